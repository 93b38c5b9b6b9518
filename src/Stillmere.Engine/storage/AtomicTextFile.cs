using System.Text;

namespace Stillmere.Engine;

/// <summary>
/// Writes a user's text file whole or not at all: the text goes to a temporary file beside it, flushed to the
/// disk, which is then renamed over the old one. A crash or a full disk mid-write leaves the old file as it was.
/// </summary>
public static class AtomicTextFile
{
    static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 (no byte-order mark) to <paramref name="path"/>, creating its folder.
    /// False, with the reason in <paramref name="problem"/>, when it could not; the temporary file is removed then.
    /// </summary>
    public static bool TryWrite(string path, string text, out string problem)
    {
        problem = null;
        string temporary = path + ".tmp";
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(s_utf8.GetBytes(text ?? string.Empty));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "'" + path + "' could not be written (" + e.Message + ")"
                + (StorageErrors.IsDiskFull(e) ? ": the disk is full" : string.Empty);
            try
            {
                if (File.Exists(temporary)) File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }
}
