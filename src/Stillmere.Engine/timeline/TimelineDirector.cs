namespace Stillmere.Engine;

/// <summary>
/// Plays a timeline: a time in seconds (double) that runs from 0 to <see cref="duration"/> and the tracks that
/// follow it. Once a frame, before Update, a playing director advances its time by the frame's time × its
/// <see cref="rootSpeed"/> (0 halts it and keeps the time), wraps or holds at the end, and sets its tracks. A time
/// written by code is shown at the next of these evaluations (or at once through <see cref="Evaluate"/>).
/// </summary>
public sealed class TimelineDirector : Behaviour
{
    private readonly List<TimelineTrack> m_tracks = new();
    private double m_time;
    private double m_duration = -1;
    private double m_rootSpeed = 1;
    private bool m_playing;
    private bool m_dirty = true;
    private bool m_autoPlayed;

    /// <summary>Starts playing when the director is first enabled (default true).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>What happens at the end (default hold).</summary>
    public DirectorWrapMode extrapolationMode { get; set; } = DirectorWrapMode.Hold;

    /// <summary>The time in seconds; a value outside 0..duration is kept as the wrap mode says at the next evaluation.</summary>
    public double time
    {
        get => m_time;
        set
        {
            if (!double.IsFinite(value))
            {
                Log.Warning("Timeline '" + name + "' ignored the time " + value);
                return;
            }

            m_time = value;
            m_dirty = true;
        }
    }

    /// <summary>The length in seconds; until one is set, the end of the latest track.</summary>
    public double duration
    {
        get => m_duration >= 0 ? m_duration : m_tracks.Count == 0 ? 0 : m_tracks.Max(t => t.end);
        set
        {
            m_duration = double.IsFinite(value) && value >= 0 ? value : -1;
            m_dirty = true;
        }
    }

    /// <summary>Multiplier of the time's advance: 1 real time, 0 halted (the time is kept), negative backwards.</summary>
    public double rootSpeed
    {
        get => m_rootSpeed;
        set
        {
            if (double.IsFinite(value)) m_rootSpeed = value;
            else Log.Warning("Timeline '" + name + "' ignored the speed " + value);
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Pause"/>, <see cref="Stop"/> or an end without wrap.</summary>
    public bool isPlaying => m_playing;

    public IReadOnlyList<TimelineTrack> tracks => m_tracks;

    /// <summary>Sets the root speed (the same as writing <see cref="rootSpeed"/>).</summary>
    public void SetRootSpeed(double speed) => rootSpeed = speed;

    /// <summary>Plays from the current time.</summary>
    public void Play()
    {
        m_playing = true;
        m_autoPlayed = true;
        m_dirty = true;
    }

    /// <summary>Stops advancing; the time and what the tracks show stay.</summary>
    public void Pause() => m_playing = false;

    /// <summary>Stops and returns the time to 0 (shown at the next evaluation).</summary>
    public void Stop()
    {
        m_playing = false;
        m_time = 0;
        m_dirty = true;
    }

    /// <summary>Adds an activation track for <paramref name="target"/>; add its windows to the returned track.</summary>
    public ActivationTrack AddActivationTrack(GameObject target)
    {
        var track = new ActivationTrack(target);
        m_tracks.Add(track);
        m_dirty = true;
        return track;
    }

    /// <summary>Adds a track that turns <paramref name="target"/> about <paramref name="axis"/> by <paramref name="degrees"/>(time).</summary>
    public RotationTrack AddRotationTrack(Transform target, System.Numerics.Vector3 axis, AnimationCurve degrees)
    {
        var track = new RotationTrack(target, axis, degrees);
        m_tracks.Add(track);
        m_dirty = true;
        return track;
    }

    /// <summary>Sets every track for the current time now, without advancing it.</summary>
    public void Evaluate()
    {
        m_time = Wrapped(m_time, out _);
        foreach (var track in m_tracks) track.Evaluate(m_time, duration);
        m_dirty = false;
    }

    /// <summary>The frame's step: advance while playing, then show the time when it moved or was written.</summary>
    internal void Advance(float deltaTime)
    {
        double next = m_time;
        if (m_playing && m_rootSpeed != 0 && deltaTime > 0f) next += deltaTime * m_rootSpeed;
        next = Wrapped(next, out bool ended);
        if (ended) m_playing = false;

        // Held at the end (or halted), nothing changes: the tracks are not written again.
        if (!m_dirty && next == m_time) return;
        m_time = next;

        foreach (var track in m_tracks) track.Evaluate(m_time, duration);
        m_dirty = false;
    }

    private double Wrapped(double t, out bool ended)
    {
        ended = false;
        double d = duration;
        if (t >= 0 && t <= d) return t;
        switch (extrapolationMode)
        {
            case DirectorWrapMode.Loop:
                if (d <= 0) return 0;
                double r = t % d;
                return r < 0 ? r + d : r;
            case DirectorWrapMode.None:
                ended = true;
                return 0;
            default:
                return Math.Clamp(t, 0, Math.Max(0, d));
        }
    }

    protected override void OnEnable()
    {
        TimelineRegistry.Add(this);
        if (playOnAwake && !m_autoPlayed) Play();
    }

    protected override void OnDisable() => TimelineRegistry.Remove(this);

    protected override void OnDestroy() => TimelineRegistry.Remove(this);
}
