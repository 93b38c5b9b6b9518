using System.Buffers.Binary;

namespace Stillmere.Engine;

/// <summary>
/// Reads the packets of one logical stream from an Ogg file, page by page, checking every page's checksum. Pages
/// of other streams are passed over. A damaged page (bad checksum, a broken header) throws
/// <see cref="InvalidDataException"/>; a file that simply ends, even mid-page, ends the packets.
/// </summary>
internal sealed class OggPageReader
{
    private const int HeaderBytes = 27;
    private static readonly uint[] s_crcTable = BuildCrcTable();

    private readonly Stream m_stream;
    private readonly byte[] m_header = new byte[HeaderBytes + 255];
    private byte[] m_body = new byte[65025];
    private byte[] m_packet = new byte[4096];
    private int m_segmentCount;
    private int m_segment;
    private int m_bodyAt;
    private int m_packetLength;
    private uint? m_serial;
    private bool m_ended;

    public OggPageReader(Stream stream)
    {
        m_stream = stream;
    }

    /// <summary>The granule position of the last page read (-1 until a page ends a packet).</summary>
    public long PageGranule { get; private set; } = -1;

    /// <summary>
    /// The next whole packet, valid until the next call; false at the end of the stream. A packet left unfinished
    /// by the file's end is dropped.
    /// </summary>
    public bool NextPacket(out ReadOnlySpan<byte> packet)
    {
        m_packetLength = 0;
        while (true)
        {
            while (m_segment < m_segmentCount)
            {
                int lacing = m_header[HeaderBytes + m_segment++];
                Append(m_body.AsSpan(m_bodyAt, lacing));
                m_bodyAt += lacing;
                if (lacing < 255)
                {
                    packet = m_packet.AsSpan(0, m_packetLength);
                    return true;
                }
            }
            if (m_ended || !ReadPage(continuation: m_packetLength > 0))
            {
                packet = default;
                return false;
            }
        }
    }

    /// <summary>Reads every remaining page and gives the granule position of the stream's last page (-1 if none).</summary>
    public long ReadToLastGranule()
    {
        long last = -1;
        while (!m_ended && ReadPage(continuation: false))
        {
            if (PageGranule >= 0) last = PageGranule;
        }
        return last;
    }

    // Reads the next page of this stream into the header and body buffers. False at the end of the file.
    private bool ReadPage(bool continuation)
    {
        while (true)
        {
            long at = m_stream.CanSeek ? m_stream.Position : -1;
            if (!Fill(m_header, 0, HeaderBytes)) return End();
            if (m_header[0] != 'O' || m_header[1] != 'g' || m_header[2] != 'g' || m_header[3] != 'S' || m_header[4] != 0)
                throw new InvalidDataException("no Ogg page where one should start (byte " + at + ")");
            int segments = m_header[26];
            if (!Fill(m_header, HeaderBytes, segments)) return End();
            int bodyLength = 0;
            for (int i = 0; i < segments; i++) bodyLength += m_header[HeaderBytes + i];
            if (!Fill(m_body, 0, bodyLength)) return End();
            uint stored = BinaryPrimitives.ReadUInt32LittleEndian(m_header.AsSpan(22));
            if (Crc(m_header.AsSpan(0, HeaderBytes + segments), m_body.AsSpan(0, bodyLength)) != stored)
                throw new InvalidDataException("damaged Ogg page (checksum) at byte " + at);
            uint serial = BinaryPrimitives.ReadUInt32LittleEndian(m_header.AsSpan(14));
            m_serial ??= serial;
            if (serial != m_serial) continue;
            bool continued = (m_header[5] & 1) != 0;
            // A page that does not continue a packet we hold starts afresh; one that continues nothing we hold
            // begins with the tail of a packet we never saw, which is skipped.
            m_segmentCount = segments;
            m_segment = 0;
            m_bodyAt = 0;
            if (continuation && !continued) m_packetLength = 0;
            if (!continuation && continued) SkipContinuedTail();
            PageGranule = BinaryPrimitives.ReadInt64LittleEndian(m_header.AsSpan(6));
            if ((m_header[5] & 4) != 0) m_ended = true;
            return true;
        }
    }

    private void SkipContinuedTail()
    {
        while (m_segment < m_segmentCount)
        {
            int lacing = m_header[HeaderBytes + m_segment++];
            m_bodyAt += lacing;
            if (lacing < 255) break;
        }
    }

    private bool End()
    {
        m_ended = true;
        m_segmentCount = 0;
        m_segment = 0;
        return false;
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        if (m_packetLength + bytes.Length > m_packet.Length)
            Array.Resize(ref m_packet, Math.Max(m_packet.Length * 2, m_packetLength + bytes.Length));
        bytes.CopyTo(m_packet.AsSpan(m_packetLength));
        m_packetLength += bytes.Length;
    }

    private bool Fill(byte[] buffer, int offset, int count)
    {
        int done = 0;
        while (done < count)
        {
            int n = m_stream.Read(buffer, offset + done, count - done);
            if (n == 0) return false;
            done += n;
        }
        return true;
    }

    /// <summary>The Ogg checksum of a page (its checksum field counted as zero).</summary>
    internal static uint Crc(ReadOnlySpan<byte> header, ReadOnlySpan<byte> body)
    {
        uint crc = 0;
        for (int i = 0; i < header.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : header[i];
            crc = (crc << 8) ^ s_crcTable[(crc >> 24) ^ b];
        }
        foreach (byte b in body) crc = (crc << 8) ^ s_crcTable[(crc >> 24) ^ b];
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
