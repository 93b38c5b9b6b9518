namespace Stillmere.Engine;

/// <summary>
/// What one canvas draws, in order (later over earlier), as its last rebuild left it, and which part of the picture
/// that rebuild changed (<see cref="changedRegion"/>), so a small pulsing or scaled element costs a redraw of its
/// own area only, and a rebuild that drew the same as before costs none.
/// </summary>
public sealed class CanvasDrawList
{
    private readonly List<UIDrawCommand> m_commands = new();
    private readonly List<UIDrawCommand> m_spare = new();
    private readonly List<(Graphic Source, int Hash, Rect Bounds)> m_previous = new();

    public IReadOnlyList<UIDrawCommand> commands => m_commands;

    /// <summary>
    /// The part of the canvas (in canvas pixels) where the last rebuild differs from the one before it: the old and
    /// new bounds of every step that changed. An empty rectangle (zero size) when the rebuild drew the same; null
    /// when the steps themselves changed (an element came, went or moved in the order): then all of it.
    /// </summary>
    public Rect? changedRegion { get; private set; }

    /// <summary>
    /// The smallest rectangle (in canvas pixels) around every step that shows anything, as the last rebuild left
    /// them; null when nothing shows (no steps, or only fully transparent ones). For code that keeps clear of
    /// what a canvas draws, whatever the size of the canvas itself.
    /// </summary>
    public Rect? shownBounds { get; private set; }

    /// <summary>Compares the rebuilt steps with the previous ones (called once a rebuild is complete).</summary>
    internal void Finish()
    {
        var sameSteps = m_previous.Count == m_commands.Count;
        for (var i = 0; sameSteps && i < m_commands.Count; i++) sameSteps = ReferenceEquals(m_previous[i].Source, m_commands[i].source);

        bool any = false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Take(Rect b)
        {
            if (b.width <= 0f || b.height <= 0f) return;
            any = true;
            x0 = Math.Min(x0, b.xMin);
            y0 = Math.Min(y0, b.yMin);
            x1 = Math.Max(x1, b.xMax);
            y1 = Math.Max(y1, b.yMax);
        }

        for (var i = 0; i < m_commands.Count; i++)
        {
            var c = m_commands[i];
            c.Measure();
            if (!sameSteps || m_previous[i].Hash == c.contentHash) continue;
            Take(m_previous[i].Bounds);
            Take(c.bounds);
        }

        changedRegion = !sameSteps ? null : any ? Rect.MinMaxRect(x0, y0, x1, y1) : Rect.zero;

        float s0 = float.MaxValue, t0 = float.MaxValue, s1 = float.MinValue, t1 = float.MinValue;
        foreach (var c in m_commands)
        {
            if (!Shows(c) || c.bounds.width <= 0f || c.bounds.height <= 0f) continue;
            s0 = Math.Min(s0, c.bounds.xMin);
            t0 = Math.Min(t0, c.bounds.yMin);
            s1 = Math.Max(s1, c.bounds.xMax);
            t1 = Math.Max(t1, c.bounds.yMax);
        }

        shownBounds = s0 <= s1 ? Rect.MinMaxRect(s0, t0, s1, t1) : null;
        m_previous.Clear();
        foreach (var c in m_commands) m_previous.Add((c.source, c.contentHash, c.bounds));
    }

    private static bool Shows(UIDrawCommand c)
    {
        foreach (var v in c.vertices)
        {
            if (v.color.a > 0f) return true;
        }

        foreach (var g in c.glyphs)
        {
            if (g.color.a > 0f && !g.missing) return true;
        }

        return false;
    }

    internal void Clear()
    {
        foreach (var c in m_commands)
        {
            c.vertices.Clear();
            c.glyphs.Clear();
            c.texture = null;
            c.source = null;
            m_spare.Add(c);
        }

        m_commands.Clear();
    }

    internal UIDrawCommand Add(Graphic source, Texture2D texture, bool clipped, Rect clip)
    {
        UIDrawCommand c;
        if (m_spare.Count > 0)
        {
            c = m_spare[^1];
            m_spare.RemoveAt(m_spare.Count - 1);
        }
        else
        {
            c = new UIDrawCommand();
        }

        c.source = source;
        c.texture = texture;
        c.clipped = clipped;
        c.clip = clip;
        m_commands.Add(c);
        return c;
    }
}
