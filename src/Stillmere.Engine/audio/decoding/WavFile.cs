/*
 * Walks a RIFF file's chunks from the front and turns them into the AudioFileInfo that
 * WavSampleReader streams from. The format chunk must come before the data chunk, because the
 * frame count is the data size divided by the format's block size. The walk ends at the first data
 * chunk, so nothing after it is looked at. Unusable content gives null and a reason, while a
 * failure to open or read the file throws.
 */
using System.Buffers.Binary;

namespace Stillmere.Engine;

/// <summary>Reads the header of a 16-bit PCM WAV file (plain or extensible form).</summary>
internal static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The header, or null with <paramref name="error"/> saying why the file cannot be used.</summary>
    public static AudioFileInfo ReadHeader(string path, out string error)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var word = new byte[12];
        if (stream.Read(word, 0, 12) != 12 || !Tag(word, 0, "RIFF") || !Tag(word, 8, "WAVE"))
        {
            error = "not a RIFF/WAVE file";
            return null;
        }
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        var chunkHeader = new byte[8];
        while (stream.Read(chunkHeader, 0, 8) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader.AsSpan(4));
            long bodyStart = stream.Position;
            if (Tag(chunkHeader, 0, "fmt "))
            {
                // The fields read below reach byte 16, so a shorter chunk cannot hold them; the
                // upper limit bounds the array allocated from a size the file supplies.
                if (size < 16 || size > 1024)
                {
                    error = "format chunk of " + size + " bytes";
                    return null;
                }
                var fmt = new byte[size];
                if (stream.Read(fmt, 0, fmt.Length) != fmt.Length)
                {
                    error = "format chunk cut short";
                    return null;
                }
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format field, at 24; the size check makes sure those bytes exist.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                if (format != FormatPcm || bits != 16)
                {
                    error = "only 16-bit PCM is read (format " + format + ", " + bits + " bits)";
                    return null;
                }
                // A frame must be exactly two bytes per channel (4 for stereo), which keeps the
                // later division from being by zero and matches the frame size WavSampleReader
                // computes.
                if (channels < 1 || channels > 8 || rate < 1 || rate > 384000 || blockAlign != channels * 2)
                {
                    error = "implausible format (" + channels + " channels, " + rate + " Hz)";
                    return null;
                }
                haveFormat = true;
            }
            else if (Tag(chunkHeader, 0, "data"))
            {
                if (!haveFormat)
                {
                    error = "data before the format chunk";
                    return null;
                }
                // A file cut short keeps the frames it really holds.
                long available = Math.Min(size, stream.Length - bodyStart);
                error = null;
                // Integer division drops a trailing partial frame: 1002 bytes of stereo give 250
                // frames.
                return new AudioFileInfo(path, AudioFileKind.Wav, channels, rate, available / blockAlign, bodyStart);
            }
            // Chunks are padded to an even length that the size field leaves out, so a 5-byte body
            // is skipped as 6; without this the next header would be read one byte off.
            stream.Position = bodyStart + size + (size & 1);
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }

    private static bool Tag(byte[] bytes, int at, string tag) =>
        bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
