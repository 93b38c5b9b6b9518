namespace Stillmere.Engine;

/// <summary>Where the application finds the VR runtime. Each new engine run starts with a fresh <see cref="HeadlessVrRuntime"/>; the desktop puts its own in.</summary>
public static class VrRuntime
{
    private static IVrRuntime s_current = new HeadlessVrRuntime();

    /// <summary>The runtime in use (never null: setting null puts a headless one back).</summary>
    public static IVrRuntime current
    {
        get => s_current;
        set => s_current = value ?? new HeadlessVrRuntime();
    }

    internal static void Reset() => s_current = new HeadlessVrRuntime();
}
