using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The hub's manager. It decides what happens on arrival: the first-visit intro (spoken guidance, the pointing
/// tutorial, the optional feeling question) once per run, the progress presentation after the first completed
/// session, or a plain arrival. Calls into the UI manager and the hamburger button are skipped while they are absent.
/// </summary>
public class VoidSceneManager : StillmereSceneManager
{
    /// <summary>The hub is ready.</summary>
    public static event Action VoidSceneLoaded;
    /// <summary>The tutorial is not wanted (the tutorial panel removes itself).</summary>
    public static event Action TutorialDisabled;
    /// <summary>The tutorial begins.</summary>
    public static event Action TutorialStarted;

    public UIManager m_UIManager;
    public BurgerManager m_HamburgerButtonManager;
    public AudioGrabber m_audioGrabber;
    public string audioKeyDeepBreath = "BeginWithDeepBreathEN";
    public string audioKeyHowAreYouFeeling = "HowAreYouFeelingEN";
    public string audioKeyLetsStart = "LetsGetStartedEN";
    public bool shouldRunVoidIntro = true;
    public bool m_isTutorialRunning;

    bool m_subscribed;

    protected override void Awake()
    {
        m_audioGrabber = GetComponent<AudioGrabber>();
        LocalizationManager.NewLanguageLoaded += LocalizationChanged;
        TutorialScreen.ClickingTutorialEnded += OnTutorialFinished;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed)
        {
            LocalizationManager.NewLanguageLoaded -= LocalizationChanged;
            TutorialScreen.ClickingTutorialEnded -= OnTutorialFinished;
        }
        base.OnDestroy();
    }

    protected override void Start()
    {
        base.Start();
        if (!IsAlive(m_UIManager)) m_UIManager = UIManager.instance;
        if (IsAlive(m_UIManager)) m_HamburgerButtonManager = m_UIManager.m_BurgerManager;
        GameManager gm = GameManager.instance;
        if (IsAlive(gm)) ApplyNewLanguage(gm.sessionSettings.currentLanguageSetting);
        bool firstVisit = IsAlive(gm) && gm.m_isFirstTimeInVoid && shouldRunVoidIntro;
        // Only the first-visit intro starts the tutorial. On any other arrival (the return from a session whose
        // first visit was cut short, as a command-line session does) the panel would stand unstarted in front of
        // the menus asking to be pointed at, with nothing to move it on; it goes for this visit and, still owed,
        // comes back with the next run's first visit.
        if (IsAlive(gm) && (!gm.sessionSettings.m_tutorialDisplayed || !firstVisit)) TutorialDisabled?.Invoke();
        if (firstVisit)
        {
            StartCoroutine(FirstVisitIntro());
            return;
        }
        if (IsAlive(gm) && gm.isAutomaticProgressSequenceActive)
        {
            gm.isAutomaticProgressSequenceActive = false;
            gm.sessionSettings.isFirstSessionCompleted = true;
            StartCoroutine(ProgressIntro());
            return;
        }
        PlainArrival();
    }

    void ActivateBurger(float seconds)
    {
        if (IsAlive(m_HamburgerButtonManager)) m_HamburgerButtonManager.StartCoroutine(m_HamburgerButtonManager.ActivateBurger(seconds));
    }

    void Say(string key)
    {
        if (m_audioGrabber != null) m_audioGrabber.SendAudioRequest(key);
    }

    private void PlainArrival()
    {
        ActivateBurger(0.001f);
        ToggleInterfaceInteraction(true);
        if (IsAlive(AudioManager.instance)) AudioManager.instance.FadeInBackgroundSounds(5f);
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, 2f);
        VoidSceneLoaded?.Invoke();
    }

    IEnumerator FirstVisitIntro()
    {
        VoidSceneLoaded?.Invoke();
        GameManager.instance.m_isFirstTimeInVoid = false;
        yield return new WaitForSeconds(0.1f);
        if (IsAlive(AudioManager.instance)) AudioManager.instance.FadeOutBackgroundSounds(0f);
        ToggleInterfaceInteraction(false);
        Say(audioKeyDeepBreath);
        yield return new WaitForSeconds(1.5f);
        if (IsAlive(AudioManager.instance)) AudioManager.instance.FadeInBackgroundSounds(10f);
        yield return new WaitForSeconds(3f);
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, 5f);
        yield return new WaitForSeconds(2f);
        GlobalSettings settings = RunSettings.OfGameManager();
        if (settings == null || !settings.m_tutorialDisplayed)
        {
            yield return new WaitForSeconds(3f);
        }
        else
        {
            m_isTutorialRunning = true;
            OnTutorialStarted();
            while (m_isTutorialRunning) yield return null;
            yield return new WaitForSeconds(3f);
        }
        settings = RunSettings.OfGameManager();
        if (settings != null && settings.displayFeelingInput && IsAlive(m_UIManager))
        {
            m_UIManager.OpenFeelingInput();
            Say(audioKeyHowAreYouFeeling);
            while (IsAlive(m_UIManager) && m_UIManager.isFeelingPanelOpen) yield return null;
        }
        ActivateBurger(1f);
        Say(audioKeyLetsStart);
        ToggleInterfaceInteraction(true);
        yield return new WaitForSeconds(2f);
        bool startMenuOpen = IsAlive(m_UIManager) && IsAlive(m_UIManager.m_StartMenu) && m_UIManager.m_StartMenu.isOpen;
        if (!startMenuOpen && IsAlive(m_HamburgerButtonManager)) m_HamburgerButtonManager.ShowHint();
    }

    IEnumerator ProgressIntro()
    {
        ActivateBurger(0.001f);
        ToggleInterfaceInteraction(false);
        if (IsAlive(AudioManager.instance)) AudioManager.instance.FadeInBackgroundSounds(5f);
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, 2f);
        VoidSceneLoaded?.Invoke();
        yield return new WaitForSeconds(2f);
        if (IsAlive(m_UIManager)) m_UIManager.ForceOpenHamburger();
        yield return new WaitForSeconds(0.5f);
        if (IsAlive(m_UIManager)) m_UIManager.CallForPanelOpening(PanelTypes.Progress);
        ToggleInterfaceInteraction(true);
    }

    /// <summary>The three spoken-guidance keys follow the language.</summary>
    public void ApplyNewLanguage(LanguageSettings language)
    {
        audioKeyDeepBreath = "BeginWithDeepBreath" + language;
        audioKeyHowAreYouFeeling = "HowAreYouFeeling" + language;
        audioKeyLetsStart = "LetsGetStarted" + language;
    }

    public void LocalizationChanged(LocalizationManager source) => ApplyNewLanguage(source.GetCurrentLanguage());

    public void ToggleInterfaceInteraction(bool value)
    {
        if (IsAlive(m_UIManager)) m_UIManager.isHamburgerClickable = value;
    }

    public void OnTutorialStarted() => TutorialStarted?.Invoke();

    public void OnTutorialDisabled() => TutorialDisabled?.Invoke();

    public void OnTutorialFinished() => m_isTutorialRunning = false;

    /// <summary>How many listeners <see cref="VoidSceneLoaded"/> has (for leak checks).</summary>
    public static int VoidSceneLoadedListenerCount => VoidSceneLoaded?.GetInvocationList().Length ?? 0;
}
