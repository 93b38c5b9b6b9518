using System.Diagnostics;
using System.Text;

namespace Stillmere.Tests.desktop;

/// <summary>
/// Runs the built desktop program (optionally under xvfb-run) in a folder of its own, with a time limit,
/// and keeps what it printed for the test's failure message.
/// </summary>
internal sealed class DesktopRun : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly StringBuilder m_output = new();
    private readonly object m_lock = new();

    public DesktopRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "stillmere-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }
    public string DataDir => Path.Combine(Folder, "data");
    public int ExitCode { get; private set; } = int.MinValue;

    public string Output
    {
        get
        {
            lock (m_lock) return m_output.ToString();
        }
    }

    /// <summary>The xvfb-run program on PATH, or null.</summary>
    public static string FindXvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts the program; <paramref name="underXvfb"/> wraps it in xvfb-run -a at 1280x720.</summary>
    public Process Start(bool underXvfb, IEnumerable<string> args, Action<Dictionary<string, string>> environment = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        var program = ProgramCommand();
        if (underXvfb)
        {
            psi.FileName = FindXvfbRun();
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            // Without -noreset the server resets as the program disconnects and xvfb-run, racing that reset, fails to
            // remove its temporary folder and ends with exit code 5 in place of the program's own code.
            psi.ArgumentList.Add("-screen 0 1280x720x24 -noreset");
            foreach (var p in program) psi.ArgumentList.Add(p);
        }
        else
        {
            psi.FileName = program[0];
            foreach (var p in program.Skip(1)) psi.ArgumentList.Add(p);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        var env = new Dictionary<string, string>();
        environment?.Invoke(env);
        foreach (var kv in env)
        {
            if (kv.Value == null) psi.Environment.Remove(kv.Key);
            else psi.Environment[kv.Key] = kv.Value;
        }
        // Nothing from the test run's own data folder leaks into the program's.
        psi.Environment.Remove("STILLMERE_DATA_DIR");

        var process = new Process { StartInfo = psi, EnableRaisingEvents = true };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs to the end within <see cref="Limit"/>; a run that takes longer is killed and fails.</summary>
    public int Run(bool underXvfb, IEnumerable<string> args, Action<Dictionary<string, string>> environment = null)
    {
        using var process = Start(underXvfb, args, environment);
        return Wait(process);
    }

    public int Wait(Process process)
    {
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new Xunit.Sdk.XunitException("The desktop program did not end within " + Limit.TotalSeconds + " s; it printed:\n" + Output);
        }
        process.WaitForExit(); // lets the output readers finish
        ExitCode = process.ExitCode;
        return ExitCode;
    }

    /// <summary>Waits (event-driven, with the run's time limit) until the program has printed <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, Process process)
    {
        var deadline = Stopwatch.StartNew();
        lock (m_lock)
        {
            while (!m_output.ToString().Contains(text, StringComparison.Ordinal))
            {
                if (process.HasExited || deadline.Elapsed > Limit) return false;
                Monitor.Wait(m_lock, TimeSpan.FromSeconds(1));
            }
        }
        return true;
    }

    private void Append(string line)
    {
        if (line == null) return;
        lock (m_lock)
        {
            m_output.AppendLine(line);
            Monitor.PulseAll(m_lock);
        }
    }

    /// <summary>The process id of the desktop program run with this data folder (xvfb-run is its parent).</summary>
    public static int FindProgram(string dataDir)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string cmdline;
            try
            {
                cmdline = File.ReadAllText(Path.Combine(dir, "cmdline")).Replace('\0', ' ');
            }
            catch (IOException)
            {
                continue;
            }
            catch (UnauthorizedAccessException)
            {
                continue;
            }
            if (cmdline.Contains("Stillmere.Desktop", StringComparison.Ordinal) && cmdline.Contains(dataDir, StringComparison.Ordinal) &&
                !cmdline.Contains("xvfb-run", StringComparison.Ordinal))
                return pid;
        }
        return -1;
    }

    /// <summary>The built program beside the tests: its own launcher, or the dotnet host with its dll.</summary>
    private static List<string> ProgramCommand()
    {
        string launcher = Path.Combine(AppContext.BaseDirectory, "Stillmere.Desktop");
        if (File.Exists(launcher)) return new List<string> { launcher };
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return new List<string> { dotnet, Path.Combine(AppContext.BaseDirectory, "Stillmere.Desktop.dll") };
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
