using Raylib_cs;
using Stillmere.Engine;

namespace Stillmere.Desktop;

/// <summary>
/// One engine voice on the device: a Raylib audio stream that this side fills from the clip's samples (from memory
/// for a short clip, decoded from the file as it goes for a long one), following the voice's seeks, pause, gain,
/// pan and pitch.
/// </summary>
internal sealed unsafe class RaylibVoice : IDisposable
{
    /// <summary>Frames per stream buffer; Raylib keeps two, so about 0.2 s at 44.1 kHz is queued ahead.</summary>
    public const int BufferFrames = 4096;

    /// <summary>Buffers Raylib keeps queued per stream.</summary>
    public const int QueuedBuffers = 2;

    private readonly AudioVoice m_voice;
    private readonly VoiceFeed m_feed;
    private readonly float[] m_buffer;
    private AudioStream m_stream;
    private int m_seekCount;
    private bool m_paused;
    private float m_gain = -1f, m_pan = -2f, m_pitch = -1f;
    private float m_drainUntil = -1f;
    private bool m_disposed;

    /// <summary>A voice opened and filled here, in the caller's frame.</summary>
    public RaylibVoice(AudioVoice voice)
    {
        m_voice = voice;
        var clip = voice.clip;
        m_feed = new VoiceFeed(clip.OpenPlaybackReader(), clip.channels);
        m_buffer = new float[BufferFrames * clip.channels];
        m_stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        m_seekCount = voice.seekCount;
        m_feed.Seek((long)(voice.time * clip.frequency));
        Apply();
        Fill();
    }

    /// <summary>A voice whose reader was opened and first buffers decoded off the frame: they are only queued here.</summary>
    public RaylibVoice(VoiceStart prepared)
    {
        m_voice = prepared.voice;
        var clip = m_voice.clip;
        m_feed = prepared.TakeFeed();
        m_buffer = new float[BufferFrames * clip.channels];
        m_stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        m_seekCount = prepared.seekCount;
        Apply();
        for (int i = 0; i < prepared.buffers.Length && Raylib.IsAudioStreamProcessed(m_stream); i++)
        {
            fixed (float* data = prepared.buffers[i]) Raylib.UpdateAudioStream(m_stream, data, prepared.framesInBuffer[i]);
        }
        Fill();
    }

    /// <summary>Starts the filled stream; the output starts every voice of a frame together, after filling them all.</summary>
    public void Start()
    {
        Raylib.PlayAudioStream(m_stream);
        if (m_paused) Raylib.PauseAudioStream(m_stream);
    }

    public bool IsDraining => m_drainUntil >= 0f;

    /// <summary>The next clip frame this voice will queue on the device.</summary>
    internal long ReaderPosition => m_feed.Position;

    /// <summary>Follows the engine's voice for this frame.</summary>
    public void Update()
    {
        if (m_voice.seekCount != m_seekCount)
        {
            m_seekCount = m_voice.seekCount;
            // Raylib ignores a stop on a paused stream, which would keep the audio queued before the jump and
            // play it on resume; resumed first, the stop empties the queue.
            if (m_paused) Raylib.ResumeAudioStream(m_stream);
            Raylib.StopAudioStream(m_stream);
            m_feed.Seek((long)(m_voice.time * m_voice.clip.frequency));
            Fill();
            Raylib.PlayAudioStream(m_stream);
            m_paused = false;
        }
        Apply();
        Fill();
    }

    /// <summary>The voice ran to its end: let what is queued play out, then stop.</summary>
    public void BeginDrain(float now)
    {
        float queued = 2f * BufferFrames / m_voice.clip.frequency / Math.Max(0.05f, m_pitch);
        m_drainUntil = now + queued + 0.05f;
    }

    /// <summary>While draining: feeds silence; true once everything queued has played.</summary>
    public bool DrainDone(float now)
    {
        Fill();
        return now >= m_drainUntil;
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        Raylib.StopAudioStream(m_stream);
        Raylib.UnloadAudioStream(m_stream);
        m_feed.Dispose();
    }

    private void Apply()
    {
        float gain = Math.Clamp(m_voice.gain, 0f, 4f);
        if (gain != m_gain) Raylib.SetAudioStreamVolume(m_stream, m_gain = gain);
        // Raylib's pan runs from 1 (left) to 0 (right), measured on its output; the engine's from -1 (left) to +1 (right).
        float pan = 0.5f - 0.5f * Math.Clamp(m_voice.pan, -1f, 1f);
        if (pan != m_pan) Raylib.SetAudioStreamPan(m_stream, m_pan = pan);
        // A stream cannot run at speed 0, so a voice at pitch 0 is held instead.
        float pitch = m_voice.pitch;
        if (pitch >= 0.01f && pitch != m_pitch) Raylib.SetAudioStreamPitch(m_stream, m_pitch = pitch);
        bool pause = m_voice.isHeld || pitch < 0.01f;
        if (pause == m_paused) return;
        m_paused = pause;
        if (pause) Raylib.PauseAudioStream(m_stream);
        else Raylib.ResumeAudioStream(m_stream);
    }

    private void Fill()
    {
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(m_stream) && guard++ < 2)
        {
            int frames = ReadFrames();
            fixed (float* data = m_buffer) Raylib.UpdateAudioStream(m_stream, data, frames);
        }
    }

    // Reads one buffer, wrapping around the clip's end when the voice loops. Past the end, 0 frames (silence).
    private int ReadFrames()
    {
        if (!IsDraining) return m_feed.Read(m_buffer, BufferFrames, m_voice.loop);
        Array.Clear(m_buffer);
        return 0;
    }
}
