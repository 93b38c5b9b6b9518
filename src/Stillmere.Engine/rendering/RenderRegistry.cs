namespace Stillmere.Engine;

/// <summary>
/// The enabled renderers, cameras, lights and overlays, kept as they enable and disable so that the
/// renderer never searches the scene. Renderers are removed by swapping with the last one (their order
/// does not matter, their number does); the short lists keep their enabling order.
/// </summary>
internal static class RenderRegistry
{
    private static readonly ComponentList<Renderer> s_renderers = new();
    private static readonly List<Camera> s_cameras = new();
    private static readonly List<Light> s_lights = new();
    private static readonly List<ScreenOverlay> s_overlays = new();

    public static IReadOnlyList<Renderer> Renderers => s_renderers.Items;
    public static IReadOnlyList<Camera> Cameras => s_cameras;
    public static IReadOnlyList<Light> Lights => s_lights;
    public static IReadOnlyList<ScreenOverlay> Overlays => s_overlays;

    public static void Add(Renderer r) => s_renderers.Add(r);

    public static void Remove(Renderer r) => s_renderers.Remove(r);

    public static void Add(Camera c) => AddOnce(s_cameras, c);
    public static void Remove(Camera c) => s_cameras.Remove(c);
    public static void Add(Light l) => AddOnce(s_lights, l);
    public static void Remove(Light l) => s_lights.Remove(l);
    public static void Add(ScreenOverlay o) => AddOnce(s_overlays, o);
    public static void Remove(ScreenOverlay o) => s_overlays.Remove(o);

    /// <summary>Empties every list (a fresh engine run).</summary>
    public static void Reset()
    {
        s_renderers.Clear();
        s_cameras.Clear();
        s_lights.Clear();
        s_overlays.Clear();
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
