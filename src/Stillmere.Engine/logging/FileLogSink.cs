using System.Globalization;
using System.Text;

namespace Stillmere.Engine;

/// <summary>
/// Writes the log to "stillmere.log" in the data folder. The previous run's log is kept as "stillmere.log.1";
/// when the current file grows past <see cref="MaxBytes"/> it becomes "stillmere.log.1" and a fresh file starts,
/// so the two files together never hold much more than twice that. Lines are flushed as they are written, so
/// the log survives a crash. A file that cannot be written turns the sink off (once, with a note on standard
/// error) instead of failing the program.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The file name inside the folder.</summary>
    public const string FileName = "stillmere.log";

    /// <summary>Size at which the file rolls over (about 1 MB).</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly object m_lock = new();
    private readonly long m_maxBytes;
    private StreamWriter m_writer;
    private long m_written;

    /// <summary>Opens the log in <paramref name="folder"/> (the data folder when null), keeping the previous one.</summary>
    public FileLogSink(string folder = null)
        : this(folder, MaxBytes)
    {
    }

    internal FileLogSink(string folder, long maxBytes)
    {
        m_maxBytes = maxBytes;
        Path = System.IO.Path.Combine(folder ?? Application.persistentDataPath, FileName);
        lock (m_lock)
        {
            if (!TryOpenFresh(out var reason)) Console.Error.WriteLine("[warning] The log file " + Path + " cannot be written (" + reason + "); logging to it is off");
        }
    }

    /// <summary>The full path of the current log file.</summary>
    public string Path { get; }

    /// <summary>The full path of the previous log file.</summary>
    public string PreviousPath => Path + ".1";

    public void Write(LogLevel level, string message)
    {
        lock (m_lock)
        {
            if (m_writer == null) return;
            var line = string.Create(CultureInfo.InvariantCulture, $"[{Time.realtimeSinceStartup,9:0.000}] {Label(level)}{message}");
            try
            {
                if (m_written > 0 && m_written + Encoding.UTF8.GetByteCount(line) + 1 > m_maxBytes)
                {
                    Close();
                    if (!TryOpenFresh(out var reason))
                    {
                        Console.Error.WriteLine("[warning] The log file " + Path + " cannot be rolled over (" + reason + "); logging to it is off");
                        return;
                    }
                }

                m_writer.WriteLine(line);
                m_written += Encoding.UTF8.GetByteCount(line) + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Console.Error.WriteLine("[warning] Writing the log file " + Path + " failed (" + e.Message + "); logging to it is off");
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (m_lock) Close();
    }

    /// <summary>
    /// Lets go of the file. Closing flushes what the writer still holds, which on a full disk fails again: the
    /// sink is off by then, and that second failure must not become a second line.
    /// </summary>
    private void Close()
    {
        var writer = m_writer;
        m_writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The line that turned the sink off has been written; the rest of the file is what reached the disk.
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Error => "Error: ",
        LogLevel.Warning => "Warning: ",
        _ => string.Empty,
    };

    /// <summary>Moves the current file (if any) to the previous slot and starts an empty one.</summary>
    private bool TryOpenFresh(out string reason)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (File.Exists(Path)) File.Move(Path, PreviousPath, overwrite: true);
            var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
            m_writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            m_written = 0;
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            m_writer = null;
            reason = e.Message;
            return false;
        }
    }
}
