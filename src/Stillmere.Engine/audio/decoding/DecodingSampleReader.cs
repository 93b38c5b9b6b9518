namespace Stillmere.Engine;

/// <summary>
/// Playback of a clip that is being decoded whole in the background: it reads from the file until the
/// clip's samples are in memory, then goes on from memory at the same frame, so the file's decoder stops working
/// as soon as it is no longer needed and the sound does not skip.
/// </summary>
internal sealed class DecodingSampleReader : AudioSampleReader
{
    private readonly AudioClip m_clip;
    private AudioSampleReader m_stream;
    private float[] m_memory;
    private long m_position;

    public DecodingSampleReader(AudioClip clip, AudioSampleReader stream)
        : base(clip.name, clip.channels, clip.frequency, clip.samples)
    {
        m_clip = clip;
        m_stream = stream;
    }

    /// <summary>True once reads come from memory.</summary>
    public bool readsFromMemory => m_memory != null;

    protected override int ReadCore(float[] buffer, int offset, int frames)
    {
        if (SwitchToMemory())
        {
            int n = (int)Math.Min(frames, m_memory.Length / Channels - m_position);
            Array.Copy(m_memory, m_position * Channels, buffer, offset, (long)n * Channels);
            m_position += n;
            return n;
        }
        int read = m_stream.Read(buffer, offset, frames);
        m_position += read;
        return read;
    }

    protected override void SeekCore(long frame)
    {
        m_position = frame;
        if (!SwitchToMemory()) m_stream.Seek(frame);
    }

    public override void Dispose() => m_stream?.Dispose();

    private bool SwitchToMemory()
    {
        if (m_memory != null) return true;
        m_memory = m_clip.decodedSamplesIfReady;
        if (m_memory == null) return false;
        m_stream.Dispose();
        m_stream = null;
        return true;
    }
}
