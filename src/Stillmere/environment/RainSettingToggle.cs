using Stillmere.Engine;

namespace Stillmere;

/// <summary>One toggle of the rain-setting group: switched on, it asks the settings panel for its setting.</summary>
public class RainSettingToggle : Behaviour
{
    public RainSettings m_rainSetting;
    public EnvironmentSettingsPanel m_environmentSettingsPanel;

    /// <summary>Bound to the toggle's value change; switching it off does nothing.</summary>
    public void OnToggleStateChanged(bool state)
    {
        if (state && m_environmentSettingsPanel != null) m_environmentSettingsPanel.ChangeRainSettings(m_rainSetting);
    }
}
