using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The one long-lived controller: owns the run's copy of the settings, runs a session from start to
/// completion or abort, performs every scene change through one fade-and-load sequence, and resets the
/// application in kiosk mode. Kept across scene loads; a second copy destroys itself.
/// </summary>
public class GameManager : Behaviour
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
        // The session set-up panel's SwitchSceneCalled and the scene switch caller's SceneSwitchCall reach
        // OnSceneSwitchRequested once those exist.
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
        GlobalEvents.SessionPaused -= OnSessionPaused;
        GlobalEvents.FreezeWorldEvent -= OnWorldFreeze;
        CameraFader.isFadedOut -= ToggleRaycast;
        RainHandler.RainStarted -= OnRainStarted;
        RainHandler.RainEnded -= OnRainEnded;
        XRInput.HeadsetMounted -= OnHeadsetMounted;
        XRInput.HeadsetUnmounted -= OnHeadsetUnmounted;
        SaveStatsDataManager.StoredPrefsLoaded -= OnStoredPrefsLoaded;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        timeSinceStart += dt;
        if (isCountingDown)
        {
            if (timeLeft > 0f)
            {
                timeLeft -= dt;
                if (isRaining)
                {
                    timeSpentInRain += dt;
                }
            }
            else
            {
                timeLeft = 0f;
                isCountingDown = false;
            }
        }
        // Completion is seen in the frame the countdown reaches zero; a pause stops both.
        if (sessionGoingOn && isCountingDown && timeLeft <= 0f)
        {
            sessionGoingOn = false;
            StartCoroutine(CompleteSession());
        }
    }

    /// <summary>Starts a session: raises <see cref="SessionStartEvent"/>, then counts down the (possibly overridden) length.</summary>
    public void StartSession()
    {
        timeSpentInRain = 0f;
        // A session aborted while paused must not leave the next one paused.
        isSessionPaused = false;
        fullSessionLength = sessionSettings.sessionLength;
        SessionStartEvent?.Invoke();
        // Listeners may have called OverrideSessionLength.
        isCountingDown = true;
        sessionGoingOn = true;
        timeLeft = fullSessionLength;
        SaveStatsDataManager store = SaveStatsDataManager.instance;
        if (EngineObject.IsAlive(store))
        {
            store.IncrementSessionsStartedCount();
        }
    }

    /// <summary>The completion sequence; started by the per-frame countdown only.</summary>
    public IEnumerator CompleteSession()
    {
        sessionGoingOn = false;
        int abortsAtStart = m_abortCount;
        // The UI manager's isHamburgerClickable = false and CloseAllMenusCascade() run here once the menus exist.
        yield return new WaitForSeconds(2f);
        // With displayFeelingInput, the UI manager's OpenFeelingInput() and the wait while isFeelingPanelOpen go here.
        if (m_abortCount != abortsAtStart)
        {
            // An abort that lands while the completion waits (a delayed abort button, a kiosk remount) has
            // already told everyone the session was aborted; counting it as completed too would add its
            // time and streak and earn badges for a session the user left.
            yield break;
        }
        UpdateSessionStats();
        SessionCompletedEvent?.Invoke();
        badgeSystem?.BadgeUpdateSessionEnded(sessionSettings);
        if (!sessionSettings.isFirstSessionCompleted && sessionSettings.isGamificationEnabled)
        {
            isAutomaticProgressSequenceActive = true;
            while (isWaitingForEndingClips)
            {
                yield return null;
            }
            StartCoroutine(ChangeScene(ReturnToVoidSceneName));
            yield break;
        }
        yield return new WaitForSeconds(3f);
        // The UI manager's OpenStartMenu(StartMenuType.End), the wait while the start menu is open or
        // transitioning, and isHamburgerClickable = true follow here once the menus exist.
    }

    /// <summary>Copies the finished session's choices to the "last session" fields and adds its time.</summary>
    public void UpdateSessionStats()
    {
        GlobalSettings s = sessionSettings;
        s.m_lastSessionLength = s.sessionLength;
        s.m_lastGuidedMeditation = s.SelectedGuidedMeditation;
        s.m_lastWaysToCalmDown = s.SelectedWayToCalmDown;
        s.m_lastStillmereEnvironment = s.SelectedEnvironment;
        s.m_secondsSpentInSessions += fullSessionLength;
        s.timeSpentInRain += timeSpentInRain;
    }

    /// <summary>Waits, opens the end menu and aborts; run on the game manager so it outlives the caller.</summary>
    public IEnumerator AbortSessionSequence(float delay)
    {
        yield return new WaitForSeconds(delay);
        // The UI manager's OpenStartMenu(StartMenuType.End) comes here once the menus exist.
        AbortSession();
    }

    /// <summary>Stops the session without touching any statistic or the scene.</summary>
    public void AbortSession()
    {
        m_abortCount++;
        timeLeft = 0f;
        isCountingDown = false;
        sessionGoingOn = false;
        SessionAbortedEvent?.Invoke();
        badgeSystem?.BadgeUpdateSessionAborted(sessionSettings);
    }

    public void StartCountDown(float timeToCountDown)
    {
        isCountingDown = true;
        timeLeft = timeToCountDown;
    }

    public void StopCountDown()
    {
        timeLeft = 0f;
        isCountingDown = false;
    }

    /// <summary>Sets the full length; called from a start-event listener it also sets where the countdown starts.</summary>
    public void OverrideSessionLength(float newSessionLength)
    {
        fullSessionLength = newSessionLength;
    }

    /// <summary>The scene change: fade sound and screen out over 3 s while the scene loads, then show it.</summary>
    public IEnumerator ChangeScene(string sceneName)
    {
        if (!SceneManager.CanLoad(sceneName))
        {
            // Fading out towards a scene that never comes would leave the user in the dark.
            Log.Error("The requested scene '" + sceneName + "' cannot be loaded; the scene change is skipped");
            yield break;
        }
        // The UI manager's CloseAllMenusCascade() is run to its end here once the menus exist.
        StartCoroutine(LoadAsyncScene(sceneName));
        AudioManager audio = AudioManager.instance;
        if (EngineObject.IsAlive(audio))
        {
            audio.FadeOutBackgroundSounds(3f);
            audio.FadeOutVoice(3f);
        }
        CameraFader fader = CameraFader.instance;
        if (EngineObject.IsAlive(fader))
        {
            fader.StartFade(false, 3f);
        }
        yield return new WaitForSeconds(3f);
        if (!m_isWaitingOnMount && asyncSceneLoadOperation != null)
        {
            asyncSceneLoadOperation.allowSceneActivation = true;
        }
        yield return null;
    }

    /// <summary>Starts a held load of the scene, records it as the latest load and waits until it is done.</summary>
    public IEnumerator LoadAsyncScene(string sceneToLoad)
    {
        AsyncOperation operation = SceneManager.LoadSceneAsync(sceneToLoad);
        if (operation == null)
        {
            // The engine has logged the unknown name; the latest good load stays the one to activate.
            yield break;
        }
        asyncSceneLoadOperation = operation;
        operation.allowSceneActivation = false;
        while (!operation.isDone)
        {
            yield return null;
        }
    }

    /// <summary>Kiosk mode: the headset came off; reset the application if it stays off long enough.</summary>
    public void OnHeadsetUnmounted()
    {
        if (!sessionSettings.isKioskModeEnabled)
        {
            return;
        }
        // Two "off" signals in a row must not leave an earlier wait running where nothing can cancel it.
        if (m_waitForKioskModeReset != null)
        {
            StopCoroutine(m_waitForKioskModeReset);
        }
        m_waitForKioskModeReset = StartCoroutine(WaitForKioskModeReset());
    }

    /// <summary>Kiosk mode: the headset went back on; cancel a pending reset or show the restart scene.</summary>
    public void OnHeadsetMounted()
    {
        if (!sessionSettings.isKioskModeEnabled)
        {
            return;
        }
        if (m_waitForKioskModeReset != null && !m_waitForKioskModeReset.isDone)
        {
            StopCoroutine(m_waitForKioskModeReset);
            m_waitForKioskModeReset = null;
            return;
        }
        m_waitForKioskModeReset = null;
        if (m_isWaitingOnMount)
        {
            m_isWaitingOnMount = false;
            if (asyncSceneLoadOperation != null)
            {
                asyncSceneLoadOperation.allowSceneActivation = true;
            }
            AbortSession();
            FadeMasterVolume(1f);
        }
    }

    IEnumerator WaitForKioskModeReset()
    {
        yield return new WaitForSeconds(sessionSettings.kioskModeResetTime);
        KioskModeReset();
    }

    void KioskModeReset()
    {
        m_isWaitingOnMount = true;
        m_waitForKioskModeReset = null;
        // Nobody is in the session any more and the remount aborts it. Left counting, it would complete
        // unattended while the restart scene waits (statistics and badges for nobody), and its automatic
        // return to the hub would replace the held restart scene as the load the remount shows.
        StopCountDown();
        FadeMasterVolume(0f);
        StartCoroutine(ChangeScene(sessionSettings.kioskModeRestartSceneName));
    }

    /// <summary>Fades "masterVol" of the normal and resonance mixers over 3 s, run here so it outlives scene changes.</summary>
    void FadeMasterVolume(float target)
    {
        AudioManager audio = AudioManager.instance;
        if (!EngineObject.IsAlive(audio))
        {
            return;
        }
        StartCoroutine(audio.FadeVolumeTo(3f, audio.normalAudioMixer, "masterVol", target, true));
        StartCoroutine(audio.FadeVolumeTo(3f, audio.resonanceAudioMixer, "masterVol", target, true));
    }

    /// <summary>Tells the pointer ray to switch on or off.</summary>
    public void ToggleRaycast(bool shouldRaycast)
    {
        OnRayCasterToggle?.Invoke(this, new RayCasterTogglerArgs(shouldRaycast));
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        isInVoid = scene.name == VoidSceneName;
        // Rain belongs to the scene that was left; its end event died with it.
        isRaining = false;
    }

    void OnSessionPaused(object sender, bool isPaused)
    {
        isSessionPaused = isPaused;
        isCountingDown = !isPaused;
    }

    /// <summary>A scene switch request: the game manager's own fade is used, not the request's.</summary>
    public void OnSceneSwitchRequested(object sender, SceneSwitchEventArgs e)
    {
        StartCoroutine(ChangeScene(e.sceneName));
    }

    void OnStoredPrefsLoaded()
    {
        badgeSystem?.BadgeUpdateStart(sessionSettings);
    }

    void OnRainStarted(object sender, RainEventArgs e)
    {
        isRaining = true;
    }

    void OnRainEnded(object sender, RainEventArgs e)
    {
        isRaining = false;
    }

    void OnWorldFreeze(object sender, bool isFrozen)
    {
        sessionSettings.m_isTimeFrozen = isFrozen;
    }

    protected override void OnApplicationQuit()
    {
        if (sessionGoingOn)
        {
            SessionAbortedEvent?.Invoke();
        }
    }
}
