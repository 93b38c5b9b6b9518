namespace Stillmere.Engine;

/// <summary>
/// Keeps at most one of its toggles on. Unless <see cref="allowSwitchOff"/> is set, one toggle is always on once
/// the group starts: the first registered one when none is.
/// </summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> m_toggles = new();

    /// <summary>Whether every toggle of the group may be off.</summary>
    public bool allowSwitchOff { get; set; }

    /// <summary>The toggles that are active members now, in the order they joined.</summary>
    public IReadOnlyList<Toggle> toggles => m_toggles;

    protected override void Start() => EnsureValidState();

    protected override void OnEnable() => EnsureValidState();

    /// <summary>Turns every other toggle of the group off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (toggle == null || !m_toggles.Contains(toggle))
        {
            Log.Error("Toggle '" + toggle?.name + "' is not part of the toggle group '" + name + "'");
            return;
        }

        foreach (var other in m_toggles.ToArray())
        {
            if (other == toggle) continue;
            if (sendCallback) other.isOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public void RegisterToggle(Toggle toggle)
    {
        if (toggle != null && !m_toggles.Contains(toggle)) m_toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => m_toggles.Remove(toggle);

    /// <summary>True when some toggle of the group is on.</summary>
    public bool AnyTogglesOn() => m_toggles.Any(t => t.isOn);

    /// <summary>The toggles of the group that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.isOn);

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle GetFirstActiveToggle() => m_toggles.FirstOrDefault(t => t.isOn);

    /// <summary>Turns every toggle off, even when the group does not normally allow it.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allowed = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in m_toggles.ToArray())
            {
                if (sendCallback) t.isOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            allowSwitchOff = allowed;
        }
    }

    /// <summary>One toggle on when the group requires it, and never more than one.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && m_toggles.Count > 0 && !AnyTogglesOn()) m_toggles[0].isOn = true;

        var first = GetFirstActiveToggle();
        foreach (var t in ActiveToggles().ToArray())
        {
            if (t != first) t.isOn = false;
        }
    }
}
