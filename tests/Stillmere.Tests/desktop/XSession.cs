using System.Diagnostics;

namespace Stillmere.Tests.desktop;

/// <summary>
/// An X server of the test's own (Xvfb), optionally with a small window manager (openbox), so a test can do to
/// the program's window what a user does (minimise it, press keys through xdotool) or end the server under it.
/// </summary>
internal sealed class XSession : IDisposable
{
    private readonly Process m_server;
    private Process m_windowManager;

    private XSession(Process server, int display)
    {
        m_server = server;
        Display = ":" + display;
    }

    public string Display { get; }

    /// <summary>Starts a server (and openbox when asked); null with the reason when the tools are missing.</summary>
    public static XSession TryStart(bool windowManager, out string whyNot)
    {
        foreach (string tool in windowManager ? new[] { "Xvfb", "xdotool", "openbox", "wmctrl" } : new[] { "Xvfb", "xdotool" })
        {
            if (FindProgram(tool) == null)
            {
                whyNot = tool + " is not installed, so the real window cannot be tried here";
                return null;
            }
        }
        var random = new Random();
        string lastProblem = "every display number tried was taken";
        for (int attempt = 0; attempt < 10; attempt++)
        {
            int n = random.Next(200, 900);
            if (IsTaken(n)) continue;
            var server = Start("Xvfb", null, ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset");
            var session = new XSession(server, n);
            if (!session.WaitFor(() => File.Exists("/tmp/.X11-unix/X" + n) && session.Run("xdotool", "getdisplaygeometry") == 0, server))
            {
                lastProblem = server.HasExited ? "Xvfb :" + n + " ended with code " + server.ExitCode : "Xvfb :" + n + " did not answer";
                session.Dispose();
                continue;
            }
            if (windowManager)
            {
                session.m_windowManager = Start("openbox", session.Display);
                if (!session.WaitFor(() => session.Run("wmctrl", "-m") == 0, session.m_windowManager))
                {
                    session.Dispose();
                    whyNot = "openbox did not start";
                    return null;
                }
            }
            whyNot = null;
            return session;
        }
        whyNot = "no X server could be started (" + lastProblem + ")";
        return null;
    }

    /// <summary>Points a program started by <see cref="DesktopRun"/> at this server.</summary>
    public void Use(Dictionary<string, string> environment)
    {
        environment["DISPLAY"] = Display;
        environment["WAYLAND_DISPLAY"] = null;
    }

    /// <summary>The id of the program's window, once it is mapped (null if it never shows within the limit).</summary>
    public string WaitForWindow(string title, Process program)
    {
        string id = null;
        WaitFor(() =>
        {
            id = Output("xdotool", "search", "--onlyvisible", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return id != null;
        }, program);
        return id;
    }

    /// <summary>Runs an X tool (xdotool, wmctrl) against this server; its exit code.</summary>
    public int Run(string program, params string[] args)
    {
        using var p = Start(program, Display, args);
        if (!p.WaitForExit(20_000)) p.Kill();
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>Ends the server at once, as a killed xvfb-run or a crashed desktop does.</summary>
    public void KillServer()
    {
        m_server.Kill();
        m_server.WaitForExit();
        RemoveLeftovers();
    }

    // A killed server cannot remove its lock file and socket; left behind, every run would use up display numbers
    // until no free one is found and the window tests skip.
    private void RemoveLeftovers()
    {
        string n = Display.TrimStart(':');
        // Only a lock whose server is gone is ours to clear: another run may have taken the number meanwhile.
        if (IsTaken(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture))) return;
        foreach (string path in new[] { "/tmp/.X" + n + "-lock", "/tmp/.X11-unix/X" + n })
        {
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    // A display number is free unless a living server holds its lock (Xvfb itself replaces a stale lock).
    private static bool IsTaken(int n)
    {
        string lockFile = "/tmp/.X" + n + "-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid)) return true;
            return Directory.Exists("/proc/" + pid);
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        foreach (var p in new[] { m_windowManager, m_server })
        {
            if (p == null) continue;
            try
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
        RemoveLeftovers();
    }

    private string Output(string program, params string[] args)
    {
        using var p = Start(program, Display, args);
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    private bool WaitFor(Func<bool> condition, Process mustLive)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (condition()) return true;
            if (mustLive.HasExited) return false;
            Thread.Sleep(100);
        }
        return false;
    }

    private static Process Start(string program, string display, params string[] args)
    {
        var psi = new ProcessStartInfo(FindProgram(program) ?? program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi);
        // Nothing waits on their chatter; reading it keeps a full pipe from stopping them.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    private static string FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
