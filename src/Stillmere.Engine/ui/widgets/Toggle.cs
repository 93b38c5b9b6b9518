namespace Stillmere.Engine;

/// <summary>
/// An on/off widget. In a <see cref="ToggleGroup"/> at most one toggle is on; a group that does not allow
/// switching off keeps its last toggle on when the user presses it again.
/// A click or submit flips it; its <see cref="graphic"/> (the check mark) shows only while it is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool m_isOn;
    private ToggleGroup m_group;
    private Graphic m_graphic;

    /// <summary>The check mark: shown while on, hidden while off.</summary>
    public Graphic graphic
    {
        get => m_graphic;
        set
        {
            m_graphic = value;
            ShowGraphic();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();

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
        base.OnEnable();
        SetToggleGroup(m_group, setMember: false);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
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

        ShowGraphic();
        // A press the group refused (the last toggle of a group that must keep one on) changes nothing to report.
        if (sendCallback && m_isOn == value) onValueChanged?.Invoke(m_isOn);
    }

    private void ShowGraphic()
    {
        if (!IsAlive(m_graphic)) return;
        var c = m_graphic.tintColor;
        var a = m_isOn ? 1f : 0f;
        if (c.a != a) m_graphic.tintColor = c.WithAlpha(a);
    }
}
