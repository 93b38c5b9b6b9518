namespace Stillmere.Engine;

/// <summary>The enabled line renderers, for the drawing host (nothing to draw without any).</summary>
internal static class LineRegistry
{
    private static readonly List<LineRenderer> s_lines = new();

    public static IReadOnlyList<LineRenderer> Lines => s_lines;

    public static void Add(LineRenderer l)
    {
        if (l.m_lineIndex >= 0) return;
        l.m_lineIndex = s_lines.Count;
        s_lines.Add(l);
    }

    public static void Remove(LineRenderer l)
    {
        int i = l.m_lineIndex;
        if (i < 0 || i >= s_lines.Count || s_lines[i] != l) return;
        int last = s_lines.Count - 1;
        s_lines[i] = s_lines[last];
        s_lines[i].m_lineIndex = i;
        s_lines.RemoveAt(last);
        l.m_lineIndex = -1;
    }

    public static void Reset()
    {
        foreach (var l in s_lines) l.m_lineIndex = -1;
        s_lines.Clear();
    }
}
