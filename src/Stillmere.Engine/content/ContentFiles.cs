namespace Stillmere.Engine;

/// <summary>
/// Authored content (language files, meditations, badges, snapshots...) shipped in the "content" folder next to
/// the program, addressed by paths relative to <see cref="Root"/> such as "localization/English.json".
/// Paths use "/" on every system. A path that leads outside the content folder is refused.
/// </summary>
public static class ContentFiles
{
    private static string s_root;

    /// <summary>The content folder; <see cref="Application.contentPath"/> unless set. Setting null restores that.</summary>
    public static string Root
    {
        get => s_root ?? Application.contentPath;
        set => s_root = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>Reads a content file as UTF-8 text. A missing file gives false without a log line; the caller says what was missing.</summary>
    public static bool TryReadText(string relativePath, out string text)
    {
        text = null;
        var full = Resolve(relativePath);
        if (full == null || !File.Exists(full)) return false;
        try
        {
            text = File.ReadAllText(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not read content file " + full + ": " + e.Message);
            return false;
        }
    }

    /// <summary>True when the content file exists.</summary>
    public static bool Exists(string relativePath)
    {
        var full = Resolve(relativePath);
        return full != null && File.Exists(full);
    }

    /// <summary>The file's full path (whether or not it exists), or null for a path outside the content folder.</summary>
    public static string FullPath(string relativePath) => Resolve(relativePath);

    /// <summary>
    /// The files in a content folder whose names match <paramref name="pattern"/> ("*.json"), as content paths
    /// ready for <see cref="TryReadText"/>, in ordinal order. A missing folder gives none.
    /// </summary>
    public static IReadOnlyList<string> Enumerate(string folder, string pattern = "*", bool recursive = false)
    {
        var full = Resolve(folder ?? string.Empty);
        if (full == null || !Directory.Exists(full)) return Array.Empty<string>();
        var root = Root;
        try
        {
            return Directory.EnumerateFiles(full, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
                .Select(f => System.IO.Path.GetRelativePath(root, f).Replace(System.IO.Path.DirectorySeparatorChar, '/'))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Could not list content folder " + full + ": " + e.Message);
            return Array.Empty<string>();
        }
    }

    /// <summary>Forgets a test's content folder.</summary>
    internal static void ResetRoot() => s_root = null;

    private static string Resolve(string relativePath)
    {
        if (relativePath == null) return null;
        var root = System.IO.Path.GetFullPath(Root);
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relativePath.Replace('\\', '/')));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }

        var rootWithSlash = System.IO.Path.EndsInDirectorySeparator(root) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (full != root && !full.StartsWith(rootWithSlash, StringComparison.Ordinal))
        {
            ContentFaults.Damaged(relativePath, "Content path '" + relativePath + "' leads outside the content folder; ignored", LogLevel.Warning);
            return null;
        }

        return full;
    }
}
