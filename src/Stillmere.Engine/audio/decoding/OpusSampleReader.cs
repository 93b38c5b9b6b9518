using Concentus;

namespace Stillmere.Engine;

/// <summary>Decodes an Ogg Opus file as it is read (Concentus, the managed Opus decoder).</summary>
/// <remarks>
/// A jump backwards reopens the file and a jump forwards decodes up to the target, as for Vorbis; the clips are
/// short speech, so this costs little and is always exact.
/// </remarks>
internal sealed class OpusSampleReader : AudioSampleReader
{
    // The longest Opus packet is 120 ms: 5760 frames at 48 kHz.
    private const int MaxPacketFrames48k = 5760;

    private readonly string m_path;
    private readonly OpusHeader m_header;
    private readonly float[] m_pcm;
    private readonly int m_maxPacketFrames;
    private FileStream m_stream;
    private OggPageReader m_pages;
    private IOpusDecoder m_decoder;
    private int m_pcmAt;
    private int m_pcmFrames;
    private int m_skip;
    private long m_position;
    private float[] m_scratch;

    static OpusSampleReader()
    {
        // The managed decoder on every machine: the same samples and the same cost whether or not a native
        // libopus happens to be installed.
        OpusCodecFactory.AttemptToUseNativeLibrary = false;
    }

    public OpusSampleReader(string clipName, AudioFileInfo info)
        : base(clipName, info.Channels, info.Frequency, info.Frames)
    {
        m_path = info.Path;
        m_header = info.Opus ?? throw new ArgumentException("not an Opus file", nameof(info));
        m_maxPacketFrames = MaxPacketFrames48k * m_header.DecodeRate / 48000;
        m_pcm = new float[m_maxPacketFrames * Channels];
        Open();
    }

    protected override int ReadCore(float[] buffer, int offset, int frames)
    {
        int done = 0;
        while (done < frames)
        {
            if (m_pcmFrames == 0 && !DecodeNext()) break;
            int n = Math.Min(frames - done, m_pcmFrames);
            Array.Copy(m_pcm, m_pcmAt * Channels, buffer, offset + done * Channels, n * Channels);
            m_pcmAt += n;
            m_pcmFrames -= n;
            done += n;
        }
        // A stream that ends before the header's length simply reads as finished.
        m_position += done;
        return done;
    }

    protected override void SeekCore(long frame)
    {
        if (frame < m_position)
        {
            Close();
            Open();
        }
        m_scratch ??= new float[4096 * Channels];
        while (m_position < frame)
        {
            int n = ReadCore(m_scratch, 0, (int)Math.Min(4096, frame - m_position));
            if (n == 0) break;
        }
    }

    public override void Dispose() => Close();

    private void Open()
    {
        m_stream = new FileStream(m_path, FileMode.Open, FileAccess.Read, FileShare.Read);
        m_pages = new OggPageReader(m_stream);
        // The identification and comment headers come first; audio packets follow.
        for (int i = 0; i < 2; i++)
        {
            if (!m_pages.NextPacket(out _)) throw new InvalidDataException("the Opus headers are cut short");
        }
        m_decoder = OpusCodecFactory.CreateDecoder(m_header.DecodeRate, Channels);
        m_skip = m_header.SkipFrames;
        m_pcmAt = m_pcmFrames = 0;
        m_position = 0;
    }

    private void Close()
    {
        m_stream?.Dispose();
        m_stream = null;
        (m_decoder as IDisposable)?.Dispose();
        m_decoder = null;
    }

    // Decodes the next packet into the sample buffer, dropping the pre-skip at the start. False at the end.
    private bool DecodeNext()
    {
        while (true)
        {
            if (!m_pages.NextPacket(out var packet)) return false;
            int frames = m_decoder.Decode(packet, m_pcm, m_maxPacketFrames, false);
            if (frames < 0) throw new InvalidDataException("Opus packet could not be decoded (" + frames + ")");
            float gain = m_header.Gain;
            if (gain != 1f)
            {
                for (int i = 0; i < frames * Channels; i++) m_pcm[i] *= gain;
            }
            int skipped = Math.Min(m_skip, frames);
            m_skip -= skipped;
            m_pcmAt = skipped;
            m_pcmFrames = frames - skipped;
            if (m_pcmFrames > 0) return true;
        }
    }
}
