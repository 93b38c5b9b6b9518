using System.Text;

namespace Stillmere;

/// <summary>
/// Cuts a spoken text into captions of at most two lines. Lines break at spaces between words (a word longer than
/// a line stands alone) and between any two Han characters, never before closing punctuation, so a Chinese text
/// with a Latin name in it ("欢迎来到 Stillmere。") still breaks within its Chinese.
/// </summary>
public static class CaptionChunks
{
    const string NoLineStart = "，。！？、：；）」』”’…";

    public static List<string> Split(string text, int maxLineLength, int linesPerChunk = 2)
    {
        var chunks = new List<string>();
        if (string.IsNullOrWhiteSpace(text) || maxLineLength < 1) return chunks;
        List<string> lines = Lines(text.Trim(), maxLineLength);
        for (int i = 0; i < lines.Count; i += linesPerChunk)
            chunks.Add(string.Join("\n", lines.Skip(i).Take(linesPerChunk)));
        return chunks;
    }

    /// <summary>The chunk to show at <paramref name="time"/> of a clip of <paramref name="length"/>: the chunks share it evenly.</summary>
    public static int IndexAt(int chunkCount, float time, float length)
    {
        if (chunkCount <= 0) return -1;
        if (!(length > 0f) || !float.IsFinite(time)) return 0;
        return Math.Clamp((int)(time / length * chunkCount), 0, chunkCount - 1);
    }

    static List<string> Lines(string text, int max)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var (token, spaceBefore) in Tokens(text))
        {
            // A space kept from the text, except between two Han characters (a line break in the text).
            bool space = line.Length > 0 && spaceBefore && !(IsHan(line[^1]) && IsHan(token[0]));
            int length = line.Length + (space ? 1 : 0) + token.Length;
            if (line.Length > 0 && length > max && NoLineStart.IndexOf(token[0]) < 0)
            {
                lines.Add(line.ToString());
                line.Clear();
                space = false;
            }
            if (space) line.Append(' ');
            line.Append(token);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    /// <summary>The units a line may break between: a Han character (or full-width sign) alone, else a run of other non-blank characters.</summary>
    static IEnumerable<(string Token, bool SpaceBefore)> Tokens(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            bool space = false;
            while (i < text.Length && char.IsWhiteSpace(text[i]))
            {
                space = true;
                i++;
            }
            if (i >= text.Length) yield break;
            int start = i;
            if (IsHan(text[i])) i++;
            else
            {
                while (i < text.Length && !char.IsWhiteSpace(text[i]) && !IsHan(text[i])) i++;
            }
            yield return (text[start..i], space);
        }
    }

    // CJK characters and punctuation, full-width forms: each may stand at a line's end or start on its own.
    static bool IsHan(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF';
}
