using NVorbis;

namespace Stillmere.Engine;

/// <summary>Decodes an OGG Vorbis file as it is read.</summary>
internal sealed class VorbisSampleReader : AudioSampleReader
{
    private readonly VorbisReader m_reader;

    public VorbisSampleReader(string clipName, AudioFileInfo info)
        : base(clipName, info.Channels, info.Frequency, info.Frames)
    {
        m_reader = new VorbisReader(info.Path);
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
        return total / Channels;
    }

    protected override void SeekCore(long frame) => m_reader.SeekTo(frame);

    public override void Dispose() => m_reader.Dispose();
}
