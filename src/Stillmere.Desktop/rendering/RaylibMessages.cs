using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Holds back the graphics library's own warning lines while a piece of work runs and hands them over, so a
/// shader that fails to compile is reported once in our log with the driver's message instead of as loose
/// console lines. Outside such work the library prints as it always does.
/// </summary>
internal static unsafe class RaylibMessages
{
    private static List<string> s_held;

    /// <summary>Runs <paramref name="work"/> and returns its result with the warnings and errors the library gave meanwhile.</summary>
    public static T Collect<T>(Func<T> work, out IReadOnlyList<string> messages)
    {
        var held = new List<string>();
        s_held = held;
        RL.Raylib.SetTraceLogCallback(&OnMessage);
        try
        {
            return work();
        }
        finally
        {
            // No callback: the library prints its lines itself again.
            RL.Raylib.SetTraceLogCallback(null);
            s_held = null;
            messages = held;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            string text = RL.Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (level >= (int)RL.TraceLogLevel.Warning) s_held?.Add(text);
        }
        catch (Exception)
        {
            // A line that cannot be formatted is lost; the caller still learns that the work failed.
        }
    }
}
