using System.Text.Json;

namespace Stillmere.Tests.content;

/// <summary>
/// Every voice clip the spoken texts ask for, read from the tools' sources (tools/meditations/*.json,
/// tools/hub.json and tools/onboarding.json) with the file names tools/contentgen.py gives them: "Clip01".. after
/// the meditation's clip prefix (or a clip's own "name"), endings "End" + outcome when dynamic, else "End1"..; hub
/// guidance "Hub/&lt;Key&gt;&lt;LANG&gt;" and panel introductions "Onboarding/&lt;Key&gt;&lt;LANG&gt;". A meditation
/// is spoken in a language only when every clip and ending has a text in it.
/// </summary>
internal static class VoiceClipSources
{
    private static readonly string[] s_languages = { "SE", "EN", "PH", "CN" };

    /// <summary>A clip: its path under the resources folder without extension ("EN/DeepBreathingEN/Clip03"), language and text.</summary>
    public sealed record Clip(string ResourcePath, string Language, string Text);

    public static List<Clip> Read(string toolsFolder)
    {
        var clips = new List<Clip>();
        foreach (string file in Directory.GetFiles(Path.Combine(toolsFolder, "meditations"), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var m = doc.RootElement;
            string prefix = m.TryGetProperty("clipPrefix", out var p) ? p.GetString() : "";
            string folder = m.GetProperty("folder").GetString();
            bool dynamic = m.GetProperty("endingIsDynamic").GetBoolean();
            var items = new List<(string Name, JsonElement Item)>();
            int index = 0;
            foreach (var clip in m.GetProperty("clips").EnumerateArray())
                items.Add((OwnName(clip) ?? prefix + "Clip" + (++index).ToString("00"), clip));
            index = 0;
            foreach (var ending in m.GetProperty("endings").EnumerateArray())
            {
                index++;
                string fallback = prefix + (dynamic ? "End" + ending.GetProperty("outcome").GetString() : "End" + index);
                items.Add((OwnName(ending) ?? fallback, ending));
            }
            foreach (string language in s_languages)
            {
                if (!items.All(i => !string.IsNullOrWhiteSpace(TextOf(i.Item, language)))) continue;
                clips.AddRange(items.Select(i => new Clip(language + "/" + folder + language + "/" + i.Name, language, TextOf(i.Item, language))));
            }
        }
        clips.AddRange(Keyed(toolsFolder).Select(k => new Clip(k.ResourcePath, k.Language, k.Text)));
        return clips;
    }

    /// <summary>A hub guidance or panel introduction clip: its catalogue key (key + language), resource path, language and text.</summary>
    public sealed record KeyedClip(string Key, string ResourcePath, string Language, string Text);

    /// <summary>The keyed spoken texts, each file with the resource folder its clips go to, as tools/contentgen.py has them.</summary>
    private static readonly (string File, string Folder)[] s_keyedSources = { ("hub.json", "Hub"), ("onboarding.json", "Onboarding") };

    public static List<KeyedClip> Keyed(string toolsFolder)
    {
        var clips = new List<KeyedClip>();
        foreach (var (file, folder) in s_keyedSources)
        {
            string path = Path.Combine(toolsFolder, file);
            if (!File.Exists(path)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var key in doc.RootElement.EnumerateObject())
            {
                foreach (string language in s_languages)
                {
                    string text = TextOf(key.Value, language);
                    if (!string.IsNullOrEmpty(text)) clips.Add(new KeyedClip(key.Name + language, language + "/" + folder + "/" + key.Name + language, language, text));
                }
            }
        }
        return clips;
    }

    private static string OwnName(JsonElement item)
        => item.TryGetProperty("name", out var n) && !string.IsNullOrEmpty(n.GetString()) ? n.GetString() : null;

    private static string TextOf(JsonElement item, string language)
        => item.TryGetProperty(language, out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
}
