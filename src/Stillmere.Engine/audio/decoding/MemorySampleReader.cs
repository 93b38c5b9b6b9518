/*
 * Serves a clip's interleaved float array to the AudioSampleReader base, which limits each request
 * to the frames left before this class copies them.
 */
namespace Stillmere.Engine;

/// <summary>Reads samples already held in memory (created clips and short clips decoded whole).</summary>
internal sealed class MemorySampleReader : AudioSampleReader
{
    private readonly float[] m_data;
    private long m_position;

    public MemorySampleReader(string clipName, float[] data, int channels, int frequency)
        : base(clipName, channels, frequency, data.Length / channels)
    {
        m_data = data;
    }

    protected override int ReadCore(float[] buffer, int offset, int frames)
    {
        // Positions count frames but the array counts floats, so frame 100 of a stereo clip starts
        // at index 200.
        Array.Copy(m_data, m_position * Channels, buffer, offset, (long)frames * Channels);
        m_position += frames;
        return frames;
    }

    protected override void SeekCore(long frame) => m_position = frame;
}
