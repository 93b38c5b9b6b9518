/*
 * Parses a font file held in memory, in big-endian order, into the metrics and advances that Font
 * is built from. Read finds the chosen face, indexes its tables by tag, takes the vertical
 * metrics, then joins the code point to glyph pairs from ReadCmap with the advances in "hmtx". The
 * small readers at the end go through Check, so a read past the data becomes an
 * InvalidDataException, which Font.FromFile logs and answers with null.
 */
using System.Buffers.Binary;

namespace Stillmere.Engine;

/// <summary>
/// Reads what the text layout needs from a TrueType or OpenType file (or one face of a collection): the units
/// per em, the vertical metrics and, for every code point the character map lists, the advance width.
/// Outlines are not read; drawing them is the renderer's business.
/// </summary>
internal static class FontFileReader
{
    /// <summary>
    /// Values are in font units; Font divides them by unitsPerEm to get ems.
    /// </summary>
    internal sealed class Metrics
    {
        public int unitsPerEm;
        public int ascender;
        public int descender; // positive: below the baseline
        public int lineGap;
        public int hheaAscender;
        public int hheaDescender; // positive: below the baseline
        public readonly Dictionary<int, int> advances = new();
    }

    /// <summary>The metrics of face <paramref name="faceIndex"/>; throws <see cref="InvalidDataException"/> on a damaged file.</summary>
    public static Metrics Read(byte[] data, int faceIndex = 0)
    {
        var span = data.AsSpan();
        var offset = 0;
        // A collection starts with a list of face offsets, 4 bytes each from byte 12. A plain font
        // file starts with its own table directory, so offset stays 0 and faceIndex is not looked
        // at.
        if (Tag(span, 0) == "ttcf")
        {
            var faces = (int)U32(span, 8);
            if (faceIndex < 0 || faceIndex >= faces) throw new InvalidDataException("the collection has " + faces + " faces, not face " + faceIndex);
            offset = (int)U32(span, 12 + 4 * faceIndex);
        }

        var tableCount = U16(span, offset + 4);
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (var i = 0; i < tableCount; i++)
        {
            // The directory has a 12-byte header, then 16 bytes per table: tag, checksum, offset
            // and length. Table offsets count from the start of the data, even in a collection.
            var rec = offset + 12 + 16 * i;
            tables[Tag(span, rec)] = ((int)U32(span, rec + 8), (int)U32(span, rec + 12));
        }

        foreach (var required in new[] { "head", "hhea", "hmtx", "cmap" })
        {
            if (!tables.ContainsKey(required)) throw new InvalidDataException("the font has no '" + required + "' table");
        }

        var m = new Metrics();
        var head = tables["head"].Offset;
        m.unitsPerEm = U16(span, head + 18);
        // Font divides by this value, so zero is refused here.
        if (m.unitsPerEm <= 0) throw new InvalidDataException("the font's units per em are " + m.unitsPerEm);
        var hhea = tables["hhea"].Offset;
        m.ascender = I16(span, hhea + 4);
        // The file stores depth below the baseline as a negative number; -200 becomes 200.
        m.descender = -I16(span, hhea + 6);
        m.lineGap = I16(span, hhea + 8);
        // Copied before the "OS/2" values can raise ascender and descender, so these two keep the
        // plain header numbers.
        m.hheaAscender = m.ascender;
        m.hheaDescender = m.descender;
        var hMetricCount = U16(span, hhea + 34);
        // The length test makes sure the table is long enough to hold the fields read at 68 and
        // 70.
        if (tables.TryGetValue("OS/2", out var os2) && os2.Length >= 78)
        {
            // The typographic metrics, where the font gives them, are the ones meant for line spacing.
            var typoAscender = I16(span, os2.Offset + 68);
            var typoDescender = I16(span, os2.Offset + 70);
            if (typoAscender > 0)
            {
                // The larger value wins, so the typographic metrics can only add room: 900 and
                // 1000 give 1000. The line gap stays the one from "hhea".
                m.ascender = Math.Max(m.ascender, typoAscender);
                m.descender = Math.Max(m.descender, -typoDescender);
            }
        }

        var hmtx = tables["hmtx"].Offset;
        foreach (var (cp, glyph) in ReadCmap(span, tables["cmap"].Offset))
        {
            // Glyph 0 means the font lacks the character. Leaving it out makes HasCharacter false,
            // so Font goes on to the fallbacks.
            if (glyph == 0) continue;
            // Glyphs past the last full entry share its advance, as in fixed-width fonts: with 3
            // entries, glyph 10 uses index 2. With no entries the index is -1 and the advance 0.
            var index = Math.Min(glyph, hMetricCount - 1);
            m.advances[cp] = index < 0 ? 0 : U16(span, hmtx + 4 * index);
        }

        return m;
    }

