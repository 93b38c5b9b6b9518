using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The hub's manager. It decides what happens on arrival; today that is the plain arrival (the first-visit
/// and progress intros come with the menus): wake the hamburger button, fade sound and picture in and announce
/// that the hub is ready. Calls into the UI manager and the hamburger button are skipped while they are absent.
/// </summary>
public class VoidSceneManager : StillmereSceneManager
{
    /// <summary>The hub is ready.</summary>
    public static event Action VoidSceneLoaded;
    /// <summary>The tutorial is not wanted (the tutorial panel removes itself).</summary>
    public static event Action TutorialDisabled;
    /// <summary>The tutorial begins.</summary>
    public static event Action TutorialStarted;

    public AudioGrabber m_audioGrabber;
    public string audioKeyDeepBreath = "BeginWithDeepBreathEN";
    public string audioKeyHowAreYouFeeling = "HowAreYouFeelingEN";
    public string audioKeyLetsStart = "LetsGetStartedEN";
    public bool shouldRunVoidIntro = true;
    public bool m_isTutorialRunning;

    protected override void Awake() => m_audioGrabber = GetComponent<AudioGrabber>();

    protected override void Start()
    {
        base.Start();
        // The UI manager and its hamburger button are taken here once the menus exist.
        var gm = GameManager.instance;
        if (IsAlive(gm)) ApplyNewLanguage(gm.sessionSettings.currentLanguageSetting);
        if (IsAlive(gm) && !gm.sessionSettings.m_tutorialDisplayed) TutorialDisabled?.Invoke();
        // The first-visit intro and the progress intro come with the menus; until then every arrival is plain.
        PlainArrival();
    }

    private void PlainArrival()
    {
        // The hamburger button's ActivateBurger(0.001) and ToggleInterfaceInteraction(true) go here once they exist.
        if (IsAlive(AudioManager.instance)) AudioManager.instance.FadeInBackgroundSounds(5f);
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, 2f);
        VoidSceneLoaded?.Invoke();
    }

    /// <summary>The three spoken-guidance keys follow the language.</summary>
    public void ApplyNewLanguage(LanguageSettings language)
    {
        audioKeyDeepBreath = "BeginWithDeepBreath" + language;
        audioKeyHowAreYouFeeling = "HowAreYouFeeling" + language;
        audioKeyLetsStart = "LetsGetStarted" + language;
    }

    public void OnTutorialStarted() => TutorialStarted?.Invoke();

    public void OnTutorialDisabled() => TutorialDisabled?.Invoke();

    /// <summary>How many listeners <see cref="VoidSceneLoaded"/> has (for leak checks).</summary>
    public static int VoidSceneLoadedListenerCount => VoidSceneLoaded?.GetInvocationList().Length ?? 0;
}
