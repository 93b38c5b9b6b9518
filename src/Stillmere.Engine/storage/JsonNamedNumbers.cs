using System.Text;

namespace Stillmere.Engine;

/// <summary>
/// Turns the bare words NaN, Infinity and -Infinity outside strings into the strings "NaN", "Infinity" and
/// "-Infinity", which is how the stores write them: JSON has no such numbers, and a reader that meets one
/// bare would otherwise refuse the whole text. Everything else is left exactly as it was.
/// </summary>
internal static class JsonNamedNumbers
{
    private static readonly string[] s_words = { "-Infinity", "Infinity", "NaN" };

    public static string Quote(string json)
    {
        if (json.IndexOf("NaN", StringComparison.Ordinal) < 0 && json.IndexOf("Infinity", StringComparison.Ordinal) < 0) return json;
        var result = new StringBuilder(json.Length + 16);
        bool inString = false;
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (inString)
            {
                result.Append(c);
                if (c == '\\' && i + 1 < json.Length) result.Append(json[++i]);
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"')
            {
                inString = true;
                result.Append(c);
                continue;
            }
            string word = WordAt(json, i);
            if (word != null)
            {
                result.Append('"').Append(word).Append('"');
                i += word.Length - 1;
                continue;
            }
            result.Append(c);
        }
        return result.ToString();
    }

    /// <summary>The named number starting at <paramref name="i"/> as a whole word, or null.</summary>
    private static string WordAt(string json, int i)
    {
        if (i > 0 && IsWordChar(json[i - 1])) return null;
        foreach (string word in s_words)
        {
            if (string.CompareOrdinal(json, i, word, 0, word.Length) != 0) continue;
            int end = i + word.Length;
            if (end < json.Length && IsWordChar(json[end])) continue;
            return word;
        }
        return null;
    }

    private static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c is '_' or '.' or '-' or '+';
}
