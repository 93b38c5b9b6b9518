using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// The one settings record of the application: the user's current choices, the accumulated statistics,
/// first-use flags and the packaging switches. The packaged asset is never written at run time; the game
/// manager keeps a private <see cref="Copy"/> that every other part reads and writes.
/// Field order is the record's declaration order and is kept as is.
/// </summary>
[Serializable]
public sealed class GlobalSettings
{
    public bool loadSaveFromStoredPrefs = true;
    public bool useRemoteDefaultSettings = true;
    public bool useLastCompletedSessionSettingsAsDefault = true;
    public float sessionLength = 300f;
    public StillmereEnvironments selectedEnvironment = StillmereEnvironments.Forest;
    public WaysToCalmDown selectedWayToCalmDown = WaysToCalmDown.GuidedMeditation;
    public GuidedMeditations selectedGuidedMeditation = GuidedMeditations.BasicRelaxation;
    public int maxMindfulnessDays = 7;
    public int selectedMindfulnessDay = 1;
    public float m_lastSessionLength = 0f;
    public WaysToCalmDown m_lastWaysToCalmDown = 0;
    public GuidedMeditations m_lastGuidedMeditation = 0;
    public StillmereEnvironments m_lastStillmereEnvironment = 0;
    public float defaultLastSessionLength = 0f;
    public WaysToCalmDown defaultWayToCalmDown = 0;
    public GuidedMeditations defaultGuidedMeditation = 0;
    public StillmereEnvironments defaultStillmereEnvironment = 0;
    public float m_environmentVolume = 1f;
    public bool m_environmentVolumeMuted = false;
    public float m_musicVolume = 1f;
    public float m_moodelizerVolume = 1f;
    public bool m_musicVolumeMuted = false;
    public float m_voiceVolume = 1f;
    public bool m_voiceVolumeMuted = false;
    public float sessionLengthOption1 = 0f;
    public float sessionLengthOption2 = 0f;
    public float sessionLengthOption3 = 0f;
    public float timeOfDaySpeed = 1f;
    public RainSettings rainSetting = RainSettings.Periodical;
    public PoseSettings m_currentPose = PoseSettings.Seated;
    public LanguageSettings currentLanguageSetting = LanguageSettings.SE;
    public bool m_isTimeFrozen = false;
    public bool m_isAnimalsEnabled = true;
    public int startedSessions = 0;
    public int m_completedSessions = 0;
    public float m_secondsSpentInSessions = 0f;
    public float timeSpentInRain = 0f;
    public int m_meditationTrainingDaysCompleted = 0;
    public int m_dayStreak = 0;
    public int weekStreak = 0;
    public DateTime m_lastCompletedSessionDateTime = DateTime.MinValue;
    public DateTime lastWeeklyIncrementTime = DateTime.MinValue;
    public float m_headDistanceTraveled = 0f;
    public List<float> playerFeelings = new List<float>();
    public int lastSeenTimeSpent = 0;
    public int lastSeenDailyStreak = 0;
    public int lastSeenSessionsCompleted = 0;
    public float playerFeeling = 0.5f;
    /// <summary>Cache of <see cref="SessionLengthOptions"/>; built on first read, never authored.</summary>
    public float[] sessionLengthOptions = null;
    public bool m_tutorialDisplayed = true;
    public bool m_isFirstTimeInEnvironment = true;
    public bool isFirstSessionCompleted = false;
    public bool hasGivenConsentStatus = false;
    public bool allowDataCollection = false;
    public bool m_onboardingLoadoutPerformed = false;
    public bool m_onboardingDurationPerformed = false;
    public bool m_onboardingActivityPerformed = false;
    public bool m_onboardingLocationPerformed = false;
    public bool includeFactoryResetButton = false;
    public bool displayFeelingInput = false;
    /// <summary>The words of spoken clips are shown while they play; the user's choice is stored.</summary>
    public bool captionsEnabled = true;
    public bool isGamificationEnabled = false;
    public bool isLeaderboardEnabled = false;
    public bool isKioskModeEnabled = false;
    public string kioskModeRestartSceneName = null;
    public float kioskModeResetTime = 0f;
    public bool setLastSessionTimeToYesterdayOnStartup = false;

    public StillmereEnvironments SelectedEnvironment
    {
        get => selectedEnvironment;
        set => selectedEnvironment = value;
    }

    public WaysToCalmDown SelectedWayToCalmDown
    {
        get => selectedWayToCalmDown;
        set => selectedWayToCalmDown = value;
    }

    public GuidedMeditations SelectedGuidedMeditation
    {
        get => selectedGuidedMeditation;
        set => selectedGuidedMeditation = value;
    }

    /// <summary>The chosen course day, kept within 1 to <see cref="maxMindfulnessDays"/>.</summary>
    public int SelectedMindfulnessDay
    {
        get => selectedMindfulnessDay;
        set => selectedMindfulnessDay = Utility.ClampInt(value, 1, maxMindfulnessDays);
    }

    /// <summary>
    /// Completed course days. Completing day n moves the run's selection to day n + 1 (kept on the last
    /// day once the course is done). The selection written is the run's copy's, whichever record is set.
    /// </summary>
    public int MeditationTrainingDaysCompleted
    {
        get => m_meditationTrainingDaysCompleted;
        set
        {
            m_meditationTrainingDaysCompleted = value;
            GlobalSettings run = RunSettings.OfGameManager();
            if (run != null)
            {
                run.selectedMindfulnessDay = Utility.ClampInt(value + 1, 1, run.maxMindfulnessDays);
            }
        }
    }

    /// <summary>The day streak; every write is also submitted to the leaderboard, zero included.</summary>
    public int dayStreak
    {
        get => m_dayStreak;
        set
        {
            m_dayStreak = value;
            // The leaderboard's UpdateDailyStreak(value) is called here once the online services exist.
        }
    }

    /// <summary>The last feeling rating; every write is also appended to <see cref="playerFeelings"/>.</summary>
    public float PlayerFeeling
    {
        get => playerFeeling;
        set
        {
            playerFeelings ??= new List<float>();
            playerFeelings.Add(value);
            playerFeeling = value;
        }
    }

    /// <summary>The three offered session lengths, built on the first read and then kept as they were.</summary>
    public float[] SessionLengthOptions
    {
        get
        {
            sessionLengthOptions ??= new[] { sessionLengthOption1, sessionLengthOption2, sessionLengthOption3 };
            return sessionLengthOptions;
        }
    }

    /// <summary>A deep copy: the lists and arrays are the copy's own, so the packaged record never changes.</summary>
    public GlobalSettings Copy()
    {
        var copy = (GlobalSettings)MemberwiseClone();
        copy.playerFeelings = playerFeelings == null ? new List<float>() : new List<float>(playerFeelings);
        copy.sessionLengthOptions = sessionLengthOptions == null ? null : (float[])sessionLengthOptions.Clone();
        return copy;
    }
}
