namespace Stillmere.Engine;

/// <summary>
/// One sound being played by an <see cref="AudioSource"/>: its main clip or one of its one-shots. The engine keeps
/// the play position (it advances with the frame time times the pitch); an output only renders what it is told.
/// </summary>
public sealed class AudioVoice
{
    private static long s_nextId;
    private float m_fadeLength, m_fadeLeft;

    internal AudioVoice(AudioSource owner, AudioClip voiceClip, bool oneShot, float scale)
    {
        id = Interlocked.Increment(ref s_nextId);
        source = owner;
        clip = voiceClip;
        isOneShot = oneShot;
        volumeScale = scale;
    }

    /// <summary>Unique for the process, so an output can key its own resources on it.</summary>
    public long id { get; }

    public AudioSource source { get; }

    public AudioClip clip { get; }

    /// <summary>True for a PlayOneShot voice; false for the source's main clip.</summary>
    public bool isOneShot { get; }

    /// <summary>The one-shot's volume scale (1 for the main clip).</summary>
    public float volumeScale { get; }

    /// <summary>Play position in seconds.</summary>
    public double time { get; internal set; }

    public bool isPaused { get; internal set; }

    /// <summary>The output holds this voice: its source paused it, or the whole application is paused.</summary>
    public bool isHeld => isPaused || AudioSystem.applicationPaused;

    /// <summary>Whether the voice loops (read from its source each frame; one-shots never loop).</summary>
    public bool loop => !isOneShot && source.loop;

    /// <summary>Counts jumps of the play position (a seek, or a restart) that an output must follow.</summary>
    public int seekCount { get; internal set; }

    /// <summary>True once the voice is over; <see cref="wasStopped"/> tells whether it was cut off or ran to its end.</summary>
    public bool hasEnded { get; internal set; }

    /// <summary>True when the voice was stopped before its end (Stop, a new clip, the source disabled or destroyed).</summary>
    public bool wasStopped { get; internal set; }

    /// <summary>True from <see cref="FadeOut"/> until the voice has faded to silence and stopped.</summary>
    public bool isFadingOut => m_fadeLength > 0f;

    /// <summary>The fade's share of the level: 1 without a fade, then down to 0 as it fades out.</summary>
    public float fadeGain => m_fadeLength > 0f ? Math.Clamp(m_fadeLeft / m_fadeLength, 0f, 1f) : 1f;

    /// <summary>This frame's gain: the source's volume and mute, the one-shot scale, the fade, the group chain, the distance roll-off and the listener volume.</summary>
    public float gain { get; internal set; }

    /// <summary>This frame's stereo position: -1 full left, 0 centre, +1 full right.</summary>
    public float pan { get; internal set; }

    /// <summary>This frame's playback speed (the source's pitch).</summary>
    public float pitch { get; internal set; } = 1f;

    /// <summary>
    /// Lowers the voice to silence over <paramref name="seconds"/> of frame time, then stops it (as a Stop would):
    /// a gentler end than a cut, for a sound that gives way to another. The fade moves on only while the voice
    /// plays, so a paused voice holds its fade too. A fade already under way is only ever made shorter; 0 (or less)
    /// silences the voice in this frame. Nothing happens to a voice that is over.
    /// </summary>
    public void FadeOut(float seconds)
    {
        if (hasEnded) return;
        float length = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        if (isFadingOut && m_fadeLeft <= length) return;
        // A shortened fade goes on down from the level it has reached rather than jumping back up; a zero-length
        // one still needs a length to divide by, and is over at the end of this frame.
        float from = fadeGain;
        m_fadeLeft = length;
        m_fadeLength = Math.Max(length / Math.Max(from, 1e-6f), 1e-6f);
    }

    /// <summary>Moves the fade on by <paramref name="seconds"/>; true once it has reached silence.</summary>
    internal bool AdvanceFade(float seconds)
    {
        if (!isFadingOut) return false;
        m_fadeLeft -= seconds;
        return m_fadeLeft <= 0f;
    }

    internal void Seek(double seconds)
    {
        time = seconds;
        seekCount++;
    }

    internal void End(bool stopped)
    {
        if (hasEnded) return;
        hasEnded = true;
        wasStopped = stopped;
    }

    public override string ToString() => (clip?.name ?? "?") + (isOneShot ? " (one-shot)" : string.Empty) + " at " + time.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
}
