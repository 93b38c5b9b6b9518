namespace Stillmere.Engine;

/// <summary>Keeps every log line in memory, for tests and for on-screen diagnostics.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> m_entries = new();
    private readonly object m_lock = new();

    /// <summary>A snapshot of the lines written so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get { lock (m_lock) return m_entries.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (m_lock) m_entries.Add((level, message));
    }

    /// <summary>True when some line contains the text (at any level, or at the given one).</summary>
    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>How many lines were written at the level.</summary>
    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    /// <summary>The lines at the level, oldest first.</summary>
    public IReadOnlyList<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    public void Clear()
    {
        lock (m_lock) m_entries.Clear();
    }
}
