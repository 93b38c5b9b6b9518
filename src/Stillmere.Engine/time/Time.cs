namespace Stillmere.Engine;

/// <summary>
/// Frame time, fed by the host's clock once per frame. Nothing in the engine or the application reads the wall
/// clock, so a manual clock makes every timed behaviour reproducible.
/// </summary>
public static class Time
{
    /// <summary>The longest frame the simulation accepts; a longer gap (a stall, a breakpoint) counts as this.</summary>
    public const float maximumDeltaTime = 0.1f;

    private static float s_timeScale = 1f;

    /// <summary>Seconds of the current frame, scaled; inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : frameDeltaTime;

    /// <summary>Seconds of the current frame without the time scale (still clamped).</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run started (the fixed time inside FixedUpdate).</summary>
    public static float time => inFixedTimeStep ? fixedTime : frameTime;

    /// <summary>Unscaled seconds since the run started.</summary>
    public static float unscaledTime { get; private set; }

    /// <summary>The physics step, 0.02 s.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public static float fixedTime { get; private set; }

    /// <summary>Frames started since the run began (the first frame is 1).</summary>
    public static int frameCount { get; private set; }

    /// <summary>Host seconds since start-up, unscaled and unclamped.</summary>
    public static float realtimeSinceStartup { get; private set; }

    /// <summary>True while the engine runs FixedUpdate and the physics step.</summary>
    public static bool inFixedTimeStep { get; private set; }

    /// <summary>Multiplier of scaled time; 0 stops it. Invalid values (negative, NaN, infinite) are refused.</summary>
    public static float timeScale
    {
        get => s_timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0f) s_timeScale = value;
            else Log.Warning("Time scale " + value + " ignored: it must be a finite number of at least 0");
        }
    }

    private static float frameDeltaTime { get; set; }

    private static float frameTime { get; set; }

    internal static void Reset()
    {
        s_timeScale = 1f;
        frameDeltaTime = 0f;
        unscaledDeltaTime = 0f;
        frameTime = 0f;
        unscaledTime = 0f;
        fixedDeltaTime = 0.02f;
        fixedTime = 0f;
        frameCount = 0;
        realtimeSinceStartup = 0f;
        inFixedTimeStep = false;
    }

    /// <summary>Starts a frame of <paramref name="hostSeconds"/> (clamped to 0.1 s; NaN, infinite or negative count as 0).</summary>
    internal static void BeginFrame(float hostSeconds)
    {
        if (!float.IsFinite(hostSeconds) || hostSeconds < 0f) hostSeconds = 0f;
        realtimeSinceStartup += hostSeconds;
        var clamped = Math.Min(hostSeconds, maximumDeltaTime);
        unscaledDeltaTime = clamped;
        unscaledTime += clamped;
        frameDeltaTime = clamped * s_timeScale;
        frameTime += frameDeltaTime;
        frameCount++;
    }

    internal static void BeginFixedStep()
    {
        inFixedTimeStep = true;
    }

    internal static void EndFixedStep()
    {
        fixedTime += fixedDeltaTime;
        inFixedTimeStep = false;
    }
}
