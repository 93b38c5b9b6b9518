using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.localization;

namespace Stillmere.Tests.ui.menus;

/// <summary>
/// Every text of the start menus and of every panel, in every language, keeps its words whole and shows in full:
/// a label broken inside a word ("Medverkand / e") reads as two words, and a cut text loses its last ones.
/// </summary>
public class MenuLabelFitTests
{
    // Texts that scroll (the long texts) run below their box on purpose; every other one must fit it.
    static void AssertWhole(Text text, string where, List<string> faults)
    {
        if (text.text.Length == 0) return;
        TextLayout layout = text.layout;
        string shown = string.Join(" / ", layout.lines);
        if (layout.brokeWord) faults.Add(where + " breaks a word: " + shown);
        else if (text.verticalOverflow == VerticalWrapMode.Truncate && !layout.fits) faults.Add(where + " is cut to: " + shown);
    }

    // A check mark sits at the left of its face; the label's first letter must stand right of it, not under it.
    static void AssertClearOfCheckMark(Toggle toggle, string where, List<string> faults)
    {
        Transform face = toggle.transform.Find("Face");
        RectTransform check = face?.Find("Check")?.GetComponent<RectTransform>();
        Text label = face?.Find("Label")?.GetComponent<Text>();
        if (check == null || label == null || label.layout.glyphs.Count == 0) return;
        float checkRight = check.anchoredPosition.X + check.sizeDelta.X / 2f;
        float firstLetter = label.rectTransform.anchoredPosition.X + label.layout.glyphs.Min(g => g.x);
        if (firstLetter < checkRight) faults.Add(where + " runs under its check mark: " + label.text);
    }

    static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;

    [Theory]
    [InlineData(LanguageSettings.SE)]
    [InlineData(LanguageSettings.EN)]
    [InlineData(LanguageSettings.PH)]
    [InlineData(LanguageSettings.CN)]
    public void Every_menu_and_panel_text_keeps_its_words_whole_and_fits(LanguageSettings language)
    {
        var (host, ui, game) = MenuRig.Start();
        using var _ = host;
        // Set once the stored settings have loaded, which would otherwise bring their own language back.
        game.sessionSettings.currentLanguageSetting = language;
        LocalizationManager.instance.ApplyCurrentLocalizedText();
        var faults = new List<string>();

        // The four start menus: only one is shown at a time, so each label gets its language's text here.
        var items = LanguageFileContentTests.Items(language).ToDictionary(i => i.key, i => i.value);
        Font font = SceneLocalization.FontFor(language);
        foreach (LocalizeText localized in ui.m_StartMenu.GetComponentsInChildren<LocalizeText>(true))
        {
            Text text = localized.GetComponent<Text>();
            text.font = font;
            text.text = items[localized.key];
            AssertWhole(text, language + " " + PathOf(text.transform), faults);
        }

        foreach (IPanelContent content in PanelCatalog.All)
        {
            MenuRig.Show(host, ui, content.panel);
            Text title = ui.m_MainMenu.currentPanelSettings.transform.Find("Title").GetComponent<Text>();
            Assert.Equal(items[PanelCatalog.TitleKey(content.panel)], title.text);
            foreach (Text text in ui.m_MainMenu.currentPanelSettings.GetComponentsInChildren<Text>())
                AssertWhole(text, language + " " + PathOf(text.transform), faults);
            foreach (Toggle toggle in ui.m_MainMenu.currentPanelSettings.GetComponentsInChildren<Toggle>())
                AssertClearOfCheckMark(toggle, language + " " + PathOf(toggle.transform), faults);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
