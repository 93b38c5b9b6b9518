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

    static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;

    [Theory]
    [InlineData(LanguageSettings.SE)]
    [InlineData(LanguageSettings.EN)]
    [InlineData(LanguageSettings.PH)]
    [InlineData(LanguageSettings.CN)]
    public void Every_menu_and_panel_text_keeps_its_words_whole_and_fits(LanguageSettings language)
    {
        using var host = new TestHost(0.05f);
        GameManager game;
        using (EngineObject.HoldAwake())
        {
            game = new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("AudioManager").AddComponent<AudioManager>();
            SceneLocalization.Create();
        }
        game.sessionSettings.currentLanguageSetting = language;
        UIManager ui = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
        host.Step(3);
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
            ui.OpenMainMenuPanelWithCloseButton(content.panel);
            if (!host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == content.panel && !ui.m_MainMenu.IsTransitioning, 3f))
            {
                faults.Add(language + " " + content.panel + " never opened");
                continue;
            }
            foreach (Text text in ui.m_MainMenu.currentPanelSettings.GetComponentsInChildren<Text>())
                AssertWhole(text, language + " " + PathOf(text.transform), faults);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
