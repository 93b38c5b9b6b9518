using Stillmere.Engine;

namespace Stillmere;

/// <summary>One pose toggle of the settings panel: on writes its pose into the session settings; it starts on the current pose.</summary>
public class PoseChoice : Behaviour
{
    public PoseSettings pose;
    public CustomToggle look;

    Toggle m_toggle;

    protected override void Awake()
    {
        m_toggle = GetComponent<Toggle>();
        m_toggle?.onValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnEnable()
    {
        GlobalSettings settings = RunSettings.OfGameManager();
        if (settings == null || m_toggle == null) return;
        bool current = settings.m_currentPose == pose;
        m_toggle.SetIsOnWithoutNotify(current);
        look?.SetButtonPushedState(current);
    }

    void OnValueChanged(bool on)
    {
        look?.SetButtonPushedState(on);
        if (!on) return;
        GlobalSettings settings = RunSettings.OfGameManager();
        if (settings != null) settings.m_currentPose = pose;
    }
}
