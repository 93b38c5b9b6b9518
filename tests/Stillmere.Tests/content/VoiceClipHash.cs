using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Stillmere.Tests.content;

/// <summary>
/// The hash of what makes one voice clip, by the rule of tools/contentgen.py (voice_hash): the line
/// "stillmere-voice", the common settings of tools/voices.json and then the language's own, each as "key=value" in
/// ordinal key order, "language=XX", and last "text=" followed by the clip's text; SHA-1 of the UTF-8 bytes, lines
/// joined by "\n". Change both together.
/// </summary>
internal sealed class VoiceClipHash
{
    private readonly Dictionary<string, string> m_common;
    private readonly Dictionary<string, Dictionary<string, string>> m_languages;

    private VoiceClipHash(Dictionary<string, string> common, Dictionary<string, Dictionary<string, string>> languages)
    {
        m_common = common;
        m_languages = languages;
    }

    public IEnumerable<string> Languages => m_languages.Keys;

    /// <summary>Reads the settings file (every value a text, as the tools require).</summary>
    public static VoiceClipHash Load(string voicesJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(voicesJson));
        var common = Texts(doc.RootElement.GetProperty("common"));
        var languages = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var language in doc.RootElement.GetProperty("languages").EnumerateObject())
            languages[language.Name] = Texts(language.Value);
        return new VoiceClipHash(common, languages);
    }

    public string Compute(string language, string text)
    {
        var lines = new List<string> { "stillmere-voice" };
        lines.AddRange(m_common.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
        lines.AddRange(m_languages[language].OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
        lines.Add("language=" + language);
        byte[] bytes = Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\ntext=" + text);
        return Convert.ToHexStringLower(SHA1.HashData(bytes));
    }

    private static Dictionary<string, string> Texts(JsonElement group)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in group.EnumerateObject()) values[p.Name] = p.Value.GetString();
        return values;
    }
}
