namespace Stillmere.Engine;

/// <summary>
/// Held buttons of one device plus the presses and releases since the frame began. Edges add up when the host
/// writes more than once in a frame, so a press and release between two frames are both seen.
/// </summary>
internal sealed class ButtonStates<T>
    where T : struct, Enum
{
    private readonly HashSet<T> m_held = new();
    private readonly HashSet<T> m_down = new();
    private readonly HashSet<T> m_up = new();
    private readonly HashSet<T> m_now = new(); // reused every write, so a frame's input costs no new sets

    public bool Held(T button) => m_held.Contains(button);

    public bool Down(T button) => m_down.Contains(button);

    public bool Up(T button) => m_up.Contains(button);

    public bool AnyHeld => m_held.Count > 0;

    public bool AnyDown => m_down.Count > 0;

    public void Write(IEnumerable<T> nowHeld)
    {
        var now = m_now;
        now.Clear();
        if (nowHeld != null) now.UnionWith(nowHeld);
        foreach (var b in now)
        {
            if (!m_held.Contains(b)) m_down.Add(b);
        }

        foreach (var b in m_held)
        {
            if (!now.Contains(b)) m_up.Add(b);
        }

        m_held.Clear();
        m_held.UnionWith(now);
    }

    public void EndFrame()
    {
        m_down.Clear();
        m_up.Clear();
    }

    public void Reset()
    {
        m_held.Clear();
        EndFrame();
    }
}
