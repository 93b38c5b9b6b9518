using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One pose toggle of the settings panel: switched on, it asks the panel for its pose; switching it off does nothing.
/// Each time it is shown it is on exactly when its pose is current, without announcing it (a pose changed by the
/// desktop keys while the panel was hidden must not be chosen again just by opening the panel).
/// </summary>
public class PoseSettingToggle : Behaviour
{
    public PoseSettings m_localPoseSetting;
    public VoidSettingsPanel voidSettingsPanel;
    public CustomToggle look;
    public Toggle m_thisToggle;

    readonly RunSettings m_settings = new("A pose toggle");

    protected override void Awake()
    {
        m_thisToggle = GetComponent<Toggle>();
        m_thisToggle?.onValueChanged.AddListener(OnToggleStateChanged);
    }

    protected override void OnDestroy() => m_thisToggle?.onValueChanged.RemoveListener(OnToggleStateChanged);

    protected override void OnEnable()
    {
        GlobalSettings settings = m_settings.Current;
        if (settings == null || m_thisToggle == null) return;
        bool current = settings.m_currentPose == m_localPoseSetting;
        m_thisToggle.SetIsOnWithoutNotify(current);
        look?.SetButtonPushedState(current);
    }

    /// <summary>Bound to the toggle's value change.</summary>
    public void OnToggleStateChanged(bool state)
    {
        if (!state && StillCurrentWithNoneOn())
        {
            // A press on the current pose's toggle: the row lets every toggle go off (so showing it never picks a
            // pose), but the pose has not changed, so its toggle stays on. Nothing is announced.
            m_thisToggle.SetIsOnWithoutNotify(true);
            return;
        }
        look?.SetButtonPushedState(state);
        if (state && voidSettingsPanel != null) voidSettingsPanel.ChangePose(m_localPoseSetting);
    }

    // Another toggle of the row coming on is already on when this one hears it is off.
    bool StillCurrentWithNoneOn()
    {
        GlobalSettings settings = m_settings.Current;
        ToggleGroup group = m_thisToggle != null ? m_thisToggle.group : null;
        return settings != null && group != null && settings.m_currentPose == m_localPoseSetting && !group.AnyTogglesOn();
    }
}
