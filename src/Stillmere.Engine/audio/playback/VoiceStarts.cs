namespace Stillmere.Engine;

/// <summary>
/// The voices an output is starting, made ready off the frame (<see cref="VoiceStart"/>). Voices begun in one frame
/// are handed over together once all of them are ready, so stems of one piece that start together stay in time.
/// A voice stopped before it is ready is dropped and its reader closed; one that ran to its end meanwhile (a short
/// sound under a long frame) is still handed over, to be played out.
/// </summary>
internal sealed class VoiceStarts
{
    private readonly int m_bufferFrames;
    private readonly int m_bufferCount;
    private readonly Func<AudioVoice, AudioSampleReader> m_open;
    private readonly List<List<VoiceStart>> m_batches = new();
    private readonly Dictionary<long, VoiceStart> m_pending = new();

    /// <param name="bufferFrames">Frames per buffer.</param>
    /// <param name="bufferCount">Buffers decoded ahead for each voice.</param>
    /// <param name="open">Opens a voice's reader (on a worker); by default the clip's playback reader.</param>
    public VoiceStarts(int bufferFrames, int bufferCount, Func<AudioVoice, AudioSampleReader> open = null)
    {
        m_bufferFrames = bufferFrames;
        m_bufferCount = bufferCount;
        m_open = open ?? (v => v.clip.OpenPlaybackReader());
    }

    public int pendingCount => m_pending.Count;

    public bool IsPending(long voiceId) => m_pending.ContainsKey(voiceId);

    /// <summary>Starts preparing the voices begun this frame (one batch).</summary>
    public void Begin(IReadOnlyList<AudioVoice> begun)
    {
        if (begun.Count == 0) return;
        var batch = new List<VoiceStart>(begun.Count);
        foreach (AudioVoice voice in begun)
        {
            if (m_pending.ContainsKey(voice.id)) continue;
            var start = new VoiceStart(voice, m_bufferFrames, m_bufferCount, m_open);
            m_pending[voice.id] = start;
            batch.Add(start);
        }
        if (batch.Count > 0) m_batches.Add(batch);
    }

    /// <summary>The engine said this pending voice ended: stopped, it is dropped; run out, it is still played out.</summary>
    public void Ended(AudioVoice voice)
    {
        if (!m_pending.TryGetValue(voice.id, out VoiceStart start)) return;
        if (voice.wasStopped) Drop(start);
        else start.ranOut = true;
    }

    /// <summary>Drops the pending voices the engine no longer lists (a reset), but those played out after their end.</summary>
    public void DropUnlisted(ISet<long> listed)
    {
        foreach (VoiceStart start in m_pending.Values.Where(s => !s.ranOut && !listed.Contains(s.voice.id)).ToList()) Drop(start);
    }

    /// <summary>The voices of every batch whose voices are all ready, oldest batch first; each leaves the pending set.</summary>
    public List<VoiceStart> TakeReady()
    {
        var ready = new List<VoiceStart>();
        for (int i = 0; i < m_batches.Count; i++)
        {
            List<VoiceStart> batch = m_batches[i];
            if (!batch.TrueForAll(s => s.isReady)) continue;
            foreach (VoiceStart start in batch) m_pending.Remove(start.voice.id);
            ready.AddRange(batch);
            m_batches.RemoveAt(i--);
        }
        return ready;
    }

    /// <summary>Gives up every pending voice.</summary>
    public void Clear()
    {
        foreach (VoiceStart start in m_pending.Values) start.Abandon();
        m_pending.Clear();
        m_batches.Clear();
    }

    private void Drop(VoiceStart start)
    {
        start.Abandon();
        m_pending.Remove(start.voice.id);
        foreach (List<VoiceStart> batch in m_batches) batch.Remove(start);
        m_batches.RemoveAll(b => b.Count == 0);
    }
}
