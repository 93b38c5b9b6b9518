namespace Stillmere.Engine;

/// <summary>The enabled line renderers, for the drawing host (nothing to draw without any).</summary>
internal static class LineRegistry
{
    private static readonly ComponentList<LineRenderer> s_lines = new();

    public static IReadOnlyList<LineRenderer> Lines => s_lines.Items;

    public static void Add(LineRenderer l) => s_lines.Add(l);

    public static void Remove(LineRenderer l) => s_lines.Remove(l);

    public static void Reset() => s_lines.Clear();
}
