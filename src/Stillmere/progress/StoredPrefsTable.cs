using System.Globalization;

namespace Stillmere;

/// <summary>
/// Every stored preference as one row (key, slot, reader, writer), and the two fixed orders the stored format keeps:
/// the load order (which is also the stop rule's "keys after the stop") and the save order. Both orders list rows,
/// never key strings, so a key is spelt once and a misspelling cannot hide in a path only a damaged file takes.
/// </summary>
internal static class StoredPrefsTable
{
    // Counts are kept as floats and read back truncated.
    public static readonly StoredPrefsRow SessionsStarted = Count("SessionsStarted", s => s.startedSessions, (s, v) => s.startedSessions = v);
    public static readonly StoredPrefsRow SessionsCompleted = Count("SessionsCompleted", s => s.m_completedSessions, (s, v) => s.m_completedSessions = v);
    public static readonly StoredPrefsRow TimeSpentInSessions = Float("TimeSpentInSessions", s => s.m_secondsSpentInSessions, (s, v) => s.m_secondsSpentInSessions = v);
    public static readonly StoredPrefsRow TimeSpentInRain = Float("TimeSpentInRain", s => s.timeSpentInRain, (s, v) => s.timeSpentInRain = v);

    // Absent or unreadable course days keep the current value (the setter also selects the next course day).
    public static readonly StoredPrefsRow MeditationTrainingsCompleted = new("MeditationTrainingsCompleted", StoredPrefsSlot.Float,
        (s, _) =>
        {
            s.MeditationTrainingDaysCompleted = StoredPrefsReader.TryCount("MeditationTrainingsCompleted", out int days)
                ? days
                : s.MeditationTrainingDaysCompleted;
            return null;
        },
        s => (float)s.MeditationTrainingDaysCompleted);

    public static readonly StoredPrefsRow DayStreak = Count("DayStreak", s => s.dayStreak, (s, v) => s.dayStreak = v);
    public static readonly StoredPrefsRow WeekStreak = Count("WeekStreak", s => s.weekStreak, (s, v) => s.weekStreak = v);
    public static readonly StoredPrefsRow LastCompletedSessionDateTime = Date("LastCompletedSessionDateTime",
        s => s.m_lastCompletedSessionDateTime, (s, v) => s.m_lastCompletedSessionDateTime = v);
    public static readonly StoredPrefsRow LastWeeklyIncrementTime = Date("LastWeeklyIncrementTime",
        s => s.lastWeeklyIncrementTime, (s, v) => s.lastWeeklyIncrementTime = v);
    public static readonly StoredPrefsRow LastDailyStreak = Count("LastDailyStreak", s => s.lastSeenDailyStreak, (s, v) => s.lastSeenDailyStreak = v);
    public static readonly StoredPrefsRow LastSessionsCompleted = Count("LastSessionsCompleted", s => s.lastSeenSessionsCompleted, (s, v) => s.lastSeenSessionsCompleted = v);
    public static readonly StoredPrefsRow LastTimeSpent = Count("LastTimeSpent", s => s.lastSeenTimeSpent, (s, v) => s.lastSeenTimeSpent = v);

    // Progress flags: true only when the stored integer is 1.
    public static readonly StoredPrefsRow IsFirstTimeUser = Flag("IsFirstTimeUser", s => s.m_tutorialDisplayed, (s, v) => s.m_tutorialDisplayed = v);
    public static readonly StoredPrefsRow IsFirstTimeInEnvironment = Flag("IsFirstTimeInEnvironment", s => s.m_isFirstTimeInEnvironment, (s, v) => s.m_isFirstTimeInEnvironment = v);
    public static readonly StoredPrefsRow IsFirstSessionCompleted = Flag("IsFirstSessionCompleted", s => s.isFirstSessionCompleted, (s, v) => s.isFirstSessionCompleted = v);
    public static readonly StoredPrefsRow HasGivenConsentStatus = Flag("HasGivenConsentStatus", s => s.hasGivenConsentStatus, (s, v) => s.hasGivenConsentStatus = v);
    public static readonly StoredPrefsRow AllowDataCollection = Flag("AllowDataCollection", s => s.allowDataCollection, (s, v) => s.allowDataCollection = v);
    public static readonly StoredPrefsRow OnboardingLoadoutPerformed = Flag("OnboardingLoadoutPerformed", s => s.m_onboardingLoadoutPerformed, (s, v) => s.m_onboardingLoadoutPerformed = v);
    public static readonly StoredPrefsRow OnboardingDurationPerformed = Flag("OnboardingDurationPerformed", s => s.m_onboardingDurationPerformed, (s, v) => s.m_onboardingDurationPerformed = v);
    public static readonly StoredPrefsRow OnboardingActivityPerformed = Flag("OnboardingActivityPerformed", s => s.m_onboardingActivityPerformed, (s, v) => s.m_onboardingActivityPerformed = v);
    public static readonly StoredPrefsRow OnboardingLocationPerformed = Flag("OnboardingLocationPerformed", s => s.m_onboardingLocationPerformed, (s, v) => s.m_onboardingLocationPerformed = v);
    public static readonly StoredPrefsRow IsTimeFrozen = Flag("IsTimeFrozen", s => s.m_isTimeFrozen, (s, v) => s.m_isTimeFrozen = v);
    public static readonly StoredPrefsRow IsAnimalsEnabled = Flag("IsAnimalsEnabled", s => s.m_isAnimalsEnabled, (s, v) => s.m_isAnimalsEnabled = v);

