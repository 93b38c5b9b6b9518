namespace Stillmere.Engine;

/// <summary>Where the application keeps the user's files and finds its authored content.</summary>
public static partial class Application
{
    private static readonly object s_pathLock = new();
    private static string s_dataPathOverride;
    private static string s_resolvedDataPath;

    /// <summary>
    /// The folder for the user's files (preferences, badge files, log): <c>$STILLMERE_DATA_DIR</c> when set, else
    /// <c>$XDG_DATA_HOME/Stillmere</c>, else <c>~/.local/share/Stillmere</c>. Created on first use. When that folder
    /// cannot be created or written, one error is logged and a folder under the system's temporary folder is used
    /// for the rest of the run, so the application keeps working (without touching what is in the real folder).
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            lock (s_pathLock)
            {
                return s_resolvedDataPath ??= ResolveDataPath();
            }
        }
    }

    /// <summary>The folder of the authored content shipped next to the program.</summary>
    public static string contentPath => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Opens an address in the system browser. There is no browser in this build, so the request is only logged.
    /// The query and fragment are left out of the line: such addresses can carry tokens that open the user's
    /// personal pages, and the log is a plain file.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("OpenURL was given no address");
            return;
        }

        Log.Info("Opening URL " + WithoutQuery(url));
    }

    /// <summary>Uses <paramref name="folder"/> as the data folder from now on (tests, <c>--data-dir</c>).</summary>
    internal static void OverrideDataPath(string folder)
    {
        lock (s_pathLock)
        {
            s_dataPathOverride = string.IsNullOrWhiteSpace(folder) ? null : folder;
            s_resolvedDataPath = null;
        }
    }

    /// <summary>Forgets the override and the resolved folder; the next use resolves it again.</summary>
    internal static void ResetPaths()
    {
        lock (s_pathLock)
        {
            s_dataPathOverride = null;
            s_resolvedDataPath = null;
        }
    }

    /// <summary>The folder the environment asks for, before it is created or checked.</summary>
    internal static string ChooseDataPath()
    {
        if (s_dataPathOverride != null) return Path.GetFullPath(s_dataPathOverride);

        var explicitDir = Environment.GetEnvironmentVariable("STILLMERE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Stillmere");

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) return FallbackDataPath();
        return Path.Combine(home, ".local", "share", "Stillmere");
    }

    private static string ResolveDataPath()
    {
        string wanted;
        try
        {
            wanted = ChooseDataPath();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            var fallback = FallbackDataPath();
            Log.Error("The data folder setting is not a usable path (" + e.Message + "); using " + fallback + " for this run");
            TryPrepare(fallback, out _);
            return fallback;
        }

        if (TryPrepare(wanted, out var reason)) return wanted;

        var temp = FallbackDataPath();
        Log.Error("Cannot use the data folder " + wanted + " (" + reason + "); using " + temp + " for this run");
        TryPrepare(temp, out _);
        return temp;
    }

    private static string FallbackDataPath() => Path.Combine(Path.GetTempPath(), "Stillmere-" + Environment.UserName);

    /// <summary>Creates the folder and proves it takes a file; a read-only folder would fail every later save.</summary>
    private static bool TryPrepare(string folder, out string reason)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    private static string WithoutQuery(string url)
    {
        var cut = url.IndexOfAny(new[] { '?', '#' });
        return cut < 0 ? url : url.Substring(0, cut);
    }
}
