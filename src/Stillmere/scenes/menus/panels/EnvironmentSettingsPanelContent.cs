using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The place settings: the rain setting, holding the time of day still, and the animals.</summary>
public sealed class EnvironmentSettingsPanelContent : IPanelContent
{
    static readonly (RainSettings setting, string key)[] Rain =
    {
        (RainSettings.Never, "rainNever"), (RainSettings.Periodical, "rainPeriodical"), (RainSettings.Always, "rainAlways"),
    };

    public PanelTypes panel => PanelTypes.EnvironmentSettings;

    public void Build(PanelBuild b)
    {
        var settingsPanel = b.root.AddComponent<EnvironmentSettingsPanel>();
        b.Text("RainLabel", new Vector2(0f, 170f), new Vector2(900f, 50f), "rainLabel", 26);
        var rain = b.ChoiceRow("RainSettings", 95f, "Rain", Rain.Select(r => (r.setting.ToString(), r.key)).ToList());
        for (int i = 0; i < Rain.Length; i++)
        {
            var (toggle, custom) = rain[i];
            var rainToggle = toggle.gameObject.AddComponent<RainSettingToggle>();
            rainToggle.m_rainSetting = Rain[i].setting;
            rainToggle.m_environmentSettingsPanel = settingsPanel;
            toggle.onValueChanged.AddListener(rainToggle.OnToggleStateChanged);
            toggle.onValueChanged.AddListener(custom.SetButtonPushedState);
        }
        Switch(b, "FreezeTime", new Vector2(-220f, -60f), "freezeTime", on => GlobalEvents.OnWorldFreezeEvent(settingsPanel, on));
        Switch(b, "Animals", new Vector2(220f, -60f), "animals", on => GlobalEvents.OnAnimalSettingChanged(settingsPanel, on));
    }

    static void Switch(PanelBuild b, string name, Vector2 position, string key, Action<bool> changed)
    {
        Toggle toggle = UIKit.Toggle<CustomToggle>(b.content, name, position, new Vector2(380f, 72f), key, 24, b.font, null, out CustomToggle custom);
        toggle.name = name;
        toggle.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = key;
        toggle.onValueChanged.AddListener(custom.SetButtonPushedState);
        toggle.onValueChanged.AddListener(on => changed(on));
    }
}
