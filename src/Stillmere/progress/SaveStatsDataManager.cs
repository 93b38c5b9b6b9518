using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The progress store: copies the statistics, progress flags and personal settings between the game
/// manager's session settings and the stored preferences. It loads once when the run starts and saves after
/// every completed session, when the application is paused or quits, and when it is destroyed. The only
/// part of the application that reads or writes stored preferences.
/// </summary>
public partial class SaveStatsDataManager : Behaviour
{
    /// <summary>The single instance; ask <see cref="EngineObject.IsAlive"/> before using it.</summary>
    public static SaveStatsDataManager instance;

    /// <summary>Raised at the end of a complete load (the game manager then runs the badges' start-up pass).</summary>
    public static event Action StoredPrefsLoaded;

    /// <summary>Saving is allowed; false after a factory reset.</summary>
    public bool m_shouldSavePrefsOnQuit = true;

    // Keys the last load did not reach although the store holds them, with the value each row had when the
    // load stopped. A save leaves such a key as stored unless the run has changed its value since, so a value
    // the load could not read (a date from another culture, an unknown member) never wipes the rest.
    private readonly Dictionary<string, object> m_unreadStoredValues = new();
    private bool m_subscribed;
    // Nothing is written before the store has started (and so loaded): a run that ends within its first
    // frame must not replace the stored values with the packaged ones.
    private bool m_isStarted;

    private static readonly string[] s_loadOrder =
    {
        "SessionsStarted", "SessionsCompleted", "TimeSpentInSessions", "TimeSpentInRain",
        "MeditationTrainingsCompleted", "DayStreak", "WeekStreak",
        "LastCompletedSessionDateTime", "LastWeeklyIncrementTime",
        "LastDailyStreak", "LastSessionsCompleted", "LastTimeSpent",
        "IsFirstTimeUser", "IsFirstTimeInEnvironment", "IsFirstSessionCompleted", "HasGivenConsentStatus",
        "AllowDataCollection", "OnboardingLoadoutPerformed", "OnboardingDurationPerformed",
        "OnboardingActivityPerformed", "OnboardingLocationPerformed", "IsTimeFrozen", "IsAnimalsEnabled",
        "RainSettings", "PoseSetting",
        "EnvironmentVolume", "MusicVolume", "VoiceVolume",
        "EnvironmentVolumeMuted", "MusicVolumeMuted", "VoiceVolumeMuted",
        "LastSessionLength", "LastWaysToCalmDown", "LastGuidedMeditation", "LastStillmereEnvironment",
        "LocalizationSetting",
    };

