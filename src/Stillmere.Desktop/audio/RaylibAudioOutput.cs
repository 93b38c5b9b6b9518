using System.Diagnostics;
using Raylib_cs;
using Stillmere.Engine;

namespace Stillmere.Desktop;

/// <summary>
/// Plays the engine's voices on the sound device through Raylib. The engine decides what plays where and how
/// loud; this output makes the device follow once per frame. <see cref="Install"/> opens the device; without one
/// the program runs on the headless output.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<long, RaylibVoice> m_voices = new();
    private readonly List<RaylibVoice> m_draining = new();
    private readonly HashSet<long> m_seen = new();
    private readonly List<RaylibVoice> m_started = new();
    private readonly List<AudioVoice> m_begun = new();
    // A starting voice opens its decoder and decodes its first buffers on a worker: five sounds of a session's start
    // did that in one frame (35-41 ms of it).
    private readonly VoiceStarts m_starting = new(RaylibVoice.BufferFrames, RaylibVoice.QueuedBuffers);

    /// <summary>The output opened by <see cref="Install"/>, or null (no device).</summary>
    public static RaylibAudioOutput current { get; private set; }

    /// <summary>Milliseconds each frame spent making the device follow the voices (filling streams, decoding), for --bench.</summary>
    public FrameTimeStats renderTimes { get; } = new(30);

    /// <summary>The most voices that sounded in one frame.</summary>
    public int mostVoices { get; private set; }
    private bool m_closed;

    private RaylibAudioOutput()
    {
    }

    public string name => "raylib";

    /// <summary>
    /// Opens the sound device and makes it the engine's output. When there is plainly no device, or it cannot be
    /// opened, one warning says so and the engine stays on the headless output (false).
    /// </summary>
    public static bool Install()
    {
        string why = SoundDeviceProbe.WhyNoDevice();
        if (why == null)
        {
            Raylib.SetAudioStreamBufferSizeDefault(RaylibVoice.BufferFrames);
            // Raylib reports a failed device itself; the one line below says it instead. The desktop runs Raylib's
            // own log at warning level, which is put back afterwards.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady()) why = "the sound device could not be opened";
        }
        if (why != null)
        {
            Log.Warning("No sound: " + why + "; the program runs silent");
            return false;
        }
        var output = new RaylibAudioOutput();
        current = output;
        AudioSystem.SetOutput(output);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => output.Close();
        Log.Info("Sound output opened");
        return true;
    }

    public void Render(IReadOnlyList<AudioVoice> voices, IReadOnlyList<AudioVoice> ended)
    {
        if (m_closed) return;
        long begun = Stopwatch.GetTimestamp();
        RenderVoices(voices, ended);
        renderTimes.Add(Stopwatch.GetElapsedTime(begun).TotalMilliseconds);
        mostVoices = Math.Max(mostVoices, voices.Count);
    }

    private void RenderVoices(IReadOnlyList<AudioVoice> voices, IReadOnlyList<AudioVoice> ended)
    {
        float now = Time.realtimeSinceStartup;
        foreach (var v in ended)
        {
            if (m_starting.IsPending(v.id))
            {
                m_starting.Ended(v);
                continue;
            }
            if (!m_voices.Remove(v.id, out var rv)) continue;
            if (v.wasStopped) rv.Dispose();
            else
            {
                rv.BeginDrain(now);
                m_draining.Add(rv);
            }
        }
        for (int i = m_draining.Count - 1; i >= 0; i--)
        {
            if (!m_draining[i].DrainDone(now)) continue;
            m_draining[i].Dispose();
            m_draining.RemoveAt(i);
        }

        m_seen.Clear();
        m_begun.Clear();
        foreach (var v in voices)
        {
            m_seen.Add(v.id);
            if (m_voices.TryGetValue(v.id, out var rv)) rv.Update();
            else if (!m_starting.IsPending(v.id) && EngineObject.IsAlive(v.clip)) m_begun.Add(v);
        }
        m_starting.Begin(m_begun);
        // A voice the engine no longer lists without telling (a reset) is cut off, started or not.
        m_starting.DropUnlisted(m_seen);

        // Voices begun in one frame start on the device together, once all are ready: stems of one piece that
        // start together stay in time, instead of each starting a mixing period after the one before.
        m_started.Clear();
        foreach (VoiceStart ready in m_starting.TakeReady())
        {
            var rv = new RaylibVoice(ready);
            m_started.Add(rv);
            if (ready.ranOut)
            {
                rv.BeginDrain(now);
                m_draining.Add(rv);
            }
            else m_voices[ready.voice.id] = rv;
        }
        foreach (var rv in m_started) rv.Start();
        if (m_voices.Keys.Any(id => !m_seen.Contains(id)))
        {
            foreach (var id in m_voices.Keys.Where(id => !m_seen.Contains(id)).ToList())
            {
                m_voices[id].Dispose();
                m_voices.Remove(id);
            }
        }
    }

    public void StopAll()
    {
        m_starting.Clear();
        foreach (var rv in m_voices.Values) rv.Dispose();
        foreach (var rv in m_draining) rv.Dispose();
        m_voices.Clear();
        m_draining.Clear();
    }

    /// <summary>Releases every stream and closes the device (at process exit).</summary>
    public void Close()
    {
        if (m_closed) return;
        StopAll();
        m_closed = true;
        Raylib.CloseAudioDevice();
    }
}
