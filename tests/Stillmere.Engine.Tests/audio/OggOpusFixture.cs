/*
 * Builds Ogg Opus data in memory, so tests need no sample files and can bend single fields. Encode
 * cuts the samples into 20 ms frames, compresses each to a packet, and hands the two header
 * packets and then the audio to a PageWriter. PageWriter divides packets into segments and pages,
 * and takes each page's checksum from OggPageReader.Crc. Tests that need odd headers or packet
 * sizes call Head, Tags and PageWriter directly.
 */
using System.Buffers.Binary;
using System.Text;
using Concentus;
using Concentus.Enums;

namespace Stillmere.Engine.Tests.audio;

/// <summary>
/// Writes small Ogg Opus files for the tests: a tone encoded with the Opus encoder at 16 kHz mono, wrapped in Ogg
/// pages of a chosen size, with tags, and optionally damaged.
/// </summary>
internal static class OggOpusFixture
{
    public const int Rate = 16000;
    /// <summary>
    /// Opus counts pre-skip and granule positions at 48 kHz whatever the input rate, so this is 312
    /// / 3 = 104 samples at 16 kHz.
    /// </summary>
    public const int PreSkip48k = 312;
    private const int FrameSamples = 320; // 20 ms at 16 kHz

    /// <summary>A sine of <paramref name="hz"/> at half scale, <paramref name="seconds"/> long.</summary>
    public static float[] Tone(double seconds, double hz)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * (float)Math.Sin(2 * Math.PI * hz * i / Rate);
        return samples;
    }

    /// <summary>The file's bytes: headers on their own pages, then <paramref name="packetsPerPage"/> packets a page.</summary>
    public static byte[] Encode(float[] samples, int packetsPerPage = 10, IDictionary<string, string> tags = null, int outputGainQ8 = 0)
    {
        var encoder = OpusCodecFactory.CreateEncoder(Rate, 1, OpusApplication.OPUS_APPLICATION_VOIP);
        encoder.Bitrate = 12000;
        var packets = new List<byte[]>();
        // The encoder's delay is covered by the pre-skip; pad the end so the last samples come out too.
        int total = samples.Length + PreSkip48k / 3;
        // The encoder takes whole frames only, so the length is rounded up: 16000 samples plus 104
        // make 16104, padded with silence to 51 frames or 16320. Empty input still gives one
        // frame, so there is always a last page to carry the end flag.
        var padded = new float[(total + FrameSamples - 1) / FrameSamples * FrameSamples];
        samples.CopyTo(padded, 0);
        var output = new byte[1275];
        for (int at = 0; at < padded.Length; at += FrameSamples)
        {
            int n = encoder.Encode(padded.AsSpan(at, FrameSamples), FrameSamples, output, output.Length);
            // The output buffer is reused for the next frame, so the packet is copied out at its
            // encoded length.
            packets.Add(output.AsSpan(0, n).ToArray());
        }
        var stream = new MemoryStream();
        var writer = new PageWriter(stream, serial: 77);
        writer.Page(new[] { Head(outputGainQ8) }, granule: 0, bos: true);
        writer.Page(new[] { Tags(tags ?? new Dictionary<string, string>()) }, granule: 0);
        // Tells a reader where the real audio stops: 16000 samples give 48312, and taking off the
        // pre-skip leaves 48000, or 16000 at 16 kHz. The 51 packets run on to 48960, so the end
        // padding falls outside the clip.
        long endGranule = (long)samples.Length * 3 + PreSkip48k;
        for (int i = 0; i < packets.Count; i += packetsPerPage)
        {
            var page = packets.Skip(i).Take(packetsPerPage).ToArray();
            bool last = i + packetsPerPage >= packets.Count;
            // Other pages carry the position after their last packet: with ten packets a page the
            // second ends at 20 × 960 = 19200.
            long granule = last ? endGranule : (long)(i + page.Length) * FrameSamples * 3;
            writer.Page(page, granule, eos: last);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Lays out the 19-byte identification header, little-endian. The gain is in 1/256 dB, so -1541
    /// means about -6.02 dB. A mapping other than 0 changes only the last byte; no mapping table is
    /// added.
    /// </summary>
    public static byte[] Head(int outputGainQ8 = 0, int channels = 1, int mapping = 0)
    {
        var head = new byte[19];
        Encoding.ASCII.GetBytes("OpusHead").CopyTo(head, 0);
        head[8] = 1;
        head[9] = (byte)channels;
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(10), PreSkip48k);
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(12), Rate);
        BinaryPrimitives.WriteInt16LittleEndian(head.AsSpan(16), (short)outputGainQ8);
        head[18] = (byte)mapping;
        return head;
    }

    public static byte[] Tags(IDictionary<string, string> tags)
    {
        var body = new MemoryStream();
        // Writes a string as a 32-bit length and its UTF-8 bytes; the length counts bytes, not
        // characters.
        void Text(string s)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(s);
            Span<byte> length = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(length, (uint)bytes.Length);
            body.Write(length);
            body.Write(bytes);
        }
        body.Write(Encoding.ASCII.GetBytes("OpusTags"));
        Text("test fixture");
        Span<byte> count = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(count, (uint)tags.Count);
        body.Write(count);
        foreach (var (key, value) in tags) Text(key + "=" + value);
        return body.ToArray();
    }

    /// <summary>Writes Ogg pages; a packet longer than a page's 255 segments goes on across pages.</summary>
    internal sealed class PageWriter
    {
        private readonly Stream m_stream;
        private readonly uint m_serial;
        /// <summary>
        /// Goes up by one for each page flushed, across calls to Page; a new writer starts at 0
        /// again.
        /// </summary>
        private uint m_sequence;

        public PageWriter(Stream stream, uint serial)
        {
            m_stream = stream;
            m_serial = serial;
        }

        /// <summary>
        /// Cuts each packet into 255-byte segments and ends it with a shorter one, which is how a
        /// reader finds its end: 256 bytes become 255 and 1, and 510 become 255, 255 and 0. An
        /// empty packet is a single 0, and an empty list still writes a page with no segments.
        /// </summary>
        public void Page(IReadOnlyList<byte[]> packets, long granule, bool bos = false, bool eos = false)
        {
            var lacing = new List<byte>();
            var body = new MemoryStream();
            bool continued = false;
            for (int p = 0; p < packets.Count; p++)
            {
                byte[] packet = packets[p];
                int left = packet.Length, at = 0;
                while (true)
                {
                    // Tested before adding a segment, not after, so a page filled exactly by the
                    // last packet is not followed by an empty one.
                    if (lacing.Count == 255)
                    {
                        // This page is full: flush it and go on; the next page continues a packet only if one
                        // was split here.
                        bool split = at > 0;
                        // A page that breaks off inside a packet gets granule -1. The end flag is
                        // held back for the final flush, and the start flag is cleared so that
                        // only the first page has it.
                        Flush(lacing, body, split ? -1 : granule, bos, false, continued);
                        bos = false;
                        continued = split;
                        lacing.Clear();
                        body.SetLength(0);
                    }
                    int take = Math.Min(255, left);
                    lacing.Add((byte)take);
                    body.Write(packet, at, take);
                    at += take;
                    left -= take;
                    if (take < 255) break;
                }
            }
            Flush(lacing, body, granule, bos, eos, continued);
        }

        private void Flush(List<byte> lacing, MemoryStream body, long granule, bool bos, bool eos, bool continued)
        {
            var header = new byte[27 + lacing.Count];
            Encoding.ASCII.GetBytes("OggS").CopyTo(header, 0);
            header[5] = (byte)((continued ? 1 : 0) | (bos ? 2 : 0) | (eos ? 4 : 0));
            BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
            BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(14), m_serial);
            BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(18), m_sequence++);
            header[26] = (byte)lacing.Count;
            lacing.CopyTo(header, 27);
            byte[] bytes = body.ToArray();
            // The checksum covers the header with its own four bytes still zero, so it has to be
            // computed after all other fields are set and before it is stored.
            BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(22), OggPageReader.Crc(header, bytes));
            m_stream.Write(header);
            m_stream.Write(bytes);
        }
    }
}
