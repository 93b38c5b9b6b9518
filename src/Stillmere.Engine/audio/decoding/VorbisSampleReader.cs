using NVorbis;

namespace Stillmere.Engine;

/// <summary>Decodes an OGG Vorbis file as it is read.</summary>
/// <remarks>
/// The decoder's own seek is not used: in this version it fails on a freshly opened file and can loop forever on
/// a short one. A jump backwards reopens the file and a jump forwards decodes up to the target, which is slower but
/// always ends; playback seeks are rare (a restart is a jump to 0 on a fresh reader).
/// </remarks>
internal sealed class VorbisSampleReader : AudioSampleReader
{
    private readonly string m_path;
    private VorbisReader m_reader;
    private long m_decoded;
    private float[] m_scratch;

    public VorbisSampleReader(string clipName, AudioFileInfo info)
        : base(clipName, info.Channels, info.Frequency, info.Frames)
    {
        m_path = info.Path;
        m_reader = new VorbisReader(m_path);
    }

    /// <summary>The header of an OGG Vorbis file, or null with the reason.</summary>
    public static AudioFileInfo ReadHeader(string path, out string error)
    {
        try
        {
            using var reader = new VorbisReader(path);
            long frames = reader.TotalSamples;
            if (reader.Channels < 1 || reader.SampleRate < 1 || frames < 0)
            {
                error = "implausible stream (" + reader.Channels + " channels, " + reader.SampleRate + " Hz)";
                return null;
            }
            // No readable end position means no audio page survived: a damaged file, not a silent clip.
            if (frames == 0)
            {
                error = "no audio in the stream";
                return null;
            }
            error = null;
            return new AudioFileInfo(path, AudioFileKind.OggVorbis, reader.Channels, reader.SampleRate, frames, 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
            return null;
        }
    }

    protected override int ReadCore(float[] buffer, int offset, int frames)
    {
        int total = 0;
        int want = frames * Channels;
        while (total < want)
        {
            int n = m_reader.ReadSamples(buffer, offset + total, want - total);
            if (n <= 0) break;
            total += n;
        }
        // A stream that ends before the header's length simply reads as finished.
        m_decoded += total / Channels;
        return total / Channels;
    }

    protected override void SeekCore(long frame)
    {
        if (frame < m_decoded)
        {
            m_reader.Dispose();
            m_reader = new VorbisReader(m_path);
            m_decoded = 0;
        }
        m_scratch ??= new float[4096 * Channels];
        while (m_decoded < frame)
        {
            int want = (int)Math.Min(4096, frame - m_decoded) * Channels;
            int n = m_reader.ReadSamples(m_scratch, 0, want);
            if (n <= 0) break;
            m_decoded += n / Channels;
        }
    }

    public override void Dispose() => m_reader.Dispose();
}
