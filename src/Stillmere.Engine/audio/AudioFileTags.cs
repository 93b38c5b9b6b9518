namespace Stillmere.Engine;

/// <summary>
/// The text tags an Ogg Vorbis or Ogg Opus file carries in its comment header ("KEY=value" entries; keys compared
/// without regard to case). Content tools keep facts about a clip there, such as what it was made from.
/// </summary>
public static class AudioFileTags
{
    /// <summary>The file's tags; empty when it has none or cannot be read as Ogg (a WAV file, a damaged file).</summary>
    public static IReadOnlyDictionary<string, string> Read(string path)
    {
        var tags = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var pages = new OggPageReader(stream);
            if (!pages.NextPacket(out var first)) return tags;
            int skip = first.StartsWith("\u0001vorbis"u8) ? 7 : first.StartsWith("OpusHead"u8) ? 8 : -1;
            if (skip < 0 || !pages.NextPacket(out var comments)) return tags;
            ReadOnlySpan<byte> magic = skip == 7 ? "\u0003vorbis"u8 : "OpusTags"u8;
            if (!comments.StartsWith(magic)) return tags;
            ParseComments(comments[skip..], tags);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            tags.Clear();
        }
        return tags;
    }

    // Vendor string, entry count, then each entry: all lengths 32-bit little-endian.
    private static void ParseComments(ReadOnlySpan<byte> data, Dictionary<string, string> tags)
    {
        int at = 0;
        if (!TryLength(data, ref at, out int vendor) || (at += vendor) > data.Length) return;
        if (!TryLength(data, ref at, out int count)) return;
        for (int i = 0; i < count; i++)
        {
            if (!TryLength(data, ref at, out int length) || at + length > data.Length) return;
            string entry = System.Text.Encoding.UTF8.GetString(data.Slice(at, length));
            at += length;
            int eq = entry.IndexOf('=');
            if (eq > 0) tags[entry[..eq]] = entry[(eq + 1)..];
        }
    }

    private static bool TryLength(ReadOnlySpan<byte> data, ref int at, out int value)
    {
        value = 0;
        if (at + 4 > data.Length) return false;
        uint raw = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);
        at += 4;
        if (raw > int.MaxValue) return false;
        value = (int)raw;
        return true;
    }
}
