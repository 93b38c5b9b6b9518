/*
 * These tests check the log sink from outside, by reading stillmere.log and stillmere.log.1 after
 * writing through it. They work in a fresh temporary folder, which Dispose removes after the test.
 * Sinks are closed before the final reads, so the files are in their finished state. The last two
 * tests cover failure: the sink must swallow the error rather than throw into its caller.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.logging;

public class FileLogSinkTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    private string LogPath => Path.Combine(m_folder.Path, "stillmere.log");

    [Fact]
    public void ThePreviousRunIsKeptAsLogOne()
    {
        using (var first = new FileLogSink(m_folder.Path))
        {
            first.Write(LogLevel.Info, "first run");
        }

        using (var second = new FileLogSink(m_folder.Path))
        {
            second.Write(LogLevel.Error, "second run");
            Assert.Contains("Error: second run", File.ReadAllText(LogPath)); // flushed as written
        }

        Assert.Contains("first run", File.ReadAllText(LogPath + ".1"));
        Assert.DoesNotContain("first run", File.ReadAllText(LogPath));
    }

    [Fact]
    public void TheFileRollsOverAtItsCap()
    {
        using (var sink = new FileLogSink(m_folder.Path, maxBytes: 200))
        {
            for (var i = 0; i < 30; i++) sink.Write(LogLevel.Warning, "line " + i.ToString("00"));
        }

        Assert.True(new FileInfo(LogPath).Length <= 200);
        Assert.True(new FileInfo(LogPath + ".1").Length <= 200);
        Assert.Contains("Warning: line 29", File.ReadAllText(LogPath));
    }

    [Fact]
    public void AFolderThatCannotHoldTheLogTurnsTheSinkOffQuietly()
    {
        var blocker = Path.Combine(m_folder.Path, "a-file");
        File.WriteAllText(blocker, "not a folder");

        // The path names an existing file, so no folder can be made or opened there. Construction
        // and Write must both return normally.
        using var sink = new FileLogSink(blocker);
        sink.Write(LogLevel.Error, "goes nowhere");

        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [SkippableFact]
    public void AFullDiskTurnsTheSinkOffWithOneLine()
    {
        using var disk = TinyFileSystem.TryMount(64, out string whyNot);
        Skip.If(disk == null, whyNot);
        var said = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(said);
        try
        {
            using (var sink = new FileLogSink(disk.Path))
            {
                sink.Write(LogLevel.Info, "before");
                disk.Fill();
                for (int i = 0; i < 50; i++) sink.Write(LogLevel.Error, "a line that does not fit " + new string('x', 200));
            }
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is put back even if the sink
            // throws.
            Console.SetError(standardError);
        }

        var lines = said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Fifty failed writes must give a single line, so the sink reports the first failure and
        // then stays silent.
        Assert.True(lines.Length == 1, said.ToString());
        Assert.Contains("logging to it is off", lines[0]);
        Assert.Contains("before", File.ReadAllText(Path.Combine(disk.Path, "stillmere.log")));
    }
}