    public static readonly StoredPrefsRow RainSettings = Member("RainSettings", s => s.rainSetting, (s, v) => s.rainSetting = v);
    public static readonly StoredPrefsRow PoseSetting = Member("PoseSetting", s => s.m_currentPose, (s, v) => s.m_currentPose = v);

    public static readonly StoredPrefsRow EnvironmentVolume = Float("EnvironmentVolume", s => s.m_environmentVolume, (s, v) => s.m_environmentVolume = v);
    public static readonly StoredPrefsRow MusicVolume = Float("MusicVolume", s => s.m_musicVolume, (s, v) => s.m_musicVolume = v);
    public static readonly StoredPrefsRow VoiceVolume = Float("VoiceVolume", s => s.m_voiceVolume, (s, v) => s.m_voiceVolume = v);

    // Mute flags: true for any stored integer but 0.
    public static readonly StoredPrefsRow EnvironmentVolumeMuted = Flag("EnvironmentVolumeMuted", s => s.m_environmentVolumeMuted, (s, v) => s.m_environmentVolumeMuted = v, anyNonZero: true);
    public static readonly StoredPrefsRow MusicVolumeMuted = Flag("MusicVolumeMuted", s => s.m_musicVolumeMuted, (s, v) => s.m_musicVolumeMuted = v, anyNonZero: true);
    public static readonly StoredPrefsRow VoiceVolumeMuted = Flag("VoiceVolumeMuted", s => s.m_voiceVolumeMuted, (s, v) => s.m_voiceVolumeMuted = v, anyNonZero: true);

    // The last-session group is read only as a whole, when its length is stored. The default session choices are
    // taken just before it, from the last session as it stood before this load: the stored format's order, which
    // matters when the load stops inside the group (the store takes the defaults again after a complete load).
    public static readonly StoredPrefsRow LastSessionLength = new("LastSessionLength", StoredPrefsSlot.Float,
        (s, load) =>
        {
            load.SetDefaultSessionValues();
            load.LastSessionStored = StoredPrefsReader.TryFloat("LastSessionLength", out float length);
            if (load.LastSessionStored)
            {
                s.m_lastSessionLength = length;
            }
            return null;
        },
        s => s.m_lastSessionLength);

    public static readonly StoredPrefsRow LastWaysToCalmDown = Member("LastWaysToCalmDown", s => s.m_lastWaysToCalmDown, (s, v) => s.m_lastWaysToCalmDown = v, lastSessionGroup: true);
    public static readonly StoredPrefsRow LastGuidedMeditation = Member("LastGuidedMeditation", s => s.m_lastGuidedMeditation, (s, v) => s.m_lastGuidedMeditation = v, lastSessionGroup: true);
    public static readonly StoredPrefsRow LastStillmereEnvironment = Member("LastStillmereEnvironment", s => s.m_lastStillmereEnvironment, (s, v) => s.m_lastStillmereEnvironment = v, lastSessionGroup: true);

    public static readonly StoredPrefsRow LocalizationSetting = Member("LocalizationSetting", s => s.currentLanguageSetting, (s, v) => s.currentLanguageSetting = v);

    // Absent keeps the packaged value (captions on), so only a user's own choice switches them off.
    public static readonly StoredPrefsRow CaptionsEnabled = new("CaptionsEnabled", StoredPrefsSlot.Int,
        (s, _) =>
        {
            if (Stillmere.Engine.PlayerPrefs.HasKey("CaptionsEnabled"))
            {
                s.captionsEnabled = StoredPrefsReader.FlagNotZero("CaptionsEnabled");
            }
            return null;
        },
        s => s.captionsEnabled ? 1 : 0);

    // Written first on every save and never read back.
    public static readonly StoredPrefsRow UseDefaultSettings = new("useDefaultSettings", StoredPrefsSlot.Text, null, _ => "0");

