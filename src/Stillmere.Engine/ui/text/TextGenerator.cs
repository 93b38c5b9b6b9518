namespace Stillmere.Engine;

/// <summary>
/// Lays text out in a rectangle: greedy wrapping at the allowed breaks (<see cref="LineBreaking"/>), "\n" starting
/// a new line, alignment, truncation of lines below the rectangle and best fit (the largest whole size between the
/// bounds at which the text fits). A word wider than the line is never the first thing cut: the text is laid out
/// smaller until the word fits (with best fit down to its least size, otherwise down to
/// <see cref="WordShrinkLimit"/> of its size), and only a word that is too wide even then is broken where it must.
/// A code point no font has is laid out as a box one half em wide, and logged once per run.
/// </summary>
public static class TextGenerator
{
    /// <summary>
    /// How far a text without best fit may shrink so that its widest word keeps whole: a label much smaller than
    /// its neighbours no longer reads as one of them, and a word broken in two is read as two words.
    /// </summary>
    public const float WordShrinkLimit = 0.6f;

    private static readonly HashSet<int> s_reportedMissing = new();

    /// <summary>
    /// Lays out <paramref name="text"/>; with best fit, at the largest size that fits with every word whole.
    /// </summary>
    public static TextLayout Layout(string text, TextSettings s)
    {
        if (s.bestFit)
        {
            int least = Math.Max(1, Math.Min(s.minSize, s.maxSize));
            return LargestWhole(text, s, least, Math.Max(least, s.maxSize), l => l.fits && !l.brokeWord);
        }

        var asked = LayoutAt(text, s, s.fontSize);
        if (!asked.brokeWord || s.rect.width <= 0f) return asked;
        int below = (int)MathF.Ceiling(s.fontSize) - 1;
        int floor = Math.Max(1, Math.Max(s.minSize, (int)MathF.Ceiling(s.fontSize * WordShrinkLimit)));
        if (floor > below) return asked;
        // Smaller text takes no more lines than larger, so only the words' width decides here.
        return LargestWhole(text, s, floor, below, l => !l.brokeWord);
    }

