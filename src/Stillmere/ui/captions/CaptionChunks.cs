using System.Text;

namespace Stillmere;

/// <summary>
/// Cuts a spoken text into captions of at most two lines: lines break at spaces (a word longer than a line stands
/// alone), and a text without spaces (Chinese) breaks between characters, never before closing punctuation.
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
        bool spaced = text.Contains(' ');
        var line = new StringBuilder();
        if (spaced)
        {
            foreach (string word in text.Split(new[] { ' ', '\n', '\r', '\t' }, StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > max)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
        }
        else
        {
            foreach (char c in text.Replace("\n", string.Empty))
            {
                if (line.Length >= max && NoLineStart.IndexOf(c) < 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                line.Append(c);
            }
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }
}
