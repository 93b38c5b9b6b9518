namespace Stillmere.Engine;

public static partial class Application
{
    /// <summary>
    /// The platform behaviour sees. Both hosts (headless and desktop) say <see cref="RuntimePlatform.Headset"/>,
    /// since the desktop stands in for the headset; tests may set another to reach the other branches.
    /// </summary>
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.Headset;

    internal static void ResetPlatform() => platform = RuntimePlatform.Headset;
}