    private static readonly StoredPrefsRow[] s_saveOrder =
    {
        new("useDefaultSettings", _ => "0"),
        new("SessionsStarted", s => (float)s.startedSessions),
        new("SessionsCompleted", s => (float)s.m_completedSessions),
        new("TimeSpentInSessions", s => s.m_secondsSpentInSessions),
        new("TimeSpentInRain", s => s.timeSpentInRain),
        new("MeditationTrainingsCompleted", s => (float)s.MeditationTrainingDaysCompleted),
        new("DayStreak", s => (float)s.dayStreak),
        new("WeekStreak", s => (float)s.weekStreak),
        new("LastCompletedSessionDateTime", s => StoredDate.Format(s.m_lastCompletedSessionDateTime, CultureInfo.CurrentCulture)),
        new("LastWeeklyIncrementTime", s => StoredDate.Format(s.lastWeeklyIncrementTime, CultureInfo.CurrentCulture)),
        new("LastDailyStreak", s => (float)s.lastSeenDailyStreak),
        new("LastSessionsCompleted", s => (float)s.lastSeenSessionsCompleted),
        new("LastTimeSpent", s => (float)s.lastSeenTimeSpent),
        new("LocalizationSetting", s => s.currentLanguageSetting.ToString()),
        new("IsTimeFrozen", s => Flag(s.m_isTimeFrozen)),
        new("IsAnimalsEnabled", s => Flag(s.m_isAnimalsEnabled)),
        new("RainSettings", s => s.rainSetting.ToString()),
        new("PoseSetting", s => s.m_currentPose.ToString()),
        new("IsFirstTimeUser", s => Flag(s.m_tutorialDisplayed)),
        new("IsFirstTimeInEnvironment", s => Flag(s.m_isFirstTimeInEnvironment)),
        new("IsFirstSessionCompleted", s => Flag(s.isFirstSessionCompleted)),
        new("HasGivenConsentStatus", s => Flag(s.hasGivenConsentStatus)),
        new("AllowDataCollection", s => Flag(s.allowDataCollection)),
        new("OnboardingLoadoutPerformed", s => Flag(s.m_onboardingLoadoutPerformed)),
        new("OnboardingDurationPerformed", s => Flag(s.m_onboardingDurationPerformed)),
        new("OnboardingActivityPerformed", s => Flag(s.m_onboardingActivityPerformed)),
        new("OnboardingLocationPerformed", s => Flag(s.m_onboardingLocationPerformed)),
        new("LastSessionLength", s => s.m_lastSessionLength),
        new("LastWaysToCalmDown", s => s.m_lastWaysToCalmDown.ToString()),
        new("LastGuidedMeditation", s => s.m_lastGuidedMeditation.ToString()),
        new("LastStillmereEnvironment", s => s.m_lastStillmereEnvironment.ToString()),
        new("EnvironmentVolume", s => s.m_environmentVolume),
        new("MusicVolume", s => s.m_musicVolume),
        new("VoiceVolume", s => s.m_voiceVolume),
        new("EnvironmentVolumeMuted", s => Flag(s.m_environmentVolumeMuted)),
        new("MusicVolumeMuted", s => Flag(s.m_musicVolumeMuted)),
        new("VoiceVolumeMuted", s => Flag(s.m_voiceVolumeMuted)),
    };

    // The game manager and the store usually leave together, and the store's closing save must still reach the
    // record the run has been writing: the accessor keeps the record it last saw.
    private readonly RunSettings m_settings = new("The progress store");

