using System.Globalization;
using System.Reflection;

namespace Stillmere.Tests.progress;

/// <summary>
/// The session-settings fields the progress store keeps across runs, read by name for comparison, and one way to
/// set every user setting and flag among them away from what a new run starts with. The round-trip tests build on
/// it: a value left at its packaged default would pass a round trip that lost it.
/// </summary>
internal static class StoredFields
{
    public static readonly string[] Names =
    {
        "startedSessions", "m_completedSessions", "m_secondsSpentInSessions", "timeSpentInRain",
        "m_meditationTrainingDaysCompleted", "m_dayStreak", "weekStreak", "m_lastCompletedSessionDateTime",
        "lastWeeklyIncrementTime", "lastSeenDailyStreak", "lastSeenSessionsCompleted", "lastSeenTimeSpent",
        "m_tutorialDisplayed", "m_isFirstTimeInEnvironment", "isFirstSessionCompleted", "hasGivenConsentStatus",
        "allowDataCollection", "m_onboardingLoadoutPerformed", "m_onboardingDurationPerformed",
        "m_onboardingActivityPerformed", "m_onboardingLocationPerformed", "m_isTimeFrozen", "m_isAnimalsEnabled",
        "rainSetting", "m_currentPose", "m_environmentVolume", "m_musicVolume", "m_voiceVolume",
        "m_environmentVolumeMuted", "m_musicVolumeMuted", "m_voiceVolumeMuted", "m_lastSessionLength",
        "m_lastWaysToCalmDown", "m_lastGuidedMeditation", "m_lastStillmereEnvironment", "currentLanguageSetting",
    };

    /// <summary>The stored fields by name; dates by day, since only the date part is kept.</summary>
    public static Dictionary<string, string> Of(GlobalSettings s) => Names.ToDictionary(name => name, name =>
    {
        object value = typeof(GlobalSettings).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(s);
        return value is DateTime date
            ? date.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : Convert.ToString(value, CultureInfo.InvariantCulture);
    });

    /// <summary>The names whose values in <paramref name="a"/> and <paramref name="b"/> are the same.</summary>
    public static string[] Unchanged(GlobalSettings a, GlobalSettings b)
    {
        Dictionary<string, string> x = Of(a), y = Of(b);
        return Names.Where(name => x[name] == y[name]).ToArray();
    }

    /// <summary>
    /// Every stored flag, choice, volume and the language, set away from the packaged values (both the authored asset
    /// and the code defaults): what a user who changed everything leaves. Counts, dates and the last session are
    /// left to the caller, who gets them from sessions or sets them itself.
    /// </summary>
    public static void ChangeEverySettingAndFlag(GlobalSettings s)
    {
        s.isFirstSessionCompleted = true;
        s.m_tutorialDisplayed = false;
        s.m_isFirstTimeInEnvironment = false;
        s.hasGivenConsentStatus = true;
        s.allowDataCollection = true;
        s.m_onboardingLoadoutPerformed = true;
        s.m_onboardingDurationPerformed = true;
        s.m_onboardingActivityPerformed = true;
        s.m_onboardingLocationPerformed = true;
        s.m_isTimeFrozen = true;
        s.m_isAnimalsEnabled = false;
        s.rainSetting = RainSettings.Always;
        s.m_currentPose = PoseSettings.Bed;
        s.m_environmentVolume = 0.25f;
        s.m_musicVolume = 0.35f;
        s.m_voiceVolume = 0.45f;
        s.m_environmentVolumeMuted = true;
        s.m_musicVolumeMuted = true;
        s.m_voiceVolumeMuted = true;
        s.currentLanguageSetting = LanguageSettings.SE;
    }
}
