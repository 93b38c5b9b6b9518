using Stillmere.Engine;

namespace Stillmere;

/// <summary>The captions switch of the sound settings: shows the setting when shown, and writes it when switched.</summary>
public class CaptionsToggle : basePanel
{
    public Toggle toggle;
    readonly RunSettings m_settings = new(nameof(CaptionsToggle));
    bool m_listening;

    public override void OnPanelEnable()
    {
        if (toggle == null) return;
        if (!m_listening)
        {
            toggle.onValueChanged.AddListener(OnToggled);
            m_listening = true;
        }
        GlobalSettings s = m_settings.Current;
        if (s != null) toggle.SetIsOnWithoutNotify(s.captionsEnabled);
    }

    public void OnToggled(bool on)
    {
        GlobalSettings s = m_settings.Current;
        if (s != null) s.captionsEnabled = on;
    }
}
