/*
 * Builds two groups of exclusive choices from static tables, poses above and languages below, with
 * a factory reset under them. Each toggle carries the enum value it stands for, and the pose
 * toggles also hold a reference to VoidSettingsPanel. The panel receives the language group and
 * the reset button's object at the end.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The hub's settings panel: the pose the user takes and the language.</summary>
public sealed class VoidSettingsPanelContent : IPanelContent
{
    /// <summary>
    /// Table order is the order in which the choices are passed to the row.
    /// </summary>
    static readonly (PoseSettings pose, string key)[] Poses =
    {
        (PoseSettings.Floor, "poseFloor"), (PoseSettings.Seated, "poseSeated"), (PoseSettings.Standing, "poseStanding"),
        (PoseSettings.Bed, "poseBed"),
    };

    /// <summary>
    /// These labels are shown as written and are not text keys, so each language keeps its own name
    /// whatever language is active.
    /// </summary>
    static readonly (LanguageSettings language, string label)[] Languages =
    {
        (LanguageSettings.SE, "Svenska"), (LanguageSettings.EN, "English"), (LanguageSettings.PH, "Filipino"), (LanguageSettings.CN, "中文"),
    };

    public PanelTypes panel => PanelTypes.VoidSettings;

    public void Build(PanelBuild b)
    {
        // A panel is built from its template with Awake held, so the panel collects its language toggles once they exist.
        var panel = b.root.AddComponent<VoidSettingsPanel>();
        b.Text("PoseLabel", new Vector2(0f, 170f), new Vector2(900f, 50f), "poseLabel", 26);
        // The result is read with the same index as Poses, so entry i must belong to pose i;
        // otherwise a toggle would be given another pose's value.
        var poses = b.ChoiceRow("Poses", 95f, "Pose", Poses.Select(p => (p.pose.ToString(), p.key)).ToList());
        for (int i = 0; i < Poses.Length; i++)
        {
            var choice = poses[i].toggle.gameObject.AddComponent<PoseSettingToggle>();
            choice.m_localPoseSetting = Poses[i].pose;
            choice.voidSettingsPanel = panel;
            choice.look = poses[i].look;
        }

        b.Text("LanguageLabel", new Vector2(0f, -20f), new Vector2(900f, 50f), "labLanguage", 26);
        var languages = UIKit.Element(b.content, "Languages", new Vector2(0f, -100f), new Vector2(900f, 80f)).gameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < Languages.Length; i++)
        {
            var (language, label) = Languages[i];
            // Each label uses its own language's font instead of b.font, because "中文" needs
            // Chinese glyphs even while the menus are in another language. Centres run from -330
            // to 330 in steps of 220, leaving 20 px between toggles.
            Toggle toggle = UIKit.Toggle<LanguageToggle>(languages.transform, "Language" + language, new Vector2(-330f + i * 220f, 0f),
                new Vector2(200f, 72f), label, 24, SceneLocalization.FontFor(language), languages, out LanguageToggle custom);
            custom.m_localLanguageSetting = language;
            toggle.name = "Language" + language;
        }

        panel.m_languageToggleGroup = languages;
        // PerformFactoryReset goes to the prompt, and the button below is bound only to Ask.
        ConfirmPrompt prompt = ConfirmPrompt.Build(b, "FactoryResetPrompt", "factoryResetQuestion", panel.PerformFactoryReset);
        panel.m_resetButtonObject = b.Button("FactoryReset", new Vector2(0f, -215f), new Vector2(320f, 64f), "factoryReset", prompt.Ask, fontSize: 24).gameObject;
    }
}
