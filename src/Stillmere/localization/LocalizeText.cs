using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Fills a text field from a localization key and fills it again on every language switch, giving it the font
/// of the language the text came from (the fallback language's font for a fallback text).
/// </summary>
public class LocalizeText : Behaviour
{
    /// <summary>The font of each language, registered by the localization manager and shared by every text.</summary>
    public static readonly Dictionary<LanguageSettings, Font> languageFontLookup = new Dictionary<LanguageSettings, Font>();

    public Text textToSet;
    public string key;
    public Font m_defaultFont;

    bool m_subscribed;

    protected override void Awake()
    {
        LocalizationManager.NewLanguageLoaded += Refresh;
        m_subscribed = true;
        if (textToSet == null) textToSet = GetComponent<Text>();
        m_defaultFont = textToSet?.font;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) LocalizationManager.NewLanguageLoaded -= Refresh;
        m_subscribed = false;
    }

    protected override void Start() => Refresh(LocalizationManager.instance);

    /// <summary>Sets the text from <paramref name="source"/>; when no text comes back the field keeps what it shows.</summary>
    public void Refresh(LocalizationManager source)
    {
        if (!IsAlive(source) || textToSet == null || !IsAlive(textToSet)) return;
        string value = source.FetchLocalizedString(key, out LanguageSettings language);
        if (value == null) return;
        textToSet.text = value;
        LocalizeTextFont(textToSet, language, m_defaultFont);
    }

    /// <summary>Gives <paramref name="text"/> the font registered for <paramref name="language"/>, else the default font.</summary>
    public static void LocalizeTextFont(Text text, LanguageSettings language, Font defaultFont)
    {
        if (text == null) return;
        if (!languageFontLookup.TryGetValue(language, out Font font) || font == null) font = defaultFont;
        if (font != null) text.font = font;
    }
}
