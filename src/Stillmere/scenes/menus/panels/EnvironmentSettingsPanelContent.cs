/*
 * Connects the controls for the place to one EnvironmentSettingsPanel, which gets references to
 * them and receives their changes. The rain choices are a row of toggles in one group, while
 * freezing the time and the animals are independent switches made by Switch. The slider reports
 * its value as well as the start and end of a drag.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The place settings: the rain setting, holding the time of day still, the animals, and the time of day with its clock.</summary>
public sealed class EnvironmentSettingsPanelContent : IPanelContent
{
    /// <summary>
    /// The order matters: the row is made from this array and then matched with it by index. The
    /// setting's name also goes into the toggle's name, as in "RainNever".
    /// </summary>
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
        // All toggles of the row share one group, so the first can supply it; this needs at least
        // one entry in Rain.
        settingsPanel.m_rainSettingToggleGroup = rain[0].toggle.group;
        for (int i = 0; i < Rain.Length; i++)
        {
            var (toggle, custom) = rain[i];
            var rainToggle = toggle.gameObject.AddComponent<RainSettingToggle>();
            // The setting and the panel are assigned before the listener is added, so a change
            // never reaches a toggle that lacks them.
            rainToggle.m_rainSetting = Rain[i].setting;
            rainToggle.m_environmentSettingsPanel = settingsPanel;
            toggle.onValueChanged.AddListener(rainToggle.OnToggleStateChanged);
            toggle.onValueChanged.AddListener(custom.SetButtonPushedState);
        }
        settingsPanel.m_timeFreezeToggle = Switch(b, "FreezeTime", new Vector2(-220f, -60f), "freezeTime", settingsPanel.TimeProgressionSettingChanged);
        settingsPanel.m_animalToggle = Switch(b, "Animals", new Vector2(220f, -60f), "animals", settingsPanel.AnimalSettingsChanged);

        settingsPanel.m_timeDisplay = UIKit.Text(b.content, "TimeOfDayClock", new Vector2(-360f, -170f), new Vector2(160f, 60f), "12:00", 30, b.font);
        Slider slider = UIKit.Slider(b.content, "TimeOfDaySlider", new Vector2(90f, -170f), new Vector2(620f, 28f));
        slider.name = "TimeOfDaySlider";
        // Half of the day agrees with the clock's first text, "12:00". The value is set before the
        // listener is added, so this start value is not reported as a change by the user.
        slider.value = 0.5f;
        slider.onValueChanged.AddListener(settingsPanel.TimeOfDayChanged);
        var drag = slider.gameObject.AddComponent<SliderEventHandler>();
        drag.BeginDrag.AddListener(settingsPanel.OnSliderDragStart);
        drag.EndDrag.AddListener(settingsPanel.OnSliderDragEnd);
        settingsPanel.m_slider = slider;
    }

    /// <summary>
    /// A switch has no toggle group, so turning it on or off leaves the others alone. The look is
    /// updated first and the setting's handler runs after it.
    /// </summary>
    static Toggle Switch(PanelBuild b, string name, Vector2 position, string key, Action<bool> changed)
    {
        Toggle toggle = UIKit.Toggle<CustomToggle>(b.content, name, position, new Vector2(380f, 72f), key, 24, b.font, null, out CustomToggle custom);
        toggle.name = name;
        toggle.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = key;
        toggle.onValueChanged.AddListener(custom.SetButtonPushedState);
        toggle.onValueChanged.AddListener(on => changed(on));
        return toggle;
    }
}
