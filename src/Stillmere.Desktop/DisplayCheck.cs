using System.Runtime.InteropServices;

namespace Stillmere.Desktop;

/// <summary>
/// Finds out whether a graphical display can be opened before the graphics library is asked to: it
/// crashes the process instead of failing when there is none.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage =
        "Stillmere needs a graphical display: run it in a desktop session, or on a headless machine under " +
        "xvfb-run, for example: xvfb-run -a dotnet run --project src/Stillmere.Desktop -c Release";

    /// <summary>
    /// True when an X display is there to open. <paramref name="reason"/> names
    /// what was missing.
    /// </summary>
    public static bool IsDisplayAvailable(Func<string, string> getEnvironment, Func<string, bool> openX11, out string reason)
    {
        string x = getEnvironment("DISPLAY");
        string wayland = getEnvironment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }
        // The graphics library as shipped here talks only to X servers (on Wayland, through XWayland): asked
        // to open a window with no DISPLAY, it crashes, so a bare Wayland session counts as no display.
        if (string.IsNullOrEmpty(x))
        {
            reason = "WAYLAND_DISPLAY is set but DISPLAY is not: the graphics library needs an X server (XWayland)";
            return false;
        }
        if (!openX11(x))
        {
            reason = "the X server at DISPLAY=" + x + " refused the connection";
            return false;
        }
        reason = null;
        return true;
    }

    /// <summary>The check against this process's environment and the real X library.</summary>
    public static bool IsDisplayAvailable(out string reason) =>
        IsDisplayAvailable(Environment.GetEnvironmentVariable, TryOpenX11, out reason);

    /// <summary>Opens and closes a connection to the X server named by DISPLAY.</summary>
    public static bool TryOpenX11(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (DllNotFoundException)
        {
            // Without the X library the graphics library cannot reach an X server either.
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
