/*
 * Boots the interaction lab to check its widgets, pointer arc and language toggles, then boots
 * every registered scene to collect the localization keys it uses and looks for them in each
 * language file. Boot serves only the first test; the second needs a new host per scene and
 * gathers the keys in one set before comparing.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;
using vantoro.utils;

namespace Stillmere.Tests.scenes;

public class InteractionLabTests
{
    static TestHost Boot()
    {
        var host = new TestHost(1f / 30f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(InteractionLabScene.SceneName);
        // Waits for the panel as the sign that the lab is built, then runs three more seconds so
        // that later updates have settled before the checks.
        Assert.True(host.RunUntil(() => GameObject.Find(InteractionLabScene.PanelName) != null, 5f));
        host.RunFor(3f);
        return host;
    }

    [Fact]
    public void The_lab_builds_localized_with_its_widgets_and_the_arc_lands_on_the_ground()
    {
        using var host = Boot();

        Assert.True(LocalizationManager.instance.GetIsReady());
        foreach (string name in new[] { "LabStone", "LabStoneHalfHidden", "LabScreen", "LabButton", "LabInactiveButton", "LabInfo", "LabSlider",
                     "LabScroll", "LabScrollUp", "LabScrollDown", "LabScrollNext", "LabPlace", "LabLanguageSE", "LabLanguageEN", "LabLanguagePH", "LabLanguageCN" })
            Assert.True(GameObject.Find(name) != null, name + " is missing");
        // A widget may exist and still ask for an unknown key, so the log is searched for that
        // error as well.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("does not exist"));

        var arc = GameObject.Find("LabArc").GetComponent<LineRenderer>();
        Assert.True(arc.enabled);
        // The last point of the line is where the arc ends, and ground level is y = 0.
        Assert.Equal(0f, arc.GetPosition(arc.positionCount - 1).Y, 2);

        // Each language toggle starts on the current language only.
        var toggles = new[] { "SE", "EN", "PH", "CN" }.Select(l => GameObject.Find("LabLanguage" + l).GetComponent<Toggle>()).ToArray();
        Assert.Single(toggles, t => t.isOn);
        Assert.Equal("LabLanguage" + LocalizationManager.instance.GetCurrentLanguage(), toggles.Single(t => t.isOn).name);
        Assert.True(Stillmere_Raycaster.raySource != null);
    }

    [Fact]
    public void Every_key_a_scene_asks_for_is_in_every_language_file()
    {
        var keys = new HashSet<string>();
        foreach (string scene in StillmereApp.SceneNames)
        {
            // Disposed at the end of each pass, so no scene's texts are found again in the next
            // one.
            using var host = new TestHost(1f / 30f);
            StillmereApp.RegisterScenes();
            StillmereApp.Boot(scene);
            host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 10f);
            host.Step(2);
            foreach (LocalizeText text in EngineObject.FindObjectsOfType<LocalizeText>()) keys.Add(text.key);
            foreach (LoadingQuote quote in LoadingQuote.All())
            {
                keys.Add(quote.quoteLocalizationKey);
                keys.Add(quote.authorLocalizationKey);
            }
        }
        // Guards against an empty pass: without any collected keys, the language loop below would
        // find nothing missing and succeed.
        Assert.Contains("labTitle", keys);
        foreach (LanguageSettings language in SceneLocalization.Languages)
        {
            var present = localization.LanguageFileContentTests.Items(language).Select(i => i.key).ToHashSet();
            // Lists all missing keys per language, so that one failure message names the whole
            // gap.
            var missing = keys.Where(k => !present.Contains(k)).ToList();
            Assert.True(missing.Count == 0, language + " lacks " + string.Join(", ", missing));
        }
    }
}
