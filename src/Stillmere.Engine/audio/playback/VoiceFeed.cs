namespace Stillmere.Engine;

/// <summary>
/// The samples of one voice, a buffer at a time: read from its clip's reader, wrapping to the start when the voice
/// loops, silence past the end. Without a reader (it could not be opened) the feed is silent.
/// </summary>
internal sealed class VoiceFeed : IDisposable
{
    private readonly AudioSampleReader m_reader;
    private readonly int m_channels;

    public VoiceFeed(AudioSampleReader reader, int channels)
    {
        m_reader = reader;
        m_channels = Math.Max(1, channels);
    }

    /// <summary>The next clip frame <see cref="Read"/> gives.</summary>
    public long Position => m_reader?.Position ?? 0;

    public void Seek(long frame) => m_reader?.Seek(frame);

    /// <summary>
    /// Fills <paramref name="buffer"/> with <paramref name="frames"/> frames and returns how many hold sound; the rest
    /// is zero. A looping voice goes on from the clip's start (at most twice per read, so a clip of no frames or a
    /// broken one cannot hold the caller).
    /// </summary>
    public int Read(float[] buffer, int frames, bool loop)
    {
        int done = 0;
        int wraps = 0;
        while (m_reader != null && done < frames)
        {
            int n = m_reader.Read(buffer, done * m_channels, frames - done);
            done += n;
            if (n > 0) continue;
            if (!loop || m_reader.Frames == 0 || ++wraps > 2) break;
            m_reader.Seek(0);
        }
        if (done < frames) Array.Clear(buffer, done * m_channels, (frames - done) * m_channels);
        return done;
    }

    public void Dispose() => m_reader?.Dispose();
}
