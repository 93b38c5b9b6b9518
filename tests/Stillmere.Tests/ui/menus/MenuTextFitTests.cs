using Stillmere.Engine;
using Stillmere.Tests.localization;

namespace Stillmere.Tests.ui.menus;

/// <summary>
/// Every localized text of the menus (start menus, panels, check-in) holds its words in its box in every language,
/// with the real fonts: a word broken inside or a line lost below the box reads as a fault ("Medverkand / e").
/// The long texts that scroll are left to their scroll views.
/// </summary>
public class MenuTextFitTests
{
    [Theory]
    [InlineData(LanguageSettings.SE)]
    [InlineData(LanguageSettings.EN)]
    [InlineData(LanguageSettings.PH)]
    [InlineData(LanguageSettings.CN)]
    public void Every_menu_text_fits_its_box(LanguageSettings language)
    {
        var (host, ui, _) = MenuRig.Start();
        using (host)
        {
            Assert.True(host.RunUntil(() => !ui.m_MainMenu.isBuildingPanels, 5f));
            var items = LanguageFileContentTests.Items(language).ToDictionary(i => i.key, i => i.value);

            var cut = new List<string>();
            foreach (LocalizeText localized in ui.transform.root.GetComponentsInChildren<LocalizeText>(true))
            {
                Text text = localized.textToSet ?? localized.GetComponent<Text>();
                if (text == null || localized.key == null || !items.TryGetValue(localized.key, out string value)) continue;
                if (text.verticalOverflow == VerticalWrapMode.Overflow) continue;
                text.font = SceneLocalization.FontFor(language);
                text.text = value;
                TextLayout layout = text.layout;
                if (!layout.fits || layout.brokeWord) cut.Add(localized.gameObject.name + " (" + localized.key + "): " + string.Join(" / ", layout.lines));
            }
            Assert.True(cut.Count == 0, language + ": " + string.Join("\n", cut));
        }
    }
}
