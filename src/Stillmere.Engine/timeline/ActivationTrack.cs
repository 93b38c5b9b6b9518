namespace Stillmere.Engine;

/// <summary>
/// Switches an object on inside its windows and off outside them. A window [start, end) whose end lies before its
/// start wraps past the director's end: it is on from start to the end of the timeline and from 0 to end (a night
/// that runs across the loop point, say). The object is written only when the wanted state changes, so the rest of
/// the application may switch it in between.
/// </summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<(double start, double end)> m_windows = new();
    private bool? m_written;

    public ActivationTrack(GameObject target) => this.target = target;

    public GameObject target { get; }

    public IReadOnlyList<(double start, double end)> windows => m_windows;

    public override double end => m_windows.Count == 0 ? 0 : m_windows.Max(w => Math.Max(w.start, w.end));

    /// <summary>Adds a window; returns the track, so windows can be chained.</summary>
    public ActivationTrack AddWindow(double start, double end)
    {
        m_windows.Add((start, end));
        m_written = null;
        return this;
    }

    /// <summary>True when <paramref name="time"/> falls in a window.</summary>
    public bool IsActiveAt(double time)
    {
        foreach (var (start, end) in m_windows)
        {
            bool inside = end >= start ? time >= start && time < end : time >= start || time < end;
            if (inside) return true;
        }

        return false;
    }

    internal override void Evaluate(double time, double duration)
    {
        if (!EngineObject.IsAlive(target)) return;
        bool want = IsActiveAt(time);
        if (m_written == want) return;
        m_written = want;
        target.SetActive(want);
    }
}
