/*
 * Keeps its own file stream open until Dispose and converts samples to floats as they are asked
 * for. The base class limits each request and tracks the frame position, while this class keeps
 * the stream at the matching byte. It relies on the two-byte sample layout that WavFile.ReadHeader
 * checked.
 */
using System.Buffers.Binary;

namespace Stillmere.Engine;

/// <summary>Streams 16-bit PCM samples from a WAV file.</summary>
internal sealed class WavSampleReader : AudioSampleReader
{
    private readonly FileStream m_stream;
    private readonly long m_dataOffset;
    private byte[] m_bytes = Array.Empty<byte>();

    public WavSampleReader(string clipName, AudioFileInfo info)
        : base(clipName, info.Channels, info.Frequency, info.Frames)
    {
        m_dataOffset = info.DataOffset;
        m_stream = new FileStream(info.Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        m_stream.Position = m_dataOffset;
    }

    protected override int ReadCore(float[] buffer, int offset, int frames)
    {
        int frameBytes = Channels * 2;
        int want = frames * frameBytes;
        if (m_bytes.Length < want) m_bytes = new byte[want];
        int got = 0;
        // One stream read may return fewer bytes than asked, so this repeats until the request is
        // filled or the file ends.
        while (got < want)
        {
            int n = m_stream.Read(m_bytes, got, want - got);
            if (n == 0) break;
            got += n;
        }
        int framesRead = got / frameBytes;
        int count = framesRead * Channels;
        // Dividing by 32768 maps -32768 to -1 and 32767 to just under 1.
        for (int i = 0; i < count; i++)
            buffer[offset + i] = BinaryPrimitives.ReadInt16LittleEndian(m_bytes.AsSpan(i * 2)) / 32768f;
        return framesRead;
    }

    /// <summary>
    /// Frame 100 of a stereo clip lies 400 bytes past the data offset.
    /// </summary>
    protected override void SeekCore(long frame) => m_stream.Position = m_dataOffset + frame * Channels * 2;

    public override void Dispose() => m_stream.Dispose();
}
