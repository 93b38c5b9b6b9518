/*
 * Counts a button's clicks and rewrites a label with the total. Start, each click and each
 * language load all end in Show, while Awake and OnDestroy pair the subscription to the static
 * language event.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The lab's button: counts its clicks and shows the count after the localized "Clicks".</summary>
public class LabClickCounter : Behaviour
{
    public Button button;
    public Text label;
    public int clicks;

    bool m_subscribed;

    protected override void Awake()
    {
        if (button != null) button.onClick.AddListener(OnClick);
        LocalizationManager.NewLanguageLoaded += OnLanguage;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The event is static: left subscribed, it would still hold and call this counter after
        // its destruction.
        if (m_subscribed) LocalizationManager.NewLanguageLoaded -= OnLanguage;
        m_subscribed = false;
    }

    protected override void Start() => Show(LocalizationManager.instance);

    void OnClick()
    {
        clicks++;
        Log.Info("LabButton clicked " + clicks + " times");
        Show(LocalizationManager.instance);
    }

    void OnLanguage(LocalizationManager source) => Show(source);

    void Show(LocalizationManager source)
    {
        // Until localization is ready nothing is written, but clicks still count.
        if (label == null || !IsAlive(source) || !source.GetIsReady()) return;
        // A null string falls back, giving "Clicks: 3".
        string word = source.FetchLocalizedString("labClicks", out LanguageSettings language) ?? "Clicks";
        label.text = word + ": " + clicks;
        LocalizeText.LocalizeTextFont(label, language, label.font);
    }
}
