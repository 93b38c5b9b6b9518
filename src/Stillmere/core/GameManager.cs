using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The one long-lived controller: owns the run's copy of the settings, runs a session from start to
/// completion or abort, performs every scene change through one fade-and-load sequence, and resets the
/// application in kiosk mode. Kept across scene loads; a second copy destroys itself.
/// This file holds its state and lifetime; each part of its work (session, completion, abort, scene change,
/// kiosk mode, rain, pointer) has its own GameManager.*.cs file.
/// </summary>
public partial class GameManager : Behaviour
{
    public const string VoidSceneName = "VoidScene";
    public const string ReturnToVoidSceneName = "EnvironmentToVoidLoadingScene";

    /// <summary>The single instance; ask <see cref="EngineObject.IsAlive"/> before using it.</summary>
    public static GameManager instance;

    /// <summary>The pointer ray should be switched on or off.</summary>
    public static event RayCasterTogglerHandler OnRayCasterToggle;
    /// <summary>A session has started; listeners may still override its length.</summary>
    public static event Action SessionStartEvent;
    /// <summary>A session ran to its end; the statistics are already updated.</summary>
    public static event Action SessionCompletedEvent;
    /// <summary>A session was aborted, or the application quit during a session.</summary>
    public static event Action SessionAbortedEvent;

    /// <summary>The packaged settings; when none is set before creation the packaged asset is loaded.</summary>
    public GlobalSettings defaultSettings;
    /// <summary>The badge registry; when none is set before creation the authored badge set is loaded.</summary>
    public BadgeSystem badgeSystem;
    public AsyncOperation asyncSceneLoadOperation;
    public bool sessionGoingOn = false;
    public bool isInVoid = true;
    public bool m_isFirstTimeInVoid = true;
    public float timeSinceStart = 0f;
    public bool isCountingDown = false;
    public float timeLeft = 0f;
    public float timeSpentInRain = 0f;
    public bool isSessionPaused = false;
    public float fullSessionLength = 0f;
    public bool isWaitingForEndingClips = false;
    public GlobalSettings sessionSettings;
    public bool hasInteractedWithTod = false;
    public bool isRaining = false;
    public bool isAutomaticProgressSequenceActive = false;
    public Coroutine m_waitForKioskModeReset;
    public bool m_isWaitingOnMount = false;

    bool m_subscribed;
    // Counts aborts, so a completion sequence can tell that its session was aborted while it waited.
    int m_abortCount;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            // A scene that carries its own game manager: the first one stays, this one leaves untouched.
            Destroy(gameObject);
            return;
        }
        instance = this;
        defaultSettings ??= GlobalSettingsLoader.LoadPackaged();
        sessionSettings = defaultSettings.Copy();
        badgeSystem ??= BadgeSystem.Load();
        badgeSystem.SetupSystem();
        DontDestroyOnLoad(transform.root.gameObject);
        Subscribe();
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }
        // Without stored preferences there is no StoredPrefsLoaded to wait for.
        if (!sessionSettings.loadSaveFromStoredPrefs)
        {
            badgeSystem.BadgeUpdateStart(sessionSettings);
        }
    }

    protected override void OnDestroy()
    {
        if (m_subscribed)
        {
            Unsubscribe();
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    void Subscribe()
    {
        m_subscribed = true;
        SceneManager.sceneLoaded += OnSceneLoaded;
        SceneSwitchCaller.SceneSwitchCall += OnSceneSwitchRequested;
        LoadOutPanel.SwitchSceneCalled += OnSceneSwitchRequested;
        GlobalEvents.SessionPaused += OnSessionPaused;
        GlobalEvents.FreezeWorldEvent += OnWorldFreeze;
        CameraFader.isFadedOut += ToggleRaycast;
        RainHandler.RainStarted += OnRainStarted;
        RainHandler.RainEnded += OnRainEnded;
        XRInput.HeadsetMounted += OnHeadsetMounted;
        XRInput.HeadsetUnmounted += OnHeadsetUnmounted;
        SaveStatsDataManager.StoredPrefsLoaded += OnStoredPrefsLoaded;
    }

    void Unsubscribe()
    {
        m_subscribed = false;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneSwitchCaller.SceneSwitchCall -= OnSceneSwitchRequested;
        LoadOutPanel.SwitchSceneCalled -= OnSceneSwitchRequested;
        GlobalEvents.SessionPaused -= OnSessionPaused;
        GlobalEvents.FreezeWorldEvent -= OnWorldFreeze;
        CameraFader.isFadedOut -= ToggleRaycast;
        RainHandler.RainStarted -= OnRainStarted;
        RainHandler.RainEnded -= OnRainEnded;
        XRInput.HeadsetMounted -= OnHeadsetMounted;
        XRInput.HeadsetUnmounted -= OnHeadsetUnmounted;
        SaveStatsDataManager.StoredPrefsLoaded -= OnStoredPrefsLoaded;
    }

    void OnStoredPrefsLoaded()
    {
        badgeSystem?.BadgeUpdateStart(sessionSettings);
    }

    void OnWorldFreeze(object sender, bool isFrozen)
    {
        sessionSettings.m_isTimeFrozen = isFrozen;
    }
}
