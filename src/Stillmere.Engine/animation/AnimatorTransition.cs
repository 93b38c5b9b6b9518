namespace Stillmere.Engine;

/// <summary>
/// A change of state, taken (at once, without blending) in the first frame in which every condition holds and,
/// with an exit time, the source state's normalised time has reached it. A transition from any state is not taken
/// into the state it leads to.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<(string parameter, bool value)> m_conditions = new();

    internal AnimatorTransition(string from, string to)
    {
        this.from = from;
        this.to = to;
    }

    /// <summary>The source state's name; null for any state.</summary>
    public string from { get; }

    public string to { get; }

    /// <summary>Normalised time of the source state before which the transition waits; null for none.</summary>
    public float? exitTime { get; set; }

    public IReadOnlyList<(string parameter, bool value)> conditions => m_conditions;

    /// <summary>Adds a condition: the bool parameter must hold <paramref name="value"/>; returns the transition.</summary>
    public AnimatorTransition When(string parameter, bool value)
    {
        m_conditions.Add((parameter, value));
        return this;
    }

    /// <summary>Sets the exit time; returns the transition.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        exitTime = normalizedTime;
        return this;
    }
}
