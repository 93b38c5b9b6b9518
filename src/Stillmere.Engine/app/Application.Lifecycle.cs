namespace Stillmere.Engine;

/// <summary>The running application: quitting, and facts about where it runs.</summary>
public static partial class Application
{
    /// <summary>Raised once when the application quits, after every behaviour's OnApplicationQuit.</summary>
    public static event Action quitting;

    /// <summary>Always false: there is no editor; the program always runs as the player.</summary>
    public static bool isEditor => false;

    /// <summary>True while a host runs the frame loop.</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>Asks the host to quit at the end of this frame: every behaviour gets OnApplicationQuit, then the loop stops.</summary>
    public static void Quit() => World.Current.quitRequested = true;

    internal static void RaiseQuitting() => quitting?.Invoke();

    internal static void ResetLifecycle()
    {
        quitting = null;
        isPlaying = false;
    }
}
