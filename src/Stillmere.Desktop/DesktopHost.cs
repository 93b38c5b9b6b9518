using System.Diagnostics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// The desktop run: opens the window, boots the application and runs the engine's frame loop at the
/// display rate, writing input before each frame and drawing after it, until the window closes, the
/// application quits, a stop signal comes, or --frames have run.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const string Title = "Stillmere";

    // Frames left out of --bench figures: shader compiles and first uploads happen in them.
    private const int BenchWarmUpFrames = 30;

    // A minimised window's loop runs about ten times a second.
    private const int MinimisedFrameMilliseconds = 100;

    private readonly DesktopOptions m_options;
    private readonly InputScript m_script;
    private readonly RawInputState m_raw = new();
    private readonly DesktopInput m_input;
    private const double SlowFrameMilliseconds = 22.0;
    private const int MaxSlowFramesListed = 40;
    // The slowest frames over the limit, at most MaxSlowFramesListed of them: on a busy machine the first forty
    // would all be the splash's, and a real spike later in the run would go unseen.
    private readonly List<(double Ms, int Frame, string Line)> m_slowFrames = new();
    private int m_slowFrameCount;
    private double m_lastStepMs;
    private double m_lastDrawMs;
    private readonly FrameTimeStats m_stats = new(BenchWarmUpFrames);
    private readonly SceneFrameTimes m_sceneStats = new(BenchWarmUpFrames);
    private readonly List<string> m_pendingShots = new();
    private readonly StopSignal m_stop = new();
    private readonly ConsoleLogSink m_console = new();
    private EngineHost m_engine;
    private FileLogSink m_file;
    private RaylibRenderer m_renderer;
    private string m_screenshotPath;
    private bool m_scriptQuit;
    private bool m_windowOpen;
    private bool m_showHelp;
    private bool m_paused;
    private bool m_sessionCouldNotStart;
    private int m_framesRun;
    private int m_canvasRedraws;
    private ScreenOverlay m_scriptOverlay;

    public DesktopHost(DesktopOptions options, InputScript script)
    {
        m_options = options;
        m_script = script;
        m_input = new DesktopInput(controllerConnected: !options.noController);
    }

    public int Run()
    {
        // Paths given on the command line are read against the folder the program was started in.
        m_screenshotPath = m_options.screenshotPath == null ? null : Path.GetFullPath(m_options.screenshotPath);

        // While the window opens and the splash shows, the code of the first scenes is compiled in the background.
        CodeWarmUp.Start(typeof(EngineHost).Assembly, typeof(GameManager).Assembly, typeof(DesktopHost).Assembly);
        m_engine = new EngineHost(m_options.seed);
        if (m_options.dataDir != null) Application.OverrideDataPath(Path.GetFullPath(m_options.dataDir));
        Log.AddSink(m_console);
        // A read-only data folder has said so once (on the console); its old log is left as it is.
        if (Application.dataFolderReadOnlyReason == null)
        {
            m_file = new FileLogSink(Application.persistentDataPath);
            Log.AddSink(m_file);
        }

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // AlwaysRunWindow: without it the library stops the whole loop while the window is minimised (no frames,
        // no saves, signals unanswered); the loop runs on at a low rate instead (see the minimised step).
        var flags = RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.AlwaysRunWindow;
        if (!m_options.bench) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        // Before the window opens, so a display lost at any moment after it takes the quit path.
        DisplayLoss.Install(OnDisplayLost);
        RL.Raylib.InitWindow(m_options.windowWidth, m_options.windowHeight, Title);
        if (!RL.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage + " (the window could not be opened)");
            return 2;
        }
        m_windowOpen = true;
        RaylibAudioOutput.Install();
        // Escape is the controller's back button here, not a way to close the window.
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        int rate = RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor());
        float monitor = rate > 0 ? rate : 60f;
        // The display rate the application picks through the VR runtime caps the frame rate; a bench runs uncapped.
        VrRuntime.current = new DesktopVrRuntime(monitor, hz =>
        {
            if (!m_options.bench) RL.Raylib.SetTargetFPS((int)MathF.Round(hz));
        });
        RL.Raylib.SetTargetFPS(m_options.bench ? 0 : (int)monitor);

        m_renderer = new RaylibRenderer(ShaderFiles.ForThisRun(), !m_options.noInstancing);
        StillmereApp.seed = m_options.seed;
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(m_options.scene ?? StillmereApp.FirstScene);
        m_options.ApplyLanguage();
        var shortcut = m_options.CreateSessionShortcut();
        if (shortcut != null) shortcut.CouldNotStart += _ => m_sessionCouldNotStart = true;
        m_options.ApplyScenePlace();
        Log.Info("Stillmere desktop started (" + m_options.windowWidth + "x" + m_options.windowHeight + ", " + (m_options.noInstancing ? "no instancing" : "instancing") +
                 ", seed " + m_options.seed + ", data in " + Application.persistentDataPath + ")");

        Loop();

        // The last frame as the user saw it: drawn once more, since a shown frame cannot be read back.
        bool shotSaved = m_screenshotPath == null || DrawFrame(m_screenshotPath);
        m_engine.Quit();
        Log.Info("Stillmere desktop stopped");
        if (m_options.bench)
        {
            // Processor time per frame (all threads, the software rasteriser's included) does not depend on how
            // busy the machine is, unlike the frame times; it helps to compare runs on a shared machine.
            double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds / Math.Max(1, m_framesRun);
            foreach (string line in m_sceneStats.Lines()) Console.WriteLine(line);
            Console.WriteLine(m_stats.Summary() + (m_options.noInstancing ? " (no instancing)" : " (instancing)") +
                              string.Format(System.Globalization.CultureInfo.InvariantCulture, ", processor {0:F1} ms per frame", cpu) +
                              ", canvas pictures redrawn " + m_canvasRedraws + " times");
            if (m_slowFrameCount > 0)
                Console.WriteLine("bench: " + m_slowFrameCount + " frames over " + SlowFrameMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                                  " ms" + (m_slowFrameCount > m_slowFrames.Count ? ", the slowest " + m_slowFrames.Count + " of them:" : ":"));
            foreach (var slow in m_slowFrames.OrderBy(s => s.Frame)) Console.WriteLine(slow.Line);
            foreach (var (name, (count, partly, ms)) in m_renderer.canvases.redrawsByCanvas.OrderByDescending(kv => kv.Value.Count).Take(6))
                Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "bench: canvas {0} redrawn {1} times ({2} of them in part), {3:F1} ms to hand to the driver", name, count, partly, ms));
            var audio = RaylibAudioOutput.current;
            if (audio != null && audio.renderTimes.Count > 0)
                Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "bench: sound output median {0:F3} ms, p99 {1:F3} ms per frame ({2:F1} % of the median frame), up to {3} voices at once",
                    audio.renderTimes.Median, audio.renderTimes.Percentile(99), 100.0 * audio.renderTimes.Median / Math.Max(1e-6, m_stats.Median), audio.mostVoices));
        }
        return ExitCode(shotSaved);
    }

    private void Loop()
    {
        var clock = Stopwatch.StartNew();
        double hostTime = 0;
        double lastFrameStart = -1;
        string lastFrameScene = null;
        int frame = 0;
        while (true)
        {
            string stop = RL.Raylib.WindowShouldClose() ? "the window was closed"
                : m_stop.requested ? "a stop signal came"
                : m_engine.QuitRequested ? "the application quit"
                : m_scriptQuit ? "the input script ended the run"
                : m_options.frames > 0 && frame >= m_options.frames ? frame + " frames ran"
                : null;
            if (stop != null)
            {
                Log.Info("Stillmere desktop stopping: " + stop);
                break;
            }

            UpdatePause();
            double start = clock.Elapsed.TotalMilliseconds;
            float dt;
            if (m_paused)
            {
                // Minimised: nothing is drawn (a hidden window's frame would wait for a screen that never shows it),
                // but the window's events are read, so a restore or a close is seen, and the engine steps on a few
                // times a second, so signals, saves and timers still work. Not part of the --bench figures.
                RL.Raylib.PollInputEvents();
                Thread.Sleep(MinimisedFrameMilliseconds);
                dt = m_options.fixedStep > 0f ? m_options.fixedStep : (float)((clock.Elapsed.TotalMilliseconds - start) / 1000.0);
                hostTime += dt;
                m_engine.Step(dt);
                lastFrameStart = -1;
            }
            else
            {
                if (lastFrameStart >= 0)
                {
                    m_stats.Add(start - lastFrameStart);
                    m_sceneStats.Add(lastFrameScene, start - lastFrameStart);
                    NoteSlowFrame(frame - 1, lastFrameScene, start - lastFrameStart);
                }
                lastFrameStart = start;
                lastFrameScene = SceneManager.GetActiveScene()?.name ?? "(none)";
                dt = m_options.fixedStep > 0f ? m_options.fixedStep : (frame == 0 ? 1f / 60f : RL.Raylib.GetFrameTime());
                hostTime += dt;
                ReadInput(hostTime, dt);
                m_engine.Step(dt);
                m_lastStepMs = clock.Elapsed.TotalMilliseconds - start;
                DrawFrame(null);
                m_lastDrawMs = clock.Elapsed.TotalMilliseconds - start - m_lastStepMs;
            }
            frame++;
            m_framesRun = frame;
        }
        // The final frame's time counts too.
        if (lastFrameStart >= 0)
        {
            m_stats.Add(clock.Elapsed.TotalMilliseconds - lastFrameStart);
            m_sceneStats.Add(lastFrameScene, clock.Elapsed.TotalMilliseconds - lastFrameStart);
        }
    }

    /// <summary>
    /// The display connection is gone: the quit path of a closed window runs (every behaviour's OnApplicationQuit,
    /// so progress and badges are saved), and one line says so. Returns the run's exit code.
    /// </summary>
    private int OnDisplayLost()
    {
        Log.Info("Stillmere desktop stopping: the display connection was lost");
        m_engine?.Quit();
        Log.Info(DisplayLoss.Message);
        Log.RemoveSink(m_file);
        m_file?.Dispose();
        // The last picture cannot be taken any more.
        return ExitCode(m_screenshotPath == null);
    }

    /// <summary>
    /// 2 when the session asked for on the command line could not start (a bad command line: the log names the
    /// missing asset); 1 when the picture asked for could not be written; else 0.
    /// </summary>
    private int ExitCode(bool shotSaved) => m_sessionCouldNotStart ? 2 : shotSaved ? 0 : 1;

    private void ReadInput(double hostTime, float dt)
    {
        RaylibInputReader.Read(m_raw);
        m_script?.Apply(hostTime, m_raw, path => m_pendingShots.Add(path), () => m_scriptQuit = true, HoldOverlay, HoldFade, ObjectAim.ScreenPointOf,
            WorldCommand, ScriptWaitOver);
        var frame = m_input.Map(m_raw, dt);
        InputState.Apply(frame);
        if (m_input.helpPressed) m_showHelp = !m_showHelp;
        if (m_input.screenshotPressed) m_pendingShots.Add(Screenshot.NextPath(Application.persistentDataPath, DateTime.Now));
    }

    /// <summary>A script's wait is over once the object is in view, or the scene is the one on screen.</summary>
    private static bool ScriptWaitOver(string command, string name) =>
        command == "waitscene" ? SceneManager.GetActiveScene().name == name : ObjectAim.IsInView(name);

    /// <summary>
    /// The script's own overlay, above every other, kept across scene loads: smoke runs use it to check that
    /// overlays reach the picture.
    /// </summary>
    private void HoldOverlay(System.Numerics.Vector4 colour)
    {
        if (!EngineObject.IsAlive(m_scriptOverlay))
        {
            var go = new GameObject("ScriptOverlay");
            EngineObject.DontDestroyOnLoad(go);
            m_scriptOverlay = go.AddComponent<ScreenOverlay>();
            m_scriptOverlay.sortingOrder = int.MaxValue;
        }
        m_scriptOverlay.color = colour;
    }

    /// <summary>Holds the application's screen fader at an opacity (smoke runs check that the fader reaches the picture).</summary>
    private static void HoldFade(float alpha)
    {
        if (EngineObject.IsAlive(CameraFader.instance)) CameraFader.instance.Hold(alpha);
        else Log.Warning("The script's fade found no screen fader");
    }

    /// <summary>The script's commands to the place: time of day, rain setting, freeze and pause, sent as the settings panel sends them.</summary>
    private void WorldCommand(string command, string argument)
    {
        switch (command)
        {
            case "tod":
                InputScript.TryClock(argument, out int minutes);
                double timeline = DayClock.TimelineTime(minutes);
                Log.Info("Script: time of day " + argument + " (timeline " + timeline.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s)");
                GlobalEvents.OnTimeLineChange(this, timeline);
                break;
            case "rain":
                Log.Info("Script: rain setting " + argument);
                EnvironmentSettingsPanel.RaiseRainSettingsChanged(Enum.Parse<RainSettings>(argument));
                break;
            case "freeze":
                Log.Info("Script: freeze " + argument);
                GlobalEvents.OnWorldFreezeEvent(this, argument == "on");
                break;
            case "pause":
                Log.Info("Script: pause " + argument);
                GlobalEvents.OnSessionPaused(this, argument == "on");
                break;
        }
    }

    // With --bench: the frames over the budget's 99th-percentile bound, with the engine's step and the drawing apart,
    // so a slow frame can be told from a busy machine (both parts small) and traced to its part.
    private void NoteSlowFrame(int frame, string scene, double ms)
    {
        if (!m_options.bench || ms <= SlowFrameMilliseconds) return;
        m_slowFrameCount++;
        int fastest = -1;
        if (m_slowFrames.Count >= MaxSlowFramesListed)
        {
            fastest = 0;
            for (int i = 1; i < m_slowFrames.Count; i++)
                if (m_slowFrames[i].Ms < m_slowFrames[fastest].Ms) fastest = i;
            if (m_slowFrames[fastest].Ms >= ms) return;
        }
        var entry = (ms, frame, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "bench: slow frame {0} in {1}: {2:F1} ms (engine step {3:F1} ms, drawing {4:F1} ms)", frame, scene, ms, m_lastStepMs, m_lastDrawMs));
        if (fastest >= 0) m_slowFrames[fastest] = entry;
        else m_slowFrames.Add(entry);
    }

    /// <summary>A minimised or hidden window pauses the application, as taking a headset off does on the device.</summary>
    private void UpdatePause()
    {
        bool paused = RL.Raylib.IsWindowMinimized() || RL.Raylib.IsWindowHidden();
        if (paused == m_paused) return;
        m_paused = paused;
        Log.Info(paused ? "The window is minimised: the application is paused" : "The window is back: the application resumes");
        m_engine.SetPaused(paused);
    }

    private bool DrawFrame(string finalShot)
    {
        RL.Raylib.BeginDrawing();
        int w = RL.Raylib.GetRenderWidth(), h = RL.Raylib.GetRenderHeight();
        m_renderer.Draw(w, h);
        m_canvasRedraws += m_renderer.canvases.redrawnLastFrame;
        if (m_showHelp) HelpOverlay.Draw(m_renderer.lastFrame, m_input.controllerConnected, m_input.headsetMounted);
        foreach (string shot in m_pendingShots)
        {
            // Script paths without a folder go to the data folder, beside F12's.
            Screenshot.Save(Path.IsPathRooted(shot) ? shot : Path.Combine(Application.persistentDataPath, shot));
        }
        m_pendingShots.Clear();
        bool saved = finalShot != null && Screenshot.Save(finalShot);
        ScreenshotKey.HoldBeforeFrameEnds();
        RL.Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        m_renderer?.Dispose();
        if (m_windowOpen) RL.Raylib.CloseWindow();
        m_engine?.Dispose();
        Log.RemoveSink(m_file);
        Log.RemoveSink(m_console);
        m_file?.Dispose();
        m_stop.Dispose();
    }
}
