namespace Stillmere.Engine;

/// <summary>
/// Runs the engine's sound once per frame, at the end of the frame: finishes pending resource loads, moves
/// snapshot transitions, works out every voice's gain, pan and pitch, hands the voices to the output, then
/// advances their play positions by the frame's unscaled game time (so a clip started this frame is rendered from
/// its start, and one that reaches its end ends here).
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioMixer> s_transitions = new();
    private static readonly List<AudioSource> s_sources = new();
    private static readonly List<AudioVoice> s_voices = new();
    private static readonly List<AudioVoice> s_ended = new();
    private static IAudioOutput s_output = HeadlessAudioOutput.Instance;
    private static bool s_applicationPaused;

    /// <summary>
    /// The application is paused (minimised, headset off): every voice holds where it is, silent, and goes on from
    /// there when the application resumes. Sources keep their own state: what plays still counts as playing.
    /// </summary>
    public static bool applicationPaused => s_applicationPaused;

    /// <summary>Set by the host when the application is paused or resumed.</summary>
    internal static void SetApplicationPaused(bool paused) => s_applicationPaused = paused;

    /// <summary>The output in use (headless until a device output is installed).</summary>
    public static IAudioOutput output => s_output;

    /// <summary>
    /// Installs an output (null: the headless one). The output stays across engine resets; the previous one is
    /// silenced.
    /// </summary>
    public static void SetOutput(IAudioOutput audioOutput)
    {
        audioOutput ??= HeadlessAudioOutput.Instance;
        if (ReferenceEquals(audioOutput, s_output)) return;
        s_output.StopAll();
        s_output = audioOutput;
    }

    /// <summary>The voices that sounded in the last frame (for tests and diagnostics).</summary>
    public static IReadOnlyList<AudioVoice> voices => s_voices;

    /// <summary>
    /// Every voice playing or paused at this moment, main clips and one-shots alike: one started during this frame
    /// is there already, one stopped or ended is not (unlike <see cref="voices"/>, the last frame's). For game code
    /// that follows what is being heard, such as captions of whatever spoken clip plays.
    /// </summary>
    public static IEnumerable<AudioVoice> CurrentVoices()
    {
        foreach (var source in s_sources)
        {
            if (!EngineObject.IsAlive(source)) continue;
            foreach (var v in source.Voices())
                if (!v.hasEnded) yield return v;
        }
    }

    /// <summary>The end-of-frame step; the host calls it once per frame.</summary>
    /// <remarks>
    /// Sound moves on by the same clamped frame time as the game, not by host time: after a stall a clip is still
    /// where timed game code (a voice-over counting Time.deltaTime) expects it, and a device fed once a frame,
    /// which played only what was queued during the stall, does not have the rest of the clip cut off.
    /// </remarks>
    internal static void EndFrame() => Step(Time.unscaledDeltaTime);

    /// <summary>One audio frame of <paramref name="deltaSeconds"/> of frame time.</summary>
    internal static void Step(float deltaSeconds)
    {
        Resources.Poll();
        for (int i = s_transitions.Count - 1; i >= 0; i--)
            if (!s_transitions[i].Step(deltaSeconds)) s_transitions.RemoveAt(i);

        var listener = AudioListener.current;
        s_voices.Clear();
        for (int i = s_sources.Count - 1; i >= 0; i--)
        {
            var source = s_sources[i];
            if (!EngineObject.IsAlive(source)) source.Stop();
            if (!source.HasVoices)
            {
                source.m_registered = false;
                s_sources.RemoveAt(i);
            }
        }
        foreach (var source in s_sources)
        {
            var (gain, pan) = Place(source, listener);
            foreach (var v in source.Voices())
            {
                v.gain = gain * v.volumeScale * v.fadeGain;
                v.pan = pan;
                v.pitch = source.pitch;
                s_voices.Add(v);
            }
        }

        try
        {
            s_output.Render(s_voices, s_ended);
        }
        catch (Exception e) when (s_output is not HeadlessAudioOutput)
        {
            // A device that fails mid-run must not stop the program: carry on silently.
            Log.Error("The sound output '" + s_output.name + "' failed (" + e.Message + "); continuing without sound");
            SetOutput(null);
        }
        s_ended.Clear();

        if (s_applicationPaused) return;
        foreach (var source in s_sources) source.Advance(deltaSeconds);
    }

    internal static void Register(AudioSource source)
    {
        if (source.m_registered) return;
        source.m_registered = true;
        s_sources.Add(source);
    }

    /// <summary>A voice is over; the output hears of it in the next frame.</summary>
    internal static void Retire(AudioVoice voice, bool stopped)
    {
        if (voice.hasEnded) return;
        voice.End(stopped);
        s_ended.Add(voice);
    }

    internal static void TrackTransition(AudioMixer mixer)
    {
        if (!s_transitions.Contains(mixer)) s_transitions.Add(mixer);
    }

    /// <summary>Forgets everything of the previous run; the installed output stays but falls silent.</summary>
    internal static void Reset()
    {
        foreach (var source in s_sources) source.Forget();
        s_sources.Clear();
        s_voices.Clear();
        s_ended.Clear();
        s_transitions.Clear();
        s_applicationPaused = false;
        s_output.StopAll();
        AudioListener.Reset();
        Resources.Reset();
        AudioClip.ResetDecodedMemory();
        AudioClip.decodedMemoryLimitBytes = AudioClip.DefaultDecodedMemoryLimitBytes;
    }

    private static (float Gain, float Pan) Place(AudioSource source, AudioListener listener)
    {
        if (source.mute) return (0f, 0f);
        float gain = source.volume * AudioListener.volume;
        var group = source.outputAudioMixerGroup;
        if (group != null) gain *= group.linearGain;
        if (listener == null || source.spatialBlend <= 0f) return (gain, 0f);
        var ears = listener.transform;
        var (rolloff, pan) = AudioSpatial.Place(source.transform.position, ears.position, ears.rotation,
            source.spatialBlend, source.rolloffMode, source.minDistance, source.maxDistance);
        return (gain * rolloff, pan);
    }
}
