using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Shows one loading quote, picked at random, in the current language's font, its author below it.</summary>
public class RandomQuotePicker : Behaviour
{
    public LoadingQuote[] m_quotes = Array.Empty<LoadingQuote>();
    public Text m_quoteDisplay;
    public Text m_authorDisplay;
    public Font m_defaultQuoteFont;
    public bool m_debugMode;
    public int m_debugQuoteIndex;
    public LayoutGroup m_layoutGroup;

    protected override void Awake()
    {
        m_layoutGroup = GetComponent<LayoutGroup>();
        m_defaultQuoteFont = m_quoteDisplay?.font;
    }

    protected override void Start()
    {
        int count = m_quotes?.Length ?? 0;
        ShowQuote(m_debugMode ? m_debugQuoteIndex : Engine.Random.Range(0, count));
    }

    /// <summary>Shows quote <paramref name="index"/>; an index outside the list only logs.</summary>
    public void ShowQuote(int index)
    {
        if (m_quotes == null || index < 0 || index >= m_quotes.Length)
        {
            Log.Info("Requested quote index out of range. Requested index: " + index);
            return;
        }
        LoadingQuote chosen = m_quotes[index];
        string text = chosen?.quote;
        string author = chosen?.author;
        if (m_quoteDisplay != null)
        {
            m_quoteDisplay.text = text?.Replace("/", "\n") ?? string.Empty;
            m_quoteDisplay.font = CurrentLanguageFont() ?? m_defaultQuoteFont ?? m_quoteDisplay.font;
        }
        if (m_authorDisplay != null)
        {
            m_authorDisplay.text = "- " + author;
            // The author is in the same language as the quote: a Latin face would show a Chinese name as boxes.
            if (m_quoteDisplay != null) m_authorDisplay.font = m_quoteDisplay.font;
            StartCoroutine(MatchAuthorWidth());
        }
    }

    // The quote's rectangle has its size once the layout ran: the author line takes its width a frame later.
    IEnumerator MatchAuthorWidth()
    {
        yield return null;
        if (m_quoteDisplay == null || m_authorDisplay == null) yield break;
        m_authorDisplay.rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, m_quoteDisplay.rectTransform.rect.width);
    }

    static Font CurrentLanguageFont()
    {
        LocalizationManager manager = LocalizationManager.instance;
        if (!EngineObject.IsAlive(manager)) return null;
        return LocalizeText.languageFontLookup.TryGetValue(manager.GetCurrentLanguage(), out Font font) ? font : null;
    }
}