    /// <summary>The order of a load; a load stops at the first absent or unreadable date or member name.</summary>
    public static readonly StoredPrefsRow[] LoadOrder =
    {
        SessionsStarted, SessionsCompleted, TimeSpentInSessions, TimeSpentInRain, MeditationTrainingsCompleted, DayStreak, WeekStreak,
        LastCompletedSessionDateTime, LastWeeklyIncrementTime, LastDailyStreak, LastSessionsCompleted, LastTimeSpent,
        IsFirstTimeUser, IsFirstTimeInEnvironment, IsFirstSessionCompleted, HasGivenConsentStatus, AllowDataCollection,
        OnboardingLoadoutPerformed, OnboardingDurationPerformed, OnboardingActivityPerformed, OnboardingLocationPerformed,
        IsTimeFrozen, IsAnimalsEnabled, RainSettings, PoseSetting,
        EnvironmentVolume, MusicVolume, VoiceVolume, EnvironmentVolumeMuted, MusicVolumeMuted, VoiceVolumeMuted,
        LastSessionLength, LastWaysToCalmDown, LastGuidedMeditation, LastStillmereEnvironment,
        LocalizationSetting, CaptionsEnabled,
    };

    /// <summary>The order of a save.</summary>
    public static readonly StoredPrefsRow[] SaveOrder =
    {
        UseDefaultSettings,
        SessionsStarted, SessionsCompleted, TimeSpentInSessions, TimeSpentInRain, MeditationTrainingsCompleted, DayStreak, WeekStreak,
        LastCompletedSessionDateTime, LastWeeklyIncrementTime, LastDailyStreak, LastSessionsCompleted, LastTimeSpent,
        LocalizationSetting, IsTimeFrozen, IsAnimalsEnabled, RainSettings, PoseSetting,
        IsFirstTimeUser, IsFirstTimeInEnvironment, IsFirstSessionCompleted, HasGivenConsentStatus, AllowDataCollection,
        OnboardingLoadoutPerformed, OnboardingDurationPerformed, OnboardingActivityPerformed, OnboardingLocationPerformed,
        LastSessionLength, LastWaysToCalmDown, LastGuidedMeditation, LastStillmereEnvironment,
        EnvironmentVolume, MusicVolume, VoiceVolume, EnvironmentVolumeMuted, MusicVolumeMuted, VoiceVolumeMuted,
        CaptionsEnabled,
    };

    private static StoredPrefsRow Count(string key, Func<GlobalSettings, int> get, Action<GlobalSettings, int> set)
        => new(key, StoredPrefsSlot.Float, (s, _) =>
        {
            set(s, StoredPrefsReader.Count(key));
            return null;
        }, s => (float)get(s));

    private static StoredPrefsRow Float(string key, Func<GlobalSettings, float> get, Action<GlobalSettings, float> set)
        => new(key, StoredPrefsSlot.Float, (s, _) =>
        {
            set(s, StoredPrefsReader.Float(key));
            return null;
        }, s => get(s));

    private static StoredPrefsRow Flag(string key, Func<GlobalSettings, bool> get, Action<GlobalSettings, bool> set, bool anyNonZero = false)
        => new(key, StoredPrefsSlot.Int, (s, _) =>
        {
            set(s, anyNonZero ? StoredPrefsReader.FlagNotZero(key) : StoredPrefsReader.FlagIsOne(key));
            return null;
        }, s => get(s) ? 1 : 0);

    // Dates are kept in the current culture's long date pattern; an absent or unreadable one stops the load.
    private static StoredPrefsRow Date(string key, Func<GlobalSettings, DateTime> get, Action<GlobalSettings, DateTime> set)
        => new(key, StoredPrefsSlot.Text, (s, _) =>
        {
            string text = StoredPrefsReader.Text(key);
            if (text != null && StoredDate.TryParse(text, CultureInfo.CurrentCulture, out DateTime date))
            {
                set(s, date);
                return null;
            }
            return text == null ? "is not stored" : "does not read as a date ('" + text + "')";
        }, s => StoredDate.Format(get(s), CultureInfo.CurrentCulture));

    // Enumerations are kept by exact member name; an absent or unknown one stops the load.
    private static StoredPrefsRow Member<T>(string key, Func<GlobalSettings, T> get, Action<GlobalSettings, T> set, bool lastSessionGroup = false)
        where T : struct, Enum
        => new(key, StoredPrefsSlot.Text, (s, load) =>
        {
            if (lastSessionGroup && !load.LastSessionStored)
            {
                return null;
            }
            if (StoredPrefsReader.TryMember(key, out T value))
            {
                set(s, value);
                return null;
            }
            string text = StoredPrefsReader.Text(key);
            return text == null ? "is not stored" : "names no " + typeof(T).Name + " member ('" + text + "')";
        }, s => get(s).ToString());
}
