using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillmere.Desktop;

/// <summary>
/// A lost connection to the X server (the server ended, as xvfb-run's does on Ctrl+C or timeout) makes the X
/// library call its I/O error handler and then end the process at once: nothing would be saved. The handler
/// installed here runs the program's quit path first (the run saves as if the window had been closed), says so
/// in one line, and then ends the process itself with the run's exit code, so the library never needs to.
/// </summary>
internal static partial class DisplayLoss
{
    public const string Message = "the display connection was lost; progress saved";

    private static Func<int> s_onLost;
    private static int s_handling;

    /// <summary>
    /// Installs the handler for the whole process; <paramref name="onLost"/> saves, logs and returns the exit code.
    /// Without the X library (no X display at all) there is nothing to install.
    /// </summary>
    public static unsafe void Install(Func<int> onLost)
    {
        s_onLost = onLost;
        try
        {
            XSetIOErrorHandler(&OnIOError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11: the graphics library could not have reached an X server either.
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnIOError(IntPtr display)
    {
        // The library may call again while the quit path runs (a last drawing call): only the first one acts.
        if (Interlocked.Exchange(ref s_handling, 1) != 0) _exit(0);
        int code = 0;
        try
        {
            code = s_onLost?.Invoke() ?? 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("stillmere: " + Message + " only in part: " + e.Message);
        }
        Console.Out.Flush();
        Console.Error.Flush();
        // Returning would let the X library end the process with its own code; every file is already closed.
        _exit(code);
        return code;
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}
