using System.Buffers.Binary;

namespace Stillmere.Engine;

/// <summary>
/// The identification header of an Ogg Opus stream ("OpusHead") and what follows from it: the rate the stream is
/// decoded at (the lowest Opus rate that holds what was encoded: speech made at 16 kHz decodes at 16 kHz, with no
/// resampling) and the stream's length, from the last page's position (always counted at 48 kHz) less the
/// encoder's pre-skip.
/// </summary>
internal sealed record OpusHeader(int Channels, int PreSkip, int InputRate, int OutputGainQ8)
{
    private static readonly int[] s_rates = { 8000, 12000, 16000, 24000, 48000 };

    /// <summary>The rate the samples are decoded at.</summary>
    public int DecodeRate => s_rates.First(r => r >= Math.Min(InputRate <= 0 ? 48000 : InputRate, 48000));

    /// <summary>Frames at <see cref="DecodeRate"/> the decoder's first output holds before the audio starts.</summary>
    public int SkipFrames => (int)((long)PreSkip * DecodeRate / 48000);

    /// <summary>The linear gain the header asks the player to apply (1 when it asks for none).</summary>
    public float Gain => OutputGainQ8 == 0 ? 1f : MathF.Pow(10f, OutputGainQ8 / (20f * 256f));

    /// <summary>The stream's length at <see cref="DecodeRate"/> from its last granule position.</summary>
    public long FramesFor(long lastGranule) => Math.Max(0, lastGranule - PreSkip) * DecodeRate / 48000;

    /// <summary>The header in <paramref name="packet"/>, or null with the reason.</summary>
    public static OpusHeader Parse(ReadOnlySpan<byte> packet, out string error)
    {
        if (packet.Length < 19 || !packet[..8].SequenceEqual("OpusHead"u8))
        {
            error = "not an Opus stream";
            return null;
        }
        int version = packet[8];
        int channels = packet[9];
        int mapping = packet[18];
        if (version >> 4 != 0 || channels is < 1 or > 2 || mapping != 0)
        {
            error = "unsupported Opus stream (version " + version + ", " + channels + " channels, mapping " + mapping + ")";
            return null;
        }
        error = null;
        return new OpusHeader(channels, BinaryPrimitives.ReadUInt16LittleEndian(packet[10..]),
            (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(packet[12..])),
            BinaryPrimitives.ReadInt16LittleEndian(packet[16..]));
    }

    /// <summary>The header of an Ogg Opus file and its length, or null with the reason (a damaged file included).</summary>
    public static AudioFileInfo ReadFile(string path, out string error)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var pages = new OggPageReader(stream);
            if (!pages.NextPacket(out var first))
            {
                error = "no Ogg packet in the file";
                return null;
            }
            var header = Parse(first, out error);
            if (header == null) return null;
            long frames = header.FramesFor(pages.ReadToLastGranule());
            if (frames == 0)
            {
                error = "no audio in the stream";
                return null;
            }
            return new AudioFileInfo(path, AudioFileKind.OggOpus, header.Channels, header.DecodeRate, frames, 0) { Opus = header };
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Whether the file is an Ogg stream whose first packet is an Opus header.</summary>
    public static bool IsOpusFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var head = new byte[64];
        int n = stream.Read(head, 0, head.Length);
        if (n < 28 || !head.AsSpan(0, 4).SequenceEqual("OggS"u8)) return false;
        // The first page's body, after its header and lacing values, starts with the codec's header packet.
        int body = 27 + head[26];
        return n >= body + 8 && head.AsSpan(body, 8).SequenceEqual("OpusHead"u8);
    }
}
