namespace Stillmere.Engine;

/// <summary>
/// Says once per run that a piece of content is missing or damaged. When a folder on a missing file's way is
/// missing, the line names that folder instead, once, and covers every file under it: a removed folder of forty
/// pictures is one line in the log, not forty, and a file asked for again (a sprite on every button, a language
/// file in every scene) is not reported again.
/// </summary>
public static class ContentFaults
{
    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    /// <summary>
    /// Reports the missing content file <paramref name="contentPath"/> ("fonts/NotoSans.ttf"): writes
    /// <paramref name="fileLine"/> the first time this file is reported, or, when a folder on its way is missing,
    /// one line naming that folder and <paramref name="withoutIt"/> (what the program does without it) the first
    /// time that folder is. Returns true when a line was written.
    /// </summary>
    public static bool Missing(string contentPath, string fileLine, string withoutIt, LogLevel level = LogLevel.Warning)
    {
        string path = Normalize(contentPath);
        string folder = OutermostMissingFolder(path);
        lock (s_lock)
        {
            if (!s_reported.Add(folder != null ? folder + "/" : path)) return false;
        }
        Log.Write(level, folder == null
            ? fileLine
            : "Content folder '" + folder + "' is missing (" + ContentFiles.FullPath(folder) + "); " + withoutIt);
        return true;
    }

    /// <summary>
    /// Reports a content file that is there but cannot be used: <paramref name="line"/> the first time this file is
    /// reported in the run. Returns true when the line was written.
    /// </summary>
    public static bool Damaged(string contentPath, string line, LogLevel level = LogLevel.Error)
    {
        lock (s_lock)
        {
            if (!s_reported.Add(Normalize(contentPath))) return false;
        }
        Log.Write(level, line);
        return true;
    }

    /// <summary>True when the file, or a folder on its way, has been reported missing (or the file damaged) in this run.</summary>
    public static bool IsReported(string contentPath)
    {
        string path = Normalize(contentPath);
        lock (s_lock)
        {
            if (s_reported.Contains(path)) return true;
            for (int cut = path.IndexOf('/'); cut > 0; cut = path.IndexOf('/', cut + 1))
            {
                if (s_reported.Contains(path.Substring(0, cut + 1))) return true;
            }
        }
        return false;
    }

    /// <summary>Forgets what was reported, at the end of a run.</summary>
    internal static void Reset()
    {
        lock (s_lock) s_reported.Clear();
    }

    private static string Normalize(string contentPath) => (contentPath ?? string.Empty).Replace('\\', '/').Trim('/');

    // The outermost folder of the path, below the content folder itself, that does not exist; null when the file's
    // own folder is there (only the file is missing).
    private static string OutermostMissingFolder(string path)
    {
        // A path that climbs is no folder of the content's own; the content reader refuses it in its own line.
        if (path.Split('/').Contains("..")) return null;
        for (int cut = path.IndexOf('/'); cut > 0; cut = path.IndexOf('/', cut + 1))
        {
            string folder = path.Substring(0, cut);
            string full = ContentFiles.FullPath(folder);
            if (full == null) return null;
            if (!Directory.Exists(full)) return folder;
        }
        return null;
    }
}
