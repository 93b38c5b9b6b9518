/*
 * Keeps one static list that outlines join and leave through their own enable, disable and destroy
 * callbacks.
 */
namespace Stillmere.Engine;

/// <summary>The enabled outlines, for the drawing host.</summary>
internal static class OutlineRegistry
{
    private static readonly ComponentList<Outline> s_outlines = new();

    public static IReadOnlyList<Outline> Outlines => s_outlines.Items;

    public static void Add(Outline o) => s_outlines.Add(o);

    /// <summary>
    /// Runs on both disable and destroy, so the outline may already be absent.
    /// </summary>
    public static void Remove(Outline o) => s_outlines.Remove(o);

    public static void Reset() => s_outlines.Clear();
}