    // The largest whole size in [least, most] whose layout is good, or the layout at the least size when none is.
    private static TextLayout LargestWhole(string text, TextSettings s, int least, int most, Func<TextLayout, bool> good)
    {
        int lo = least, hi = most;
        TextLayout best = null;
        while (lo <= hi)
        {
            var mid = (lo + hi + 1) / 2;
            var attempt = LayoutAt(text, s, mid);
            if (good(attempt))
            {
                best = attempt;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best ?? LayoutAt(text, s, least);
    }

    /// <summary>The width of the text's longest line without wrapping, at a size.</summary>
    public static float PreferredWidth(string text, Font font, float size)
    {
        var widest = 0f;
        var x = 0f;
        foreach (var cp in Font.CodePointsOf(text))
        {
            if (cp == '\n')
            {
                widest = Math.Max(widest, x);
                x = 0f;
                continue;
            }

            x += Advance(font, cp, size, out _);
        }

        return Math.Max(widest, x);
    }

    internal static void ResetReports() => s_reportedMissing.Clear();

    private static TextLayout LayoutAt(string text, TextSettings s, float size)
    {
        var font = s.font;
        var cps = Font.CodePointsOf(text).Where(c => c != '\r').ToArray();
        var adv = new float[cps.Length];
        var fonts = new Font[cps.Length];
        for (var i = 0; i < cps.Length; i++) adv[i] = Advance(font, cps[i], size, out fonts[i]);

        var wrap = s.horizontalOverflow == HorizontalWrapMode.Wrap;
        var maxWidth = s.rect.width;
        var ranges = new List<(int Start, int End)>();
        var lineStart = 0;
        var lastBreak = -1;
        var brokeWord = false;
        var x = 0f;
        for (var k = 0; k < cps.Length; k++)
        {
            var c = cps[k];
            if (c == '\n')
            {
                ranges.Add((lineStart, k));
                lineStart = k + 1;
                lastBreak = -1;
                x = 0f;
                continue;
            }

            if (k > lineStart && LineBreaking.CanBreakBetween(cps[k - 1], c)) lastBreak = k;
            if (wrap && c != ' ' && k > lineStart && x + adv[k] > maxWidth + 1e-3f)
            {
                int cut;
                if (lastBreak > lineStart)
                {
                    cut = lastBreak;
                }
                else
                {
                    // No allowed break on this line: cut the word, keeping closing punctuation with what it closes.
                    cut = k;
                    brokeWord = true;
                    while (cut > lineStart + 1 && LineBreaking.IsNoLineStart(cps[cut])) cut--;
                }

                ranges.Add((lineStart, cut));
                lineStart = cut;
                while (lineStart < cps.Length && cps[lineStart] == ' ') lineStart++;
                lastBreak = -1;
                x = 0f;
                for (var j = lineStart; j < k; j++) x += adv[j];
                if (lineStart > k)
                {
                    k = lineStart - 1;
                    continue;
                }
            }

            x += adv[k];
        }

        ranges.Add((lineStart, cps.Length));

        var lineHeight = (font?.LineHeight(size) ?? size * 1.2f) * s.lineSpacing;
        var ascent = (font?.ascent ?? 0.8f) * size;
        var lines = new List<string>();
        var widths = new List<float>();
        foreach (var (start, end) in ranges)
        {
            var e = end;
            while (e > start && cps[e - 1] == ' ') e--; // a wrapped line's trailing spaces take no room
            var w = 0f;
            for (var j = start; j < e; j++) w += adv[j];
            lines.Add(string.Concat(cps[start..e].Select(char.ConvertFromUtf32)));
            widths.Add(w);
        }

        var totalHeight = lines.Count * lineHeight;
        var r = s.rect;
        var fitsHeight = totalHeight <= r.height + 1e-3f;
        var fitsWidth = widths.Count == 0 || widths.Max() <= r.width + 1e-3f;
        var shown = lines.Count;
        if (s.verticalOverflow == VerticalWrapMode.Truncate && !fitsHeight)
            shown = Math.Max(0, (int)MathF.Floor((r.height + 1e-3f) / lineHeight));

        var shownHeight = shown * lineHeight;
        var vertical = (int)s.alignment / 3;
        var horizontal = (int)s.alignment % 3;
        var top = vertical switch
        {
            0 => r.yMax,
            1 => r.yMax - (r.height - shownHeight) / 2f,
            _ => r.yMin + shownHeight,
        };

        var glyphs = new List<PlacedGlyph>();
        for (var li = 0; li < shown; li++)
        {
            var (start, end) = ranges[li];
            var left = horizontal switch
            {
                0 => r.xMin,
                1 => r.xMin + (r.width - widths[li]) / 2f,
                _ => r.xMax - widths[li],
            };
            var baseline = top - li * lineHeight - ascent;
            var pen = left;
            for (var j = start; j < end; j++)
            {
                if (cps[j] != ' ') glyphs.Add(new PlacedGlyph(cps[j], fonts[j], size, pen, baseline, adv[j], li));
                pen += adv[j];
            }
        }

        return new TextLayout(lines, widths, glyphs, size, totalHeight, fitsHeight && fitsWidth, brokeWord);
    }

    private static float Advance(Font font, int cp, float size, out Font used)
    {
        used = font?.FontFor(cp);
        if (used != null) return used.Advance(cp, size) ?? 0f;
        if (cp == ' ') return size * 0.25f;
        if (cp < 0x20) return 0f;
        // With a font file missing, its boxes were explained by that file's one line.
        if (!Font.fileMissing && s_reportedMissing.Add(cp))
            Log.Warning("No font has the character U+" + cp.ToString("X4") + " ('" + char.ConvertFromUtf32(cp) + "'); it is drawn as a box");
        return size * 0.5f;
    }
}
