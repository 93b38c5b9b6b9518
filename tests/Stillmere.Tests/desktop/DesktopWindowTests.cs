/*
 * Runs the desktop program as a process of its own and judges it from outside, by its printed
 * output, its exit code and the files in its data folder. Tests that act on the window start an X
 * session first, because its settings go into the program's environment, then start the program
 * and wait for a known line or window before touching it. DesktopRun holds the folders and the
 * gathered output for one test. The helpers at the end poll that output or the stored values,
 * since the program works at its own pace.
 */
using System.Diagnostics;
using System.Text.Json;
using Stillmere.Engine;

namespace Stillmere.Tests.desktop;

/// <summary>
/// The real window on an X server of the test's own: minimised through a window manager, keys pressed through
/// xdotool, the server killed under a running session, a second copy on the same data folder. Skipped, with the
/// reason, where Xvfb, xdotool, openbox or wmctrl are missing (CI installs them).
/// </summary>
public class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share a DesktopRun,
    /// and Dispose ends it after each one.
    /// </summary>
    private readonly DesktopRun m_run = new();

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// A failed start gives null and a reason; Skip.If then throws, so callers get a session that
    /// is not null.
    /// </summary>
    private static XSession StartX(bool windowManager)
    {
        var x = XSession.TryStart(windowManager, out string whyNot);
        Skip.If(x == null, whyNot);
        return x;
    }

    /// <summary>
    /// Reads the file afresh at each use and throws if it does not exist, so use it only after the
    /// program has logged something.
    /// </summary>
    private string Log => File.ReadAllText(Path.Combine(m_run.DataDir, FileLogSink.FileName));

    [SkippableFact]
    public void AMinimisedWindowPausesSavesAndKeepsAnsweringUntilRestoredOrStopped()
    {
        using var x = StartX(windowManager: true);
        // A session of 600 seconds cannot complete by itself during the test, so pausing, resuming
        // and stopping all meet a running session.
        using var program = m_run.Start(false, new[] { "--scene", "Forest", "--data-dir", m_run.DataDir, "--session", "EnjoyNature", "--session-length", "600" },
            env => { x.Use(env); env["STILLMERE_AUDIO"] = "off"; });
        Assert.True(m_run.WaitForOutput("The session from the command line has started", program), "no session started:\n" + m_run.Output);
        string window = x.WaitForWindow("Stillmere", program);
        Assert.True(window != null, "the window never showed:\n" + m_run.Output);

        Assert.Equal(0, x.Run("xdotool", "windowminimize", window));
        Assert.True(m_run.WaitForOutput("the session is paused with it", program), "minimising did not pause:\n" + m_run.Output);
        // The pause is a save point: the started session is on disk while the window is down.
        Assert.True(Eventually(() => StoredFloat("SessionsStarted") == 1f), "the pause saved nothing:\n" + m_run.Output);

        Assert.Equal(0, x.Run("wmctrl", "-i", "-a", window));
        Assert.True(m_run.WaitForOutput("the session goes on", program), "restoring did not resume:\n" + m_run.Output);

        // The stop signal has to arrive while the window is down, so it is minimised again. The
        // first minimise already left its line in the output, which is why the wait asks for two
        // occurrences.
        Assert.Equal(0, x.Run("xdotool", "windowminimize", window));
        Assert.True(WaitForCount("The window is minimised", 2, program), "the second minimise was not seen:\n" + m_run.Output);
        int pid = DesktopRun.FindProgram(m_run.DataDir);
        // Process.Kill would send SIGKILL on Linux, which a program cannot handle; the kill
        // command sends SIGTERM, so the program gets the chance to stop in order and return 0.
        using (var kill = Process.Start("kill", new[] { "-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) })) kill.WaitForExit();
        int code = m_run.Wait(program);

        Assert.True(code == 0, "exit code " + code + ":\n" + m_run.Output);
        Assert.Contains("stopping: a stop signal came", m_run.Output);
    }

    [SkippableFact]
    public void FramesGoOnWhileMinimised()
    {
        using var x = StartX(windowManager: true);
        using var program = m_run.Start(false, new[] { "--data-dir", m_run.DataDir, "--frames", "200" },
            env => { x.Use(env); env["STILLMERE_AUDIO"] = "off"; });
        string window = x.WaitForWindow("Stillmere", program);
        Assert.True(window != null, "the window never showed:\n" + m_run.Output);
        // The minimise has to land before the 200 frames are used up, so it follows as soon as the
        // window is found.
        Assert.Equal(0, x.Run("xdotool", "windowminimize", window));

        int code = m_run.Wait(program);

        Assert.True(code == 0, "exit code " + code + ":\n" + m_run.Output);
        string output = m_run.Output;
        int paused = output.IndexOf("The window is minimised", StringComparison.Ordinal);
        Assert.True(paused >= 0, "the window was never minimised:\n" + output);
        // The order of the two lines is the proof: the last frame came after the minimise. A
        // missing frames line gives -1, which also fails, since paused is at least 0. The next
        // check rules out that the frames ran only because the window came back.
        Assert.True(output.IndexOf("200 frames ran", StringComparison.Ordinal) > paused, output);
        Assert.DoesNotContain("The window is back", output);
    }

    [SkippableFact]
    public void TheX_serverEndingUnderARunningSessionSavesItAndSaysSoInOneLine()
    {
        // Nothing is minimised or restored here, so no window manager is needed.
        using var x = StartX(windowManager: false);
        using var program = m_run.Start(false, new[] { "--scene", "Forest", "--data-dir", m_run.DataDir, "--session", "EnjoyNature", "--session-length", "600" },
            env => { x.Use(env); env["STILLMERE_AUDIO"] = "off"; });
        Assert.True(m_run.WaitForOutput("The session from the command line has started", program), "no session started:\n" + m_run.Output);
        // With no prefs.json before the server dies, the SessionsStarted value read below can only
        // come from the save made when the display was lost.
        Assert.False(File.Exists(Path.Combine(m_run.DataDir, "prefs.json")), "something saved before the test wanted it");

        x.KillServer();
        int code = m_run.Wait(program);

        Assert.True(code == 0, "exit code " + code + ":\n" + m_run.Output);
        // Assert.Single fails on no match as well as on two, and the whole trimmed line must
        // match, so a repeated or longer message is caught.
        Assert.Single(m_run.Output.Split('\n'), l => l.Trim() == "the display connection was lost; progress saved");
        Assert.Equal(1f, StoredFloat("SessionsStarted"));
        Assert.Contains("the display connection was lost; progress saved", Log);
        // Every badge file was written whole on the way out.
        foreach (string badge in new[] { "FirstSession", "AllBadges" })
            JsonDocument.Parse(File.ReadAllText(Path.Combine(m_run.DataDir, badge))).Dispose();
    }

    [SkippableFact]
    public void F12WritesOneScreenshotOfOursPerPressAndNoOther()
    {
        using var x = StartX(windowManager: false);
        using var program = m_run.Start(false, new[] { "--data-dir", m_run.DataDir }, env => { x.Use(env); env["STILLMERE_AUDIO"] = "off"; });
        string window = x.WaitForWindow("Stillmere", program);
        Assert.True(window != null, "the window never showed:\n" + m_run.Output);
        Assert.True(m_run.WaitForOutput("Stillmere desktop started", program));

        for (int press = 1; press <= 2; press++)
        {
            Assert.Equal(0, x.Run("xdotool", "key", "--window", window, "F12"));
            // Waiting for the running total to reach the press number keeps the second key press
            // from being sent before the first picture is reported.
            Assert.True(WaitForCount("Screenshot saved to", press, program), "press " + press + " saved nothing:\n" + m_run.Output);
        }
        // The program was started without a frame limit, so taking its display away is what ends
        // it. The wait makes sure it has gone before the pictures are counted.
        x.KillServer();
        m_run.Wait(program);

        // The wide search finds a png of another name or in another place under the run's folder;
        // the narrow one below requires both pictures to lie directly in the data folder.
        var pictures = Directory.GetFiles(m_run.Folder, "*.png", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.Equal(2, pictures.Count);
        Assert.All(pictures, p => Assert.StartsWith("screenshot-", p));
        Assert.Equal(2, Directory.GetFiles(m_run.DataDir, "screenshot-*.png").Length);
    }

    [SkippableFact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExitsWithTwoTouchingNothing()
    {
        Skip.If(DesktopRun.FindXvfbRun() == null, "xvfb-run is not installed (apt-get install xvfb)");
        // No program has run yet, so the test lays out by hand what a first copy would have left,
        // with contents that are easy to compare afterwards.
        Directory.CreateDirectory(m_run.DataDir);
        File.WriteAllText(Path.Combine(m_run.DataDir, "prefs.json"), "{}");
        File.WriteAllText(Path.Combine(m_run.DataDir, FileLogSink.FileName), "the first copy's log\n");
        // The test process itself plays the first copy by holding the lock. The snapshot comes
        // after this, so that the lock file is part of both the before and the after picture.
        using var first = DataFolderLock.TryAcquire(m_run.DataDir);
        var before = Snapshot(m_run.DataDir);

        // A display is there, so the lock is the only reason left to refuse.
        int code = m_run.Run(true, new[] { "--data-dir", m_run.DataDir, "--frames", "5" });

        Assert.Equal(2, code);
        // Exactly one line that is not empty may be printed, so start-up messages ahead of the
        // refusal would fail the test too.
        var line = Assert.Single(m_run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("stillmere: Stillmere already runs with the data folder " + m_run.DataDir + "; this copy exits and leaves it alone", line);
        Assert.Equal(before, Snapshot(m_run.DataDir));
    }

    [SkippableFact]
    public void KilledAtTwentyPointsThroughASessionAndItsCompletionEveryFileStaysWhole()
    {
        using var x = StartX(windowManager: false);
        // Straight into the forest, a one-second session (ten frames of 0.1 s), its completion three seconds later,
        // then the quit: the kills fall before, during and after each save point. Every run works on what the
        // killed one before it left. The session starts near frame 33 (the forest's music opens two stems a
        // frame while it builds) and completes near frame 63 of the 80.
        string[] args = { "--data-dir", m_run.DataDir, "--scene", "Forest", "--session", "EnjoyNature", "--session-length", "1",
            "--fixed-step", "0.1", "--frames", "80" };
        // Here a whole run takes about 1.5 s from start to exit; the points spread over that.
        int killed = 0;
        for (int point = 0; point < 20; point++)
        {
            using var program = m_run.Start(false, args, env => { x.Use(env); env["STILLMERE_AUDIO"] = "off"; });
            // The delays run from 100 ms at point 0 to 100 + 19 × 70 = 1430 ms at point 19.
            Thread.Sleep(100 + point * 70);
            // On a fast machine a late point can find the run already finished; that round still
            // checks the files but does not count as a kill.
            if (!program.HasExited)
            {
                program.Kill();
                killed++;
            }
            // The files are read only once the process has ended, so a write in progress is not
            // mistaken for a damaged file.
            program.WaitForExit();
            AssertEveryFileWhole("after the kill at point " + point);
        }
        // Up to five rounds may end by themselves; with more, too few kills would have hit a
        // running program for the test to mean much.
        Assert.True(killed >= 15, "only " + killed + " of the 20 kills found the program running");

        // One run without a kill shows that the program still starts from what twenty interrupted
        // runs left, and gets through a whole session.
        int code = m_run.Run(false, args, env => { x.Use(env); env["STILLMERE_AUDIO"] = "off"; });
        Assert.True(code == 0, "exit code " + code + ":\n" + m_run.Output);
        AssertEveryFileWhole("after the last, whole run");
        Assert.True(StoredFloat("SessionsCompleted") >= 1f, "no run got as far as a completed session:\n" + m_run.Output);
        Assert.DoesNotContain("damaged", m_run.Output);
        Assert.DoesNotContain("corrupt", m_run.Output);
        Assert.Empty(Directory.GetFiles(m_run.DataDir, "*.corrupt"));
    }

    /// <summary>
    /// Each file that is not skipped must parse as JSON with an object at its root. An early kill
    /// can come before the data folder exists, and then there is nothing to check.
    /// </summary>
    private void AssertEveryFileWhole(string when)
    {
        if (!Directory.Exists(m_run.DataDir)) return;
        foreach (string file in Directory.GetFiles(m_run.DataDir))
        {
            string name = Path.GetFileName(file);
            // Logs, the lock and a temporary file a kill left before its rename are not the user's data.
            if (name.StartsWith(FileLogSink.FileName, StringComparison.Ordinal) || name == DataFolderLock.FileName ||
                name.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                // A bare number or null is valid JSON as well, so parsing alone would let it
                // through.
                Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            }
            catch (JsonException e)
            {
                // A cut-off or empty file makes the parser throw; turning that into a failure adds
                // the file's name and the kill point.
                Assert.Fail(name + " is not whole " + when + ": " + e.Message);
            }
        }
    }

    /// <summary>
    /// Maps each name to write time, length and text, so even a rewrite with the same content shows
    /// up. The lock file is held while the test runs, so a fixed word stands for its text. The
    /// folder must hold files only, as FileInfo.Length throws for a directory.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder).ToDictionary(Path.GetFileName,
            p => File.GetLastWriteTimeUtc(p).Ticks + ":" + new FileInfo(p).Length + ":" +
                 (Path.GetFileName(p) == DataFolderLock.FileName ? "locked" : File.ReadAllText(p)));

    /// <summary>The float stored under <paramref name="key"/>, or NaN while the file or the key is not there.</summary>
    private float StoredFloat(string key)
    {
        string path = Path.Combine(m_run.DataDir, "prefs.json");
        if (!File.Exists(path)) return float.NaN;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // Each entry is an object with its number under "value": an entry {"value": 1} reads as 1.
        // NaN fails both == and >=, so callers need no separate test for a missing value.
        return doc.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("value").GetSingle() : float.NaN;
    }

    /// <summary>
    /// Tries the condition about every 100 ms for up to 10 seconds and returns false when time runs
    /// out, leaving the failure message to the caller. It does not notice a program that has
    /// exited.
    /// </summary>
    private static bool Eventually(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>
    /// Waits until the whole output so far, not just what is printed after the call, holds the text
    /// at least count times.
    /// </summary>
    private bool WaitForCount(string text, int count, Process program)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < DesktopRun.Limit)
        {
            // Splitting gives one piece more than there are matches: two occurrences make three
            // pieces, so 3 - 1 = 2.
            int seen = m_run.Output.Split(text).Length - 1;
            if (seen >= count) return true;
            // The count is checked first, so a program that printed enough and then exited still
            // passes; one that exited short of it ends the wait early.
            if (program.HasExited) return false;
            Thread.Sleep(100);
        }
        return false;
    }
}
