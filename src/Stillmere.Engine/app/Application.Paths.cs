namespace Stillmere.Engine;

/// <summary>Where the application keeps the user's files and finds its authored content.</summary>
public static partial class Application
{
    private static readonly object s_pathLock = new();
    private static string s_dataPathOverride;
    private static string s_resolvedDataPath;
    private static string s_readOnlyReason;

    /// <summary>
    /// The folder for the user's files (preferences, badge files, log): <c>$STILLMERE_DATA_DIR</c> when set, else
    /// <c>$XDG_DATA_HOME/Stillmere</c>, else <c>~/.local/share/Stillmere</c>. Created on first use. A folder that
    /// can be read but not written is still used, so the stored progress shows: one warning says why nothing can
    /// be saved, <see cref="dataFolderReadOnlyReason"/> is set, and the stores skip their saves without further
    /// lines. Only a folder that cannot be used at all (not creatable, unreadable, a file) is replaced, with one
    /// error, by a new folder private to this process, so the run never shares or reads another user's files.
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

    /// <summary>
    /// Why the data folder takes no files, or null when it does. Stores read from it as usual and skip their
    /// saves silently while this is set (the one warning was logged when the folder was chosen).
    /// </summary>
    public static string dataFolderReadOnlyReason
    {
        get
        {
            lock (s_pathLock)
            {
                s_resolvedDataPath ??= ResolveDataPath();
                return s_readOnlyReason;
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
            s_readOnlyReason = null;
        }
    }

    /// <summary>Forgets the override and the resolved folder; the next use resolves it again.</summary>
    internal static void ResetPaths()
    {
        lock (s_pathLock)
        {
            s_dataPathOverride = null;
            s_resolvedDataPath = null;
            s_readOnlyReason = null;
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
        if (string.IsNullOrEmpty(home)) throw new ArgumentException("neither XDG_DATA_HOME nor a home folder is known");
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
            return PrivateFallback("The data folder setting is not a usable path (" + e.Message + ")");
        }

        if (!TryCreateAndRead(wanted, out var reason)) return PrivateFallback("Cannot use the data folder " + wanted + " (" + reason + ")");
        if (!CanWrite(wanted, out reason))
        {
            s_readOnlyReason = reason;
            Log.Warning("Progress cannot be saved in the data folder " + wanted + " (" + reason + "); what is stored there is read as usual, " +
                        "and this run's changes are not saved");
        }
        return wanted;
    }

    /// <summary>A new folder only this process knows (created with owner-only access), for a run whose folder cannot be used.</summary>
    private static string PrivateFallback(string why)
    {
        string folder;
        try
        {
            folder = Directory.CreateTempSubdirectory("Stillmere-" + Environment.ProcessId + "-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Even the temporary folder refuses: nothing can be kept; every save says so once.
            folder = Path.Combine(Path.GetTempPath(), "Stillmere-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
            s_readOnlyReason = "no folder could be created (" + e.Message + ")";
        }
        Log.Error(why + "; using the new private folder " + folder + " for this run");
        return folder;
    }

    /// <summary>Creates the folder when missing and proves its entries can be listed (a file there, or no read access, cannot).</summary>
    private static bool TryCreateAndRead(string folder, out string reason)
    {
        try
        {
            if (File.Exists(folder))
            {
                reason = "it is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(folder);
            using (var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator()) entries.MoveNext();
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Proves the folder takes a file; a read-only folder would fail every later save.</summary>
    private static bool CanWrite(string folder, out string reason)
    {
        var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
        try
        {
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            reason = null;
            return true;
        }
        catch (IOException e) when (StorageErrors.IsDiskFull(e))
        {
            // A full disk is not a read-only folder: saves are tried, and each one that fails says so.
            TryDelete(probe);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray empty probe file is harmless.
        }
    }

    private static string WithoutQuery(string url)
    {
        var cut = url.IndexOfAny(new[] { '?', '#' });
        return cut < 0 ? url : url.Substring(0, cut);
    }
}
