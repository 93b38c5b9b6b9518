using Stillmere.Engine;

namespace Stillmere;

/// <summary>Where badge files live and how they are written, read and set aside.</summary>
internal static class BadgeFiles
{
    /// <summary>
    /// The badge's file: its <c>badgeName</c> in the persistent data folder, with no extension. A name that is
    /// empty or could leave the folder is a content error; such a badge is logged and has no file.
    /// </summary>
    public static string PathOf(Badge badge)
    {
        string fileName = badge.badgeName;
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || fileName == "." || fileName == "..")
        {
            Log.Error("Badge '" + badge.name + "' has no usable badgeName ('" + fileName + "'); it is neither loaded nor saved");
            return null;
        }
        return Path.Combine(Application.persistentDataPath, fileName);
    }

    /// <summary>
    /// Writes the badge's file through a temporary file renamed over it, so a crash never leaves half a file.
    /// False, with the file and the reason in <paramref name="problem"/>, when it could not be written.
    /// </summary>
    public static bool TryWrite(Badge badge, string json, out string problem, out bool diskFull)
    {
        problem = null;
        diskFull = false;
        string path = PathOf(badge);
        if (path == null)
        {
            return true;
        }
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, json);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "'" + path + "' could not be written (" + e.Message + ")";
            diskFull = StorageErrors.IsDiskFull(e);
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Keeps an unreadable file as "&lt;name&gt;.corrupt" beside the others, replacing an older one.</summary>
    public static void MoveAside(string path)
    {
        try
        {
            File.Move(path, path + ".corrupt", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Badge file '" + path + "' could not be moved aside (" + e.Message + ")");
        }
    }

    /// <summary>The failures a damaged or unreadable file can cause while it is read and applied.</summary>
    public static bool IsFileOrFormatError(Exception e) =>
        e is IOException or UnauthorizedAccessException or FormatException or ArgumentException
            or InvalidCastException or OverflowException or System.Text.Json.JsonException;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next save replaces it.
        }
    }
}
