namespace Stillmere.Engine;

/// <summary>
/// A sound emitter on an object: one main clip (Play, Pause, UnPause, Stop, loop, seek through <see cref="time"/>)
/// plus any number of one-shots played over it. Its position is its transform's; with a spatial blend above 0 it
/// is heard from there. The engine advances every voice by the frame time times <see cref="pitch"/>; a voice
/// that does not loop ends at its clip's end.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> m_oneShots = new();
    private AudioVoice m_main;
    private AudioClip m_clip;
    private float m_volume = 1f;
    private float m_pitch = 1f;
    private float m_spatialBlend;
    private float m_minDistance = 1f;
    private float m_maxDistance = 500f;
    internal bool m_registered;

    /// <summary>The main clip. Assigning a different clip stops the main clip that plays (one-shots go on).</summary>
    public AudioClip clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value)) return;
            m_clip = value;
            StopMain();
        }
    }

    /// <summary>Level 0..1.</summary>
    public float volume
    {
        get => m_volume;
        set => m_volume = float.IsNaN(value) ? m_volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed 0..3 (1 normal); it applies to the main clip and the one-shots alike.</summary>
    public float pitch
    {
        get => m_pitch;
        set => m_pitch = float.IsNaN(value) ? m_pitch : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Whether the main clip starts again from the beginning when it reaches its end.</summary>
    public bool loop { get; set; }

    /// <summary>Silences the source without stopping it (play positions go on).</summary>
    public bool mute { get; set; }

    /// <summary>Play the clip as soon as the source is enabled (when it is created active, and every re-enable).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 plain stereo, 1 fully positioned in the world; between, both in proportion.</summary>
    public float spatialBlend
    {
        get => m_spatialBlend;
        set => m_spatialBlend = float.IsNaN(value) ? m_spatialBlend : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance from the listener the sound is at full level.</summary>
    public float minDistance
    {
        get => m_minDistance;
        set => m_minDistance = float.IsNaN(value) ? m_minDistance : Math.Max(0f, value);
    }

    /// <summary>Where the roll-off ends (silence for linear; the level is held there for logarithmic).</summary>
    public float maxDistance
    {
        get => m_maxDistance;
        set => m_maxDistance = float.IsNaN(value) ? m_maxDistance : Math.Max(0f, value);
    }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The mixer group the source plays into; null plays straight to the output.</summary>
    public AudioMixerGroup outputAudioMixerGroup { get; set; }

    /// <summary>True while the main clip or a one-shot plays and is not paused.</summary>
    public bool isPlaying => (m_main != null && !m_main.isPaused) || m_oneShots.Exists(v => !v.isPaused);

    /// <summary>
    /// Play position of the main clip in seconds; 0 when nothing plays. Setting it while the clip plays (or is
    /// paused) jumps there, kept inside the clip.
    /// </summary>
    public float time
    {
        get => m_main == null ? 0f : (float)m_main.time;
        set
        {
            if (m_main == null || float.IsNaN(value)) return;
            float length = m_main.clip.length;
            m_main.Seek(Math.Clamp(value, 0f, Math.Max(0f, length - 1f / Math.Max(1, m_main.clip.frequency))));
        }
    }

    /// <summary>Play position of the main clip in sample frames.</summary>
    public int timeSamples
    {
        get => m_main == null ? 0 : (int)(m_main.time * m_main.clip.frequency);
        set
        {
            if (m_main != null) time = value / (float)m_main.clip.frequency;
        }
    }

    /// <summary>
    /// Starts the clip from its beginning; on a paused source it resumes instead. Nothing happens without a clip;
    /// a disabled source logs a warning and stays silent.
    /// </summary>
    public void Play()
    {
        if (m_main != null && m_main.isPaused)
        {
            UnPause();
            return;
        }
        if (!EngineObject.IsAlive(m_clip)) return;
        if (!CanPlay()) return;
        StopMain();
        m_main = new AudioVoice(this, m_clip, false, 1f);
        AudioSystem.Register(this);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!EngineObject.IsAlive(oneShot))
        {
            Log.Warning("PlayOneShot on '" + name + "' was given no clip");
            return;
        }
        if (!CanPlay()) return;
        m_oneShots.Add(new AudioVoice(this, oneShot, true, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale)));
        AudioSystem.Register(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (m_main != null) m_main.isPaused = true;
        foreach (var v in m_oneShots) v.isPaused = true;
    }

    /// <summary>Resumes what <see cref="Pause"/> held; does nothing to a source that is not paused (a clip that ended stays ended).</summary>
    public void UnPause()
    {
        if (m_main != null) m_main.isPaused = false;
        foreach (var v in m_oneShots) v.isPaused = false;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in m_oneShots) AudioSystem.Retire(v, true);
        m_oneShots.Clear();
    }

    /// <summary>
    /// Fades the main clip and every one-shot to silence over <paramref name="seconds"/>, then stops them (see
    /// <see cref="AudioVoice.FadeOut"/>); a clip played after this call starts at full level.
    /// </summary>
    public void FadeOut(float seconds)
    {
        m_main?.FadeOut(seconds);
        foreach (var v in m_oneShots) v.FadeOut(seconds);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && EngineObject.IsAlive(m_clip)) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Every voice that is playing or paused, main clip first.</summary>
    internal IEnumerable<AudioVoice> Voices()
    {
        if (m_main != null) yield return m_main;
        foreach (var v in m_oneShots) yield return v;
    }

    internal bool HasVoices => m_main != null || m_oneShots.Count > 0;

    /// <summary>Moves every unpaused voice on by <paramref name="seconds"/> of frame time; voices past their end finish.</summary>
    internal void Advance(float seconds)
    {
        float step = seconds * m_pitch;
        if (m_main != null && !m_main.isPaused)
        {
            // A fade counts frame time, whatever the pitch: its length is how long the listener hears it.
            bool faded = m_main.AdvanceFade(seconds);
            if (faded || Advance(m_main, step))
            {
                AudioSystem.Retire(m_main, faded);
                m_main = null;
            }
        }
        for (int i = m_oneShots.Count - 1; i >= 0; i--)
        {
            if (m_oneShots[i].isPaused) continue;
            bool faded = m_oneShots[i].AdvanceFade(seconds);
            if (!faded && !Advance(m_oneShots[i], step)) continue;
            AudioSystem.Retire(m_oneShots[i], faded);
            m_oneShots.RemoveAt(i);
        }
    }

    /// <summary>Drops every voice without the usual callbacks (the run is being reset).</summary>
    internal void Forget()
    {
        m_main = null;
        m_oneShots.Clear();
        m_registered = false;
    }

    // True when the voice has reached its end and does not loop.
    private static bool Advance(AudioVoice v, float step)
    {
        if (!EngineObject.IsAlive(v.clip)) return true;
        double length = v.clip.length;
        double next = v.time + step;
        if (next < length)
        {
            v.time = next;
            return false;
        }
        if (!v.loop || length <= 0) return true;
        v.time = next % length;
        return false;
    }

    private void StopMain()
    {
        if (m_main == null) return;
        AudioSystem.Retire(m_main, true);
        m_main = null;
    }

    private bool CanPlay()
    {
        // An object still being built (held before its Awake) may already start its sound.
        if (IsAlive(this) && enabled && gameObject.activeInHierarchy) return true;
        Log.Warning("Cannot play a disabled audio source ('" + name + "')");
        return false;
    }
}
