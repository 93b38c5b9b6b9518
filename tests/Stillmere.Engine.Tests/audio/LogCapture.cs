namespace Stillmere.Engine.Tests.audio;

/// <summary>Captures the log for the length of a test that needs no running engine.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.AddSink(Sink);
    }

    public CaptureLogSink Sink { get; } = new();

    public IReadOnlyList<string> Errors => Sink.Messages(LogLevel.Error);

    public void Dispose() => Log.RemoveSink(Sink);
}