    /// <summary>The run's session settings, or null (logged once) when there has been no game manager.</summary>
    private GlobalSettings Settings => m_settings.Current;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(transform.root.gameObject);
        GameManager.SessionCompletedEvent += OnSessionCompleted;
        SoundSlider.AudioSliderChangedValue += OnAudioSliderChanged;
        m_subscribed = true;
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }
        m_isStarted = true;
        GlobalSettings settings = Settings;
        if (settings == null)
        {
            return;
        }
        if (settings.loadSaveFromStoredPrefs)
        {
            if (!LoadFromStoredPrefs())
            {
                // An incomplete load skips the rest of the start: no defaults, no event, no lapse check.
                return;
            }
            SetDefaultSessionValues();
        }
        CheckForStreakReset();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && instance == this)
        {
            SaveToStoredPrefs();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this)
        {
            SaveToStoredPrefs();
        }
    }

    protected override void OnDestroy()
    {
        if (m_subscribed)
        {
            GameManager.SessionCompletedEvent -= OnSessionCompleted;
            SoundSlider.AudioSliderChangedValue -= OnAudioSliderChanged;
            m_subscribed = false;
        }
        if (instance == this)
        {
            SaveToStoredPrefs();
            instance = null;
        }
    }

    private void OnSessionCompleted()
    {
        UpdateSessionStats();
        SaveToStoredPrefs();
    }

    /// <summary>
    /// Fills the session settings from the stored preferences in the fixed order. Returns false when the load
    /// stopped at a date or member name that is absent or unreadable; the fields after it keep their values.
    /// </summary>
    internal bool LoadFromStoredPrefs()
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return false;
        }
        m_unreadStoredValues.Clear();

        s.startedSessions = StoredPrefsReader.Count("SessionsStarted");
        s.m_completedSessions = StoredPrefsReader.Count("SessionsCompleted");
        s.m_secondsSpentInSessions = StoredPrefsReader.Float("TimeSpentInSessions");
        s.timeSpentInRain = StoredPrefsReader.Float("TimeSpentInRain");
        s.MeditationTrainingDaysCompleted = StoredPrefsReader.TryCount("MeditationTrainingsCompleted", out int days)
            ? days
            : s.MeditationTrainingDaysCompleted;
        s.dayStreak = StoredPrefsReader.Count("DayStreak");
        s.weekStreak = StoredPrefsReader.Count("WeekStreak");

        if (!TryDate("LastCompletedSessionDateTime", out DateTime lastCompleted))
        {
            return false;
        }
        s.m_lastCompletedSessionDateTime = lastCompleted;
        if (!TryDate("LastWeeklyIncrementTime", out DateTime lastWeekly))
        {
            return false;
        }
        s.lastWeeklyIncrementTime = lastWeekly;

        s.lastSeenDailyStreak = StoredPrefsReader.Count("LastDailyStreak");
        s.lastSeenSessionsCompleted = StoredPrefsReader.Count("LastSessionsCompleted");
        s.lastSeenTimeSpent = StoredPrefsReader.Count("LastTimeSpent");

        s.m_tutorialDisplayed = StoredPrefsReader.FlagIsOne("IsFirstTimeUser");
        s.m_isFirstTimeInEnvironment = StoredPrefsReader.FlagIsOne("IsFirstTimeInEnvironment");
        s.isFirstSessionCompleted = StoredPrefsReader.FlagIsOne("IsFirstSessionCompleted");
        s.hasGivenConsentStatus = StoredPrefsReader.FlagIsOne("HasGivenConsentStatus");
        s.allowDataCollection = StoredPrefsReader.FlagIsOne("AllowDataCollection");
        s.m_onboardingLoadoutPerformed = StoredPrefsReader.FlagIsOne("OnboardingLoadoutPerformed");
        s.m_onboardingDurationPerformed = StoredPrefsReader.FlagIsOne("OnboardingDurationPerformed");
        s.m_onboardingActivityPerformed = StoredPrefsReader.FlagIsOne("OnboardingActivityPerformed");
        s.m_onboardingLocationPerformed = StoredPrefsReader.FlagIsOne("OnboardingLocationPerformed");
        s.m_isTimeFrozen = StoredPrefsReader.FlagIsOne("IsTimeFrozen");
        s.m_isAnimalsEnabled = StoredPrefsReader.FlagIsOne("IsAnimalsEnabled");

        if (!TryMember("RainSettings", ref s.rainSetting) || !TryMember("PoseSetting", ref s.m_currentPose))
        {
            return false;
        }

        s.m_environmentVolume = StoredPrefsReader.Float("EnvironmentVolume");
        s.m_musicVolume = StoredPrefsReader.Float("MusicVolume");
        s.m_voiceVolume = StoredPrefsReader.Float("VoiceVolume");
        s.m_environmentVolumeMuted = StoredPrefsReader.FlagNotZero("EnvironmentVolumeMuted");
        s.m_musicVolumeMuted = StoredPrefsReader.FlagNotZero("MusicVolumeMuted");
        s.m_voiceVolumeMuted = StoredPrefsReader.FlagNotZero("VoiceVolumeMuted");

        SetDefaultSessionValues();

        // The last-session group is read only as a whole, when its length is stored.
        if (StoredPrefsReader.TryFloat("LastSessionLength", out float lastLength))
        {
            s.m_lastSessionLength = lastLength;
            if (!TryMember("LastWaysToCalmDown", ref s.m_lastWaysToCalmDown)
                || !TryMember("LastGuidedMeditation", ref s.m_lastGuidedMeditation)
                || !TryMember("LastStillmereEnvironment", ref s.m_lastStillmereEnvironment))
            {
                return false;
            }
        }

        if (!TryMember("LocalizationSetting", ref s.currentLanguageSetting))
        {
            return false;
        }

        StoredPrefsLoaded?.Invoke();
        return true;
    }

    /// <summary>Writes every key in the fixed order, unless saving has been refused by a factory reset.</summary>
    internal void SaveToStoredPrefs()
    {
        if (!m_shouldSavePrefsOnQuit || !m_isStarted)
        {
            return;
        }
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        foreach (StoredPrefsRow row in s_saveOrder)
        {
            object value = row.Value(s);
            if (m_unreadStoredValues.TryGetValue(row.Key, out object atStop))
            {
                if (Equals(atStop, value))
                {
                    continue;
                }
                // The run has set this value itself: from now on it is the user's latest choice.
                m_unreadStoredValues.Remove(row.Key);
            }
            switch (value)
            {
                case int i:
                    PlayerPrefs.SetInt(row.Key, i);
                    break;
                case float f:
                    PlayerPrefs.SetFloat(row.Key, f);
                    break;
                default:
                    PlayerPrefs.SetString(row.Key, (string)value);
                    break;
            }
        }
        PlayerPrefs.Save();
    }

    /// <summary>The default session choices: the last completed session's, or the remote defaults.</summary>
    internal void SetDefaultSessionValues()
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        if (s.useLastCompletedSessionSettingsAsDefault)
        {
            s.defaultStillmereEnvironment = s.m_lastStillmereEnvironment;
            s.defaultGuidedMeditation = s.m_lastGuidedMeditation;
            s.defaultWayToCalmDown = s.m_lastWaysToCalmDown;
            s.defaultLastSessionLength = s.m_lastSessionLength;
        }
        else if (s.useRemoteDefaultSettings)
        {
            RemoteSettingsCommunicatior remote = GameObject.Find("RemoteSettings")?.GetComponent<RemoteSettingsCommunicatior>();
            if (EngineObject.IsAlive(remote))
            {
                remote.SetRemoteDefaultSettings();
            }
            else
            {
                Log.Info("tried to find remote settings object but could not");
            }
        }
    }

    /// <summary>Stops saving for the rest of the run, forgets every stored key and quits.</summary>
    public void RestoreFactorySettings()
    {
        m_shouldSavePrefsOnQuit = false;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Application.Quit();
    }

    /// <summary>Deletes every stored key.</summary>
    public void DeleteAllStoredPrefs()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
    }

    private bool TryDate(string key, out DateTime date)
    {
        string text = StoredPrefsReader.Text(key);
        if (text != null && StoredDate.TryParse(text, CultureInfo.CurrentCulture, out date))
        {
            return true;
        }
        date = default;
        StopAt(key, text == null ? "is not stored" : "does not read as a date ('" + text + "')");
        return false;
    }

    private bool TryMember<T>(string key, ref T field) where T : struct, Enum
    {
        if (StoredPrefsReader.TryMember(key, out T value))
        {
            field = value;
            return true;
        }
        string text = StoredPrefsReader.Text(key);
        StopAt(key, text == null ? "is not stored" : "names no " + typeof(T).Name + " member ('" + text + "')");
        return false;
    }

    private void StopAt(string key, string reason)
    {
        Log.Error("Loading stored preferences stopped at '" + key + "', which " + reason
            + "; the settings after it keep their current values");
        GlobalSettings s = Settings;
        bool after = false;
        foreach (string later in s_loadOrder)
        {
            if (after && PlayerPrefs.HasKey(later))
            {
                StoredPrefsRow row = s_saveOrder.First(r => r.Key == later);
                m_unreadStoredValues[later] = row.Value(s);
            }
            after |= later == key;
        }
    }

    private static int Flag(bool value) => value ? 1 : 0;
}
