/*
 * Builds the hamburger rig without a scene, puts each language's hint sentence into its bubble and
 * asks the text layout whether it fits.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.localization;

namespace Stillmere.Tests.ui.menus;

/// <summary>The two hint bubbles beside the hamburger hold their whole sentence in every language (a cut line loses its last words).</summary>
public class HamburgerHintTests
{
    [Theory]
    [InlineData(LanguageSettings.SE)]
    [InlineData(LanguageSettings.EN)]
    [InlineData(LanguageSettings.PH)]
    [InlineData(LanguageSettings.CN)]
    public void Each_hint_fits_its_bubble(LanguageSettings language)
    {
        using var host = new TestHost();
        var items = LanguageFileContentTests.Items(language).ToDictionary(i => i.key, i => i.value);
        BurgerManager burger;
        // Both bubbles are built inside the HoldAwake scope, and the loop then finds their Text
        // components by path under the returned rig.
        using (EngineObject.HoldAwake())
            burger = HamburgerBuilder.Build(new GameObject("Rig").transform, System.Numerics.Vector3.Zero, null);

        foreach (var (bubble, key) in new[] { ("HamburgerHint", "hintMenu"), ("EnvironmentHint", "hintEnvironment") })
        {
            Text text = burger.transform.Find(bubble + "/Body/Text").GetComponent<Text>();
            text.font = SceneLocalization.FontFor(language);
            text.text = items[key];
            TextLayout layout = text.layout;
            Assert.True(layout.fits, language + " " + key + " is cut to: " + string.Join(" / ", layout.lines));
            // Spaces are removed on both sides because a wrapped line may lose the one at its
            // break: "a b" split into "a" and "b" still compares as "ab".
            Assert.Equal(items[key].Replace(" ", ""), string.Concat(layout.lines).Replace(" ", ""));
        }
    }
}
