namespace Stillmere.Engine;

/// <summary>Writes log lines to standard output (errors and warnings to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Error:
                Console.Error.WriteLine("[error] " + message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("[warning] " + message);
                break;
            default:
                Console.Out.WriteLine(message);
                break;
        }
    }
}
