using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The two-step pointing tutorial of the first visit: point at the panel, then click it. It clears
/// <see cref="GlobalSettings.m_tutorialDisplayed"/> when done, so it is shown once per installation.
/// </summary>
public class TutorialScreen : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public const string PanelName = "TutorialPanel";
    public const string ClearKey = "TutorialClear";

    public static readonly string EnglishStage1 = "Welcome to Stillmere\n\nYou interact using the pointer on your controller\n\nTry pointing it at this panel";
    public static readonly string EnglishStage2 = "Good job!\n\nNow, try clicking on this panel using the button on your controller";
    public static readonly string SwedishStage1 = "Välkommen till Stillmere\n\nAnvänd kontrollen för att peka på saker\n\nPröva att peka på den här rutan";
    public static readonly string SwedishStage2 = "Bra gjort!\n\nPröva nu att använda kontrollens avtryckare för att klicka på rutan";

    public static event Action ClickingTutorialStarted;
    public static event Action ClickingTutorialEnded;

    public Text m_text;
    public int m_currentTutorialStage;
    public AnimationClip closeMenuClip;
    public AudioGrabber m_audioGrabber;
    public Animation m_animation;

    bool m_subscribed;
    bool m_isHovered;

    protected override void Awake()
    {
        m_audioGrabber = GetComponent<AudioGrabber>() ?? gameObject.AddComponent<AudioGrabber>();
        m_animation = GetComponent<Animation>();
        VoidSceneManager.TutorialDisabled += OnTutorialDisabled;
        VoidSceneManager.TutorialStarted += OnTutorialStarted;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        VoidSceneManager.TutorialDisabled -= OnTutorialDisabled;
        VoidSceneManager.TutorialStarted -= OnTutorialStarted;
    }

    protected override void Start()
    {
        if (m_text != null) m_text.text = TextFor(Language(), 1);
    }

    static LanguageSettings Language() => RunSettings.OfGameManager()?.currentLanguageSetting ?? LanguageSettings.SE;

    /// <summary>The stage's text: Swedish for SE, English for every other language.</summary>
    public static string TextFor(LanguageSettings language, int stage)
    {
        bool swedish = language == LanguageSettings.SE;
        if (stage <= 1) return swedish ? SwedishStage1 : EnglishStage1;
        return swedish ? SwedishStage2 : EnglishStage2;
    }

    void OnTutorialDisabled() => Destroy(gameObject);

    void OnTutorialStarted()
    {
        if (m_currentTutorialStage != 0)
        {
            Log.Info("Tutorial start called while tutorial state was set to " + m_currentTutorialStage + ". Please investigate.");
            return;
        }
        m_currentTutorialStage = 1;
        // A pointer already resting on the panel when the tutorial begins has pointed at it: without this it
        // would have to leave and come back, and nothing tells the user so.
        if (m_isHovered) HoverTutorialClearCheck();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        m_isHovered = true;
        HoverTutorialClearCheck();
    }

    public void OnPointerExit(PointerEventData eventData) => m_isHovered = false;

    public void OnPointerClick(PointerEventData eventData) => ClickTutorialClearCheck();

    public void HoverTutorialClearCheck()
    {
        if (m_currentTutorialStage != 1) return;
        m_currentTutorialStage = 2;
        m_audioGrabber.SendAudioRequest(ClearKey);
        if (m_text != null) m_text.text = TextFor(Language(), 2);
        ClickingTutorialStarted?.Invoke();
    }

    public void ClickTutorialClearCheck()
    {
        if (m_currentTutorialStage != 2) return;
        m_currentTutorialStage = 3;
        m_audioGrabber.SendAudioRequest(ClearKey);
        if (m_animation != null && closeMenuClip != null)
        {
            if (m_animation[closeMenuClip.name] == null) m_animation.AddClip(closeMenuClip, closeMenuClip.name);
            m_animation.Play(closeMenuClip.name);
        }
        // The closing clip fades it out; from now on the pointer passes through it.
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.blocksRaycasts = false;
        GlobalSettings settings = RunSettings.OfGameManager();
        if (settings != null) settings.m_tutorialDisplayed = false;
        ClickingTutorialEnded?.Invoke();
    }

    public static int ClickingTutorialEndedListenerCount => ClickingTutorialEnded?.GetInvocationList().Length ?? 0;
}
