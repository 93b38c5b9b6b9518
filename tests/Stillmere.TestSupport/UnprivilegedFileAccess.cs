using System.Runtime.InteropServices;

namespace Stillmere.TestSupport;

/// <summary>
/// Runs code with the file rights of an ordinary user, so tests of read-only and unreadable files mean the
/// same as root and as anyone else: root ignores file modes, so as root the calling thread's file-system
/// identity becomes "nobody" for the call (Linux keeps that identity per thread, and the engine does its
/// file work on the calling thread). As any other user the code runs as it is.
/// </summary>
public static partial class UnprivilegedFileAccess
{
    private const uint Nobody = 65534;

    public static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    public static void Run(Action action) => Run(() =>
    {
        action();
        return 0;
    });

    public static T Run<T>(Func<T> action)
    {
        if (!IsRoot) return action();
        setfsgid(Nobody);
        setfsuid(Nobody);
        try
        {
            return action();
        }
        finally
        {
            setfsuid(0);
            setfsgid(0);
        }
    }

    [LibraryImport("libc")]
    private static partial uint geteuid();

    [LibraryImport("libc")]
    private static partial int setfsuid(uint uid);

    [LibraryImport("libc")]
    private static partial int setfsgid(uint gid);
}
