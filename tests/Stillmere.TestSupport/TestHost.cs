using System.Globalization;
using Stillmere.Engine;

namespace Stillmere.TestSupport;

/// <summary>
/// Runs the real frame loop headless with a manual clock, a captured log and a temporary data folder.
/// Disposing it destroys every object and resets every static a test can set: the engine's (through the engine
/// host), the application's (registered with <see cref="StaticResets"/>: the device clock override, the seed, every
/// static event's listeners), the data folder variable and the thread's culture, so no test restores them by hand.
/// </summary>
public sealed class TestHost : IDisposable
{
    // The cultures the test process started with; a test may set others, before or after creating a host.
    private static readonly CultureInfo s_processCulture = CultureInfo.CurrentCulture;
    private static readonly CultureInfo s_processUiCulture = CultureInfo.CurrentUICulture;

    // An explicit static constructor takes the cultures before the first host exists, not lazily at a first disposal.
    static TestHost()
    {
    }

    private readonly bool m_ownsDataPath;
    private readonly string m_previousDataDir;
    private bool m_disposed;

    /// <param name="stepSeconds">Length of one frame of the manual clock.</param>
    /// <param name="dataPath">An existing data folder to use (kept on disposal); by default a fresh temporary one.</param>
    /// <param name="seed">Seed of the engine's random source.</param>
    public TestHost(float stepSeconds = 1f / 72f, string dataPath = null, int seed = 12345)
    {
        StepSeconds = stepSeconds;
        m_ownsDataPath = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "stillmere-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        m_previousDataDir = Environment.GetEnvironmentVariable("STILLMERE_DATA_DIR");
        Environment.SetEnvironmentVariable("STILLMERE_DATA_DIR", DataPath);

        Log = new CaptureLogSink();
        Stillmere.Engine.Log.ClearSinks();
        Stillmere.Engine.Log.AddSink(Log);
        Engine = new EngineHost(seed);
    }

    public EngineHost Engine { get; }

    /// <summary>Every line logged since the host was created.</summary>
    public CaptureLogSink Log { get; }

    /// <summary>The data folder (persistent data path) of this run.</summary>
    public string DataPath { get; }

    public float StepSeconds { get; set; }

    /// <summary>When true (the default) an exception thrown by a behaviour fails the test at the end of the frame.</summary>
    public bool ThrowOnFault { get; set; } = true;

    /// <summary>Runs frames of <see cref="StepSeconds"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(StepSeconds);
            CheckFaults();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of host time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / StepSeconds - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds (true) or the timeout in host seconds passes (false).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var elapsed = 0f;
        while (!condition())
        {
            if (elapsed >= timeoutSeconds) return false;
            Step();
            elapsed += StepSeconds;
        }

        return true;
    }

    /// <summary>Gives a camera the pixel size a window of that size would (the desktop host writes it every frame).</summary>
    public static void SetViewSize(Camera camera, int width, int height) => camera.SetPixelSize(width, height);

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        Engine.Dispose();
        CultureInfo.CurrentCulture = s_processCulture;
        CultureInfo.CurrentUICulture = s_processUiCulture;
        Stillmere.Engine.Log.RemoveSink(Log);
        Environment.SetEnvironmentVariable("STILLMERE_DATA_DIR", m_previousDataDir);
        if (m_ownsDataPath)
        {
            try
            {
                Directory.Delete(DataPath, true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private void CheckFaults()
    {
        if (!ThrowOnFault || Engine.Faults.Count == 0) return;
        var first = Engine.Faults[0];
        Engine.ClearFaults();
        throw new InvalidOperationException("A behaviour threw during the frame: " + first.Message, first);
    }
}
