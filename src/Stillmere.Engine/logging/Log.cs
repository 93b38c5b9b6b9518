namespace Stillmere.Engine;

/// <summary>
/// The process-wide log. Messages are plain strings; every registered sink receives every line.
/// A sink that throws is dropped from that one write so logging can never take the program down.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> s_sinks = new();
    private static readonly object s_lock = new();

    /// <summary>Adds a sink; adding the same sink twice has no effect.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (s_lock)
        {
            if (sink != null && !s_sinks.Contains(sink)) s_sinks.Add(sink);
        }
    }

    /// <summary>Removes a sink added before.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks.Remove(sink);
    }

    /// <summary>Removes every sink.</summary>
    public static void ClearSinks()
    {
        lock (s_lock) s_sinks.Clear();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level to every sink.</summary>
    public static void Write(LogLevel level, string message)
    {
        ILogSink[] sinks;
        lock (s_lock) sinks = s_sinks.ToArray();
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message ?? string.Empty);
            }
            catch (Exception)
            {
                // A broken sink (a full disk, a closed console) must not stop the program or the other sinks.
            }
        }
    }
}
