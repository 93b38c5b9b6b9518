namespace Stillmere.Engine;

/// <summary>One clip of an <see cref="Animation"/> as it plays there: its name, time, speed and wrap mode.</summary>
public sealed class AnimationState
{
    private float m_speed = 1f;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Multiplier of the clip's advance (1 as authored; a clip of length L then lasts L ÷ speed).</summary>
    public float speed
    {
        get => m_speed;
        set
        {
            if (float.IsFinite(value) && value >= 0f) m_speed = value;
            else Log.Warning("Animation state '" + name + "' ignored the speed " + value + " (it must be 0 or more)");
        }
    }

    /// <summary>Taken from the clip when added; may be changed per state.</summary>
    public WrapMode wrapMode { get; set; }

    public float length => clip.length;

    /// <summary>The time as a fraction of the length (past 1 for a looping clip that went round).</summary>
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>True while the clip plays.</summary>
    public bool enabled { get; internal set; }

    internal ClipSampler sampler;

    // The frame of Play: in it the clip shows its start; it advances from the next frame on.
    internal int startFrame = -1;
    internal bool startEventsFired;

    internal void Restart()
    {
        time = 0f;
        enabled = true;
        startFrame = Time.frameCount;
        startEventsFired = false;
    }

    /// <summary>The frame's step: the start (its events once, and no advance in the frame of Play), then the clip's advance.</summary>
    internal void Step(float step, World world)
    {
        if (!startEventsFired)
        {
            startEventsFired = true;
            sampler.FireEvents(0f, 0f, true, world);
        }

        if (startFrame == Time.frameCount)
        {
            sampler.Sample(0f);
            return;
        }

        ClipPlayback.Step(this, sampler, step, world);
    }
}
