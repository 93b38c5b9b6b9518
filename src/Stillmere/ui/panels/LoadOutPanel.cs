/*
 * Sums up the session about to start and raises the request to enter it. Enabling the panel first
 * refreshes the localized phrases, then FetchLoadout reads the session settings and joins the
 * phrases into the text, an order that keeps the summary in the current language.
 * SwapStringLanguage also listens to the static language event from Awake until OnDestroy. The
 * start button goes through SessionStartConfirmed to the static SwitchSceneCalled event; the panel
 * loads no scene itself.
 */
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// The loadout panel: a one-line summary of the chosen activity, length and place with the place's picture, and
/// the start button, which asks for the way into the place and then sounds the confirmation.
/// </summary>
public class LoadOutPanel : basePanel
{
    public const string LoadingSceneName = "LoadingBeforeEnvironment";

    /// <summary>The start button was pressed; the game manager and the UI manager listen.</summary>
    public static event SceneSwitchEventHandler SwitchSceneCalled;

    public Image m_loadoutButtonEnvironmentImage;
    public Sprite m_forestSprite;
    public Sprite m_desertSprite;
    public Sprite m_arcticSprite;
    public Text loadOutDescription;
    public Font m_defaultDescriptionFont;
    public string m_sessionConfirmedAudioKey = "SessionConfirmed";
    public string description = string.Empty;
    public AudioGrabber m_audioGrabber;

    /// <summary>
    /// These English phrases serve until SwapStringLanguage replaces them. The mindfulness phrase
    /// is left open on purpose: ActivityPhrase adds the day and the closing bracket.
    /// </summary>
    public string basicRelaxationText = "Basic relaxation";
    public string deepBreathingText = "Deep breathing";
    public string muscleRelaxationText = "Muscle relaxation";
    public string LearnMindfulnessText = "Learn Mindfulness (day ";
    public string listenToMusicText = "Listen to music";
    public string enjoyNatureText = "Enjoy nature";
    public string forText = " for ";
    public string minutesText = "minutes";
    public string secondsText = "seconds";

    /// <summary>
    /// True once Awake has subscribed, so OnDestroy removes the handler only if it was added.
    /// </summary>
    bool m_subscribed;

    protected override void Awake()
    {
        LocalizationManager.NewLanguageLoaded += SwapStringLanguage;
        m_subscribed = true;
        // The font is remembered before any language change can replace it, because
        // LocalizeTextFont takes it as the default.
        if (loadOutDescription != null) m_defaultDescriptionFont = loadOutDescription.font;
        m_audioGrabber = GetComponent<AudioGrabber>();
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep a reference to this panel and go on calling
        // it after its destruction.
        if (m_subscribed) LocalizationManager.NewLanguageLoaded -= SwapStringLanguage;
    }

    public override void OnPanelEnable()
    {
        if (IsAlive(LocalizationManager.instance)) SwapStringLanguage(LocalizationManager.instance);
        if (IsAlive(GameManager.instance)) FetchLoadout();
    }

    public void SwapStringLanguage(LocalizationManager source)
    {
        if (source == null || !IsAlive(source)) return;
        basicRelaxationText = source.FetchLocalizedString("72");
        deepBreathingText = source.FetchLocalizedString("12");
        muscleRelaxationText = source.FetchLocalizedString("57");
        // Rebuilds the open-ended form: if key "5" gives "Learn Mindfulness" and "day" gives
        // "day", the result is "Learn Mindfulness (day ", and day 3 later completes it to "Learn
        // Mindfulness (day 3)".
        LearnMindfulnessText = source.FetchLocalizedString("5") + " (" + source.FetchLocalizedString("day") + " ";
        listenToMusicText = source.FetchLocalizedString("16");
        enjoyNatureText = source.FetchLocalizedString("7");
        forText = " " + source.FetchLocalizedString("forTime") + " ";
        minutesText = source.FetchLocalizedString("minuteMultiple");
        secondsText = source.FetchLocalizedString("secondMultiple");
        LocalizeText.LocalizeTextFont(loadOutDescription, source.GetCurrentLanguage(), m_defaultDescriptionFont);
    }

    public void FetchLoadout()
    {
        GlobalSettings s = GameManager.instance.sessionSettings;
        if (m_loadoutButtonEnvironmentImage != null)
        {
            Sprite sprite = s.selectedEnvironment switch
            {
                StillmereEnvironments.Forest => m_forestSprite,
                StillmereEnvironments.Desert => m_desertSprite,
                StillmereEnvironments.Arctic => m_arcticSprite,
                _ => null,
            };
            // An unlisted environment or an unassigned sprite gives null here, and the picture
            // already shown then stays.
            if (sprite != null) m_loadoutButtonEnvironmentImage.sprite = sprite;
            m_loadoutButtonEnvironmentImage.SetAllDirty();
        }
        description = Describe(s);
        if (loadOutDescription != null) loadOutDescription.text = description;
    }

    /// <summary>The summary: the activity's phrase, "for" and the whole minutes.</summary>
    public string Describe(GlobalSettings s)
        => ActivityPhrase(s) + forText + Utility.ConvertSecondsToMinuteString(s.sessionLength, false, minutesText, secondsText);

    /// <summary>
    /// A way or meditation outside the listed ones yields an empty phrase, so the summary then
    /// begins with forText.
    /// </summary>
    string ActivityPhrase(GlobalSettings s) => s.selectedWayToCalmDown switch
    {
        WaysToCalmDown.GuidedMeditation => s.selectedGuidedMeditation switch
        {
            GuidedMeditations.BasicRelaxation => basicRelaxationText,
            GuidedMeditations.MuscleRelaxation => muscleRelaxationText,
            GuidedMeditations.DeepBreathing => deepBreathingText,
            _ => string.Empty,
        },
        WaysToCalmDown.LearnMindfulness => LearnMindfulnessText + s.selectedMindfulnessDay + ")",
        WaysToCalmDown.EnjoyNature => enjoyNatureText,
        WaysToCalmDown.ListenToMusic => listenToMusicText,
        _ => string.Empty,
    };

    /// <summary>The start button: the scene change is asked for first, then the confirmation sounds.</summary>
    public void SessionStartConfirmed()
    {
        // Listeners run synchronously inside this call, so they have all been told before the
        // sound is requested. The 2 is the fade time handed to them.
        OnSessionStarted(LoadingSceneName, 2f);
        if (m_audioGrabber != null) m_audioGrabber.SendAudioRequest(m_sessionConfirmedAudioKey);
    }

    public void OnSessionStarted(string sceneName, float fadeTime) => SwitchSceneCalled?.Invoke(this, new SceneSwitchEventArgs(sceneName, fadeTime));

    /// <summary>
    /// An event without subscribers is null, which counts as 0.
    /// </summary>
    public static int SwitchSceneCalledListenerCount => SwitchSceneCalled?.GetInvocationList().Length ?? 0;
}
