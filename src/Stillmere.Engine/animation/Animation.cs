namespace Stillmere.Engine;

/// <summary>
/// Plays clips by name on its object. One clip plays at a time: <see cref="Play(string)"/> stops the others and
/// starts from the beginning. Each frame, after the sequences have resumed, a playing clip advances by the
/// frame's time × its speed, sets its curves and fires the events it passed. A clip shows its first pose in the
/// frame it was played in and advances from the next frame on, so a sequence that plays it and then waits
/// length ÷ speed of frame time finishes its wait in the frame the clip ends. A clip that plays once stays on its
/// last pose.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> m_states = new();
    private bool m_autoPlayed;

    /// <summary>The clip played by <see cref="Play()"/> and, when <see cref="playAutomatically"/>, when first enabled.</summary>
    public AnimationClip clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying => m_states.Any(s => s.enabled);

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState this[string name] => m_states.FirstOrDefault(s => s.name == name);

    public int GetClipCount() => m_states.Count;

    /// <summary>Adds a clip under a name (replacing one of that name).</summary>
    public void AddClip(AnimationClip animationClip, string newName)
    {
        if (animationClip == null || string.IsNullOrEmpty(newName))
        {
            Log.Warning("Animation '" + name + "' was given no clip or no name");
            return;
        }

        RemoveClip(newName);
        m_states.Add(new AnimationState(newName, animationClip));
    }

    public void RemoveClip(string clipName) => m_states.RemoveAll(s => s.name == clipName);

    public AnimationClip GetClip(string clipName) => this[clipName]?.clip;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (clip == null) return false;
        if (this[clip.name]?.clip != clip) AddClip(clip, clip.name);
        return Play(clip.name);
    }

    /// <summary>Plays a clip from its start, stopping the others; false (with a warning) when the name is unknown.</summary>
    public bool Play(string animationName)
    {
        var state = this[animationName];
        if (state == null)
        {
            Log.Warning("The animation state " + animationName + " could not be played because it couldn't be found!");
            return false;
        }

        foreach (var s in m_states) s.enabled = false;
        state.Restart();
        return true;
    }

    public bool IsPlaying(string animationName) => this[animationName]?.enabled == true;

    /// <summary>Stops every clip where it stands (its pose stays).</summary>
    public void Stop()
    {
        foreach (var s in m_states) s.enabled = false;
    }

    public void Stop(string animationName)
    {
        var s = this[animationName];
        if (s != null) s.enabled = false;
    }

    /// <summary>Sets the curves of the playing clips at their times now.</summary>
    public void Sample()
    {
        foreach (var s in m_states)
        {
            if (s.enabled) SamplerOf(s).Sample(s.time);
        }
    }

    /// <summary>The frame's step for every playing clip.</summary>
    internal void Advance(float deltaTime, World world)
    {
        for (int i = 0; i < m_states.Count; i++)
        {
            var s = m_states[i];
            if (!s.enabled) continue;
            SamplerOf(s);
            s.Step(deltaTime * s.speed, world);
        }
    }

    private ClipSampler SamplerOf(AnimationState s)
    {
        if (s.sampler == null || s.sampler.clip != s.clip) s.sampler = new ClipSampler(s.clip, gameObject);
        return s.sampler;
    }

    protected override void OnEnable()
    {
        AnimationRegistry.Add(this);
        if (playAutomatically && !m_autoPlayed && clip != null)
        {
            m_autoPlayed = true;
            Play();
        }
    }

    protected override void OnDisable() => AnimationRegistry.Remove(this);

    protected override void OnDestroy() => AnimationRegistry.Remove(this);
}
