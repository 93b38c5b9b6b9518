namespace Stillmere.Engine;

/// <summary>
/// Runs the frame loop. Each <see cref="Step"/> is one frame, in this order: clock (input is written by the host
/// before the call), pending Starts, fixed steps (FixedUpdate, the trigger contacts, then the physics hooks), pending
/// Starts, tracked poses and the UI event system, timelines, Update, sequences, animations, LateUpdate, particles,
/// the canvases' layout, end of frame (end-of-frame waits, destroys, scene activation), then the frame hooks (audio,
/// drawing). Headless tests and the desktop window run the same loop.
/// </summary>
public sealed class EngineHost : IDisposable
{
    // More fixed steps than this in one frame means the simulation fell behind; the rest of the time is dropped.
    private const int MaxFixedStepsPerFrame = 8;
    private readonly World m_world;
    private float m_fixedAccumulator;
    private bool m_quitDone;
    private bool m_disposed;

    /// <summary>Starts a fresh run: every engine static (objects, time, scenes, random state) is reset.</summary>
    public EngineHost(int seed = 12345)
    {
        m_world = new World();
        World.Current = m_world;
        ResetCoreStatics();
        ResetSubsystemStatics();
        Random.InitState(seed);
        Application.isPlaying = true;
    }

    /// <summary>Raised after each fixed step's FixedUpdate (physics runs here).</summary>
    public event Action FixedStepDone;

    /// <summary>Raised at the very end of each frame (audio and drawing run here).</summary>
    public event Action FrameDone;

    /// <summary>True once the application asked to quit; the host should stop its loop.</summary>
    public bool QuitRequested => m_quitDone;

    /// <summary>Exceptions thrown by behaviour callbacks and sequences (each was also logged as an error).</summary>
    public IReadOnlyList<Exception> Faults => m_world.faults;

    /// <summary>Forgets the faults seen so far.</summary>
    public void ClearFaults() => m_world.faults.Clear();

    /// <summary>Number of live objects (for diagnostics and tests).</summary>
    public int ObjectCount => m_world.ObjectCount;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> host time.</summary>
    public void Step(float deltaSeconds)
    {
        if (m_disposed) throw new ObjectDisposedException(nameof(EngineHost));
        World.Current = m_world;
        Time.BeginFrame(deltaSeconds);

        m_world.RunPendingStarts();
        m_fixedAccumulator += Time.deltaTime;
        var steps = 0;
        while (m_fixedAccumulator + 1e-6f >= Time.fixedDeltaTime && Time.fixedDeltaTime > 0f)
        {
            m_fixedAccumulator -= Time.fixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame)
            {
                m_fixedAccumulator = 0f;
                break;
            }

            Time.BeginFixedStep();
            try
            {
                m_world.RunFixedUpdate();
                TriggerContacts.Step(m_world);
                FixedStepDone?.Invoke();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        m_world.RunPendingStarts();
        UIFrame.BeforeUpdate();
        TimelineRegistry.EvaluateAll(m_world);
        m_world.RunUpdate();
        m_world.coroutines.ResumeAll();
        AnimationRegistry.StepAll(m_world);
        m_world.RunLateUpdate();
        ParticleRegistry.SimulateAll(m_world);
        UIFrame.AfterLateUpdate();

        m_world.coroutines.ResumeEndOfFrame();
        // The frame's destroys go before a scene activation, so what was asked to go has had its OnDestroy before
        // the new scene wakes; the destroys the new scene's Awakes ask for go right after it, in the same frame.
        m_world.ProcessDestroys();
        m_world.loader.Tick();
        m_world.ProcessDestroys();
        m_world.Compact();

        if (m_world.quitRequested && !m_quitDone) Quit();
        AudioSystem.EndFrame();
        FrameDone?.Invoke();
        InputState.EndFrame();
    }

    /// <summary>
    /// Tells every behaviour the application was paused (minimised, headset off) or resumed. The sound holds while
    /// paused, as a headset's does when it is taken off, and goes on from where it stood.
    /// </summary>
    public void SetPaused(bool paused)
    {
        World.Current = m_world;
        AudioSystem.SetApplicationPaused(paused);
        m_world.Broadcast(BehaviourCallbacks.Pause, b => b.CallOnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Quits once: OnApplicationQuit to every active behaviour, then <see cref="Application.quitting"/>.</summary>
    public void Quit()
    {
        if (m_quitDone) return;
        m_quitDone = true;
        World.Current = m_world;
        m_world.Broadcast(BehaviourCallbacks.Quit, b => b.CallOnApplicationQuit(), "OnApplicationQuit");
        try
        {
            Application.RaiseQuitting();
        }
        catch (Exception e)
        {
            m_world.Fault(e, "Application.quitting");
        }

        // The preferences written during the run reach the disk even if nothing saved them explicitly.
        PlayerPrefs.Save();
    }

    /// <summary>Destroys every object (OnDisable/OnDestroy run), resets every static the run could set, and ends the run.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        World.Current = m_world;
        m_world.DestroyAll();
        World.Current = new World();

        // What the run left in the statics (listeners, catalogue, time scale, data folder, settings of the
        // subsystems, an installed sound output, and what the application registered) goes with it, so nothing
        // reaches whatever runs next.
        ResetCoreStatics();
        ResetSubsystemStatics();
        AudioSystem.SetOutput(null);
        StaticResets.ClearStaticEvents(typeof(EngineHost).Assembly);
        StaticResets.RunAll();
        Random.InitState(12345);
    }

    // Engine statics owned by other subsystems reset here (one line each); both a new host and a disposal run it.
    private static void ResetSubsystemStatics()
    {
        RenderSettings.Reset();
        Shader.ResetGlobals();
        RenderRegistry.Reset();
        AudioSystem.Reset();
        UIFrame.Reset();
        PhysicsWorld.Reset();
        Physics.Reset();
        TimelineRegistry.Reset();
        ParticleRegistry.Reset();
        VrRuntime.Reset();
        AnimationRegistry.Reset();
        LineRegistry.Reset();
        OutlineRegistry.Reset();
        WebRequest.Reset();
    }

    private static void ResetCoreStatics()
    {
        Time.Reset();
        SceneCatalog.Clear();
        SceneManager.ResetEvents();
        Application.ResetLifecycle();
        Application.ResetPaths();
        PlayerPrefs.ResetForNewRun();
        ContentFiles.ResetRoot();
        ContentFaults.Reset();
        InputState.Reset();
    }
}
