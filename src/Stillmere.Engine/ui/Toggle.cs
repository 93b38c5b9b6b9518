namespace Stillmere.Engine;

/// <summary>
/// An on/off widget. In a <see cref="ToggleGroup"/> at most one toggle is on; a group that does not allow
/// switching off keeps its last toggle on when the user presses it again.
/// </summary>
public class Toggle : Selectable
{
    private bool m_isOn;
    private ToggleGroup m_group;

    /// <summary>Raised with the new value whenever <see cref="isOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UIEvent<bool> onValueChanged { get; set; } = new();

    /// <summary>The toggle's state; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public bool isOn
    {
        get => m_isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup group
    {
        get => m_group;
        set => SetToggleGroup(value, setMember: true);
    }

    /// <summary>Changes the state (with the group's rules) without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    /// <summary>A click: flips the state when the toggle is interactable and active.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        SetToggleGroup(m_group, setMember: false);
    }

    protected override void OnDisable()
    {
        // Leaves the group's list but remembers the group, so enabling again joins it again.
        SetToggleGroup(null, setMember: false);
    }

    private void SetToggleGroup(ToggleGroup newGroup, bool setMember)
    {
        m_group?.UnregisterToggle(this);
        if (setMember) m_group = newGroup;
        if (newGroup == null || !isActiveAndEnabled) return;
        newGroup.RegisterToggle(this);
        if (m_isOn) newGroup.NotifyToggleOn(this);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (m_isOn == value) return;
        m_isOn = value;
        if (IsAlive(m_group) && m_group.isActiveAndEnabled && isActiveAndEnabled)
        {
            if (m_isOn || (!m_group.AnyTogglesOn() && !m_group.allowSwitchOff))
            {
                m_isOn = true;
                m_group.NotifyToggleOn(this, sendCallback);
            }
        }

        // A press the group refused (the last toggle of a group that must keep one on) changes nothing to report.
        if (sendCallback && m_isOn == value) onValueChanged?.Invoke(m_isOn);
    }
}
