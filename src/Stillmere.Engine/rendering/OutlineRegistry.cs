namespace Stillmere.Engine;

/// <summary>The enabled outlines, for the drawing host.</summary>
internal static class OutlineRegistry
{
    private static readonly List<Outline> s_outlines = new();

    public static IReadOnlyList<Outline> Outlines => s_outlines;

    public static void Add(Outline o)
    {
        if (o.m_outlineIndex >= 0) return;
        o.m_outlineIndex = s_outlines.Count;
        s_outlines.Add(o);
    }

    public static void Remove(Outline o)
    {
        int i = o.m_outlineIndex;
        if (i < 0 || i >= s_outlines.Count || s_outlines[i] != o) return;
        int last = s_outlines.Count - 1;
        s_outlines[i] = s_outlines[last];
        s_outlines[i].m_outlineIndex = i;
        s_outlines.RemoveAt(last);
        o.m_outlineIndex = -1;
    }

    public static void Reset()
    {
        foreach (var o in s_outlines) o.m_outlineIndex = -1;
        s_outlines.Clear();
    }
}
