namespace Stillmere.Engine;

/// <summary>
/// The data folder's lock: an exclusive operating-system lock on "stillmere.lock" in the folder, held for the
/// whole run, so two copies of the program never write their own view of the same progress. The system
/// releases it when the process ends in any way (a crash or kill -9 included), so a stale lock never keeps
/// the next run out. The file itself is left in place; its content means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "stillmere.lock";

    private FileStream m_stream;

    private DataFolderLock(FileStream stream, string folder)
    {
        m_stream = stream;
        this.folder = folder;
    }

    /// <summary>The folder this lock belongs to.</summary>
    public string folder { get; }

    /// <summary>False when no lock could be taken because the folder takes no files (nothing will be written there either).</summary>
    public bool isHeld => m_stream != null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Returns null when another process holds it. A folder that
    /// cannot hold the lock file (read-only, missing and not creatable) gives a lock that holds nothing: such a
    /// run writes nothing there. Opening the lock only reads the folder; the file is created when it is missing.
    /// </summary>
    public static DataFolderLock TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderLock(null, folder);
        }

        // FileShare.None is an exclusive advisory lock (flock) on Unix, taken without waiting.
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                var mode = access == FileAccess.ReadWrite ? FileMode.OpenOrCreate : FileMode.Open;
                return new DataFolderLock(new FileStream(path, mode, access, FileShare.None), folder);
            }
            catch (FileNotFoundException)
            {
                break;
            }
            catch (UnauthorizedAccessException)
            {
                // A read-only folder or lock file: try to lock the existing file through a read-only handle.
            }
            catch (IOException) when (IsHeldElsewhere(path))
            {
                return null;
            }
            catch (IOException)
            {
                // A read-only file system: as for a read-only folder.
            }
        }
        return new DataFolderLock(null, folder);
    }

    /// <summary>True when the lock file exists and another handle holds its lock (asked without taking it for long).</summary>
    private static bool IsHeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        m_stream?.Dispose();
        m_stream = null;
    }
}
