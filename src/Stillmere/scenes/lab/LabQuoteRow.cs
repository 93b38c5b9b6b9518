/*
 * Writes one quote into the Text on its own object. Start and each language load both go through
 * Show, and OnDestroy ends the subscription made in Awake.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>One row of the lab's quote list: the quote and its author in the current language and its font.</summary>
public class LabQuoteRow : Behaviour
{
    public LoadingQuote quote;

    Text m_text;
    bool m_subscribed;

    protected override void Awake()
    {
        m_text = GetComponent<Text>();
        LocalizationManager.NewLanguageLoaded += Show;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) LocalizationManager.NewLanguageLoaded -= Show;
        m_subscribed = false;
    }

    protected override void Start() => Show(LocalizationManager.instance);

    void Show(LocalizationManager source)
    {
        if (m_text == null || quote == null || !IsAlive(source) || !source.GetIsReady()) return;
        string text = quote.quote;
        // A null text leaves the row as it was.
        if (text == null) return;
        // A slash marks a line break: "one/two" becomes two lines, with the author on a third.
        m_text.text = text.Replace("/", "\n") + "\n- " + quote.author;
        LocalizeText.LocalizeTextFont(m_text, source.GetCurrentLanguage(), m_text.font);
    }
}
