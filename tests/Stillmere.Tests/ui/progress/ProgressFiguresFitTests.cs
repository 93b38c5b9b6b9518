using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.localization;

namespace Stillmere.Tests.ui.progress;

/// <summary>The progress panel's three figures show whole in every language (a line taller than its box is not drawn).</summary>
public class ProgressFiguresFitTests
{
    [Theory]
    [InlineData(LanguageSettings.SE)]
    [InlineData(LanguageSettings.EN)]
    [InlineData(LanguageSettings.PH)]
    [InlineData(LanguageSettings.CN)]
    public void Each_figure_fits_its_box_in_the_font_its_words_bring(LanguageSettings language)
    {
        using var host = new TestHost(0.02f);
        using (EngineObject.HoldAwake())
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            SceneLocalization.Create();
        }
        UIManager ui = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
        host.Step(3);
        ui.OpenMainMenuPanelWithCloseButton(PanelTypes.Progress);
        Assert.True(host.RunUntil(() => ui.m_MainMenu.CurrentActivePanel == PanelTypes.Progress && !ui.m_MainMenu.IsTransitioning, 5f));
        var items = LanguageFileContentTests.Items(language).ToDictionary(i => i.key, i => i.value);
        ProgressPanel panel = EngineObject.FindObjectOfType<ProgressPanel>();
        foreach (var (text, figure) in new[]
                 {
                     (panel.m_sessionDurationText, "9999 " + items["minuteMultiple"]), (panel.m_sessionDurationText, "9999 min"),
                     (panel.m_sessionCountText, "9999"),
                     (panel.m_dailyStreakText, "999 " + items["days"]), (panel.m_dailyStreakText, "999 days"),
                 })
        {
            // Words from the language file bring the language's font; Chinese keeps its font for the counted figures too.
            text.font = SceneLocalization.FontFor(language);
            text.text = figure;
            Assert.True(text.layout.fits, language + " '" + figure + "' is cut to: " + string.Join(" / ", text.layout.lines));
        }
    }
}