    /// <summary>
    /// Returns each mapped code point with its glyph, glyph 0 included; the caller drops those.
    /// </summary>
    private static List<(int CodePoint, int Glyph)> ReadCmap(ReadOnlySpan<byte> span, int cmap)
    {
        // Prefer the full-repertoire subtable (format 12) over the basic-plane one (format 4).
        var count = U16(span, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + 8 * i;
            var platform = U16(span, rec);
            var encoding = U16(span, rec + 2);
            var sub = cmap + (int)U32(span, rec + 4);
            var format = U16(span, sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // The first format 12 subtable replaces a format 4 one whatever their order; format 4
            // is taken only while nothing is chosen.
            if (format == 12 && bestFormat != 12)
            {
                best = sub;
                bestFormat = 12;
            }
            else if (format == 4 && bestFormat == 0)
            {
                best = sub;
                bestFormat = 4;
            }
        }

        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
        var result = new List<(int, int)>();
        if (bestFormat == 12)
        {
            var groups = (int)U32(span, best + 12);
            for (var g = 0; g < groups; g++)
            {
                var rec = best + 16 + 12 * g;
                var start = (int)U32(span, rec);
                var end = (int)U32(span, rec + 4);
                var glyph = (int)U32(span, rec + 8);
                // Checked before the range is expanded, so a damaged group cannot fill the list
                // with an enormous run of code points.
                if (end < start || end - start > 0x110000) throw new InvalidDataException("a character map group is damaged");
                // Glyphs run in step with the code points: a group from 65 with glyph 10 maps 67
                // to 12.
                for (var cp = start; cp <= end; cp++) result.Add((cp, glyph + cp - start));
            }

            return result;
        }

        // The file gives twice the segment count, which is also the byte length of each parallel
        // array of 2-byte values. The extra 2 before the start codes skips a padding field.
        var segX2 = U16(span, best + 6);
        var ends = best + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            var end = U16(span, ends + 2 * s);
            var start = U16(span, starts + 2 * s);
            var delta = I16(span, deltas + 2 * s);
            var rangeOffset = U16(span, rangeOffsets + 2 * s);
            // A segment starting at 0xFFFF is the closing marker of the table, not a character.
            if (start == 0xFFFF) break;
            for (var cp = start; cp <= end; cp++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: code point 65 with delta -29 gives glyph 36.
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset is counted in bytes from its own entry in the array, so
                    // that entry's position is part of the sum.
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (cp - start);
                    glyph = U16(span, at);
                    // A 0 here means a missing glyph and must stay 0; adding the delta would turn
                    // it into some other glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }

                result.Add((cp, glyph));
            }
        }

        return result;
    }

    private static string Tag(ReadOnlySpan<byte> s, int at)
    {
        Check(s, at, 4);
        return System.Text.Encoding.ASCII.GetString(s.Slice(at, 4));
    }

    private static int U16(ReadOnlySpan<byte> s, int at)
    {
        Check(s, at, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    }

    private static int I16(ReadOnlySpan<byte> s, int at)
    {
        Check(s, at, 2);
        return BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));
    }

    private static uint U32(ReadOnlySpan<byte> s, int at)
    {
        Check(s, at, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
    }

    private static void Check(ReadOnlySpan<byte> s, int at, int length)
    {
        if (at < 0 || at + length > s.Length) throw new InvalidDataException("the font file ends early (offset " + at + ")");
    }
}
