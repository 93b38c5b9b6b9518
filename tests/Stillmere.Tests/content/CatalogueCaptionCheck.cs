using System.Text.Json;

namespace Stillmere.Tests.content;

/// <summary>
/// Keeps the captions of the catalogue's spoken clips to the words they say, by the rule tools/contentgen.py writes
/// the catalogue with: every hub guidance and panel introduction clip has an entry under its key naming its file
/// and carrying, as its caption, exactly the text it was spoken from. One line per entry that is not so.
/// </summary>
internal static class CatalogueCaptionCheck
{
    public const string Remedy = "rewrite it with: bash tools/make_content.sh";

    public static List<string> Problems(string toolsFolder, string catalogueFile)
    {
        var entries = new Dictionary<string, JsonElement>();
        using var doc = JsonDocument.Parse(File.ReadAllText(catalogueFile));
        foreach (var entry in doc.RootElement.GetProperty("audioClips").EnumerateArray())
            entries[entry.GetProperty("key").GetString()] = entry;
        var problems = new List<string>();
        foreach (var clip in VoiceClipSources.Keyed(toolsFolder))
        {
            string file = "../resources/" + clip.ResourcePath + ".ogg";
            if (!entries.TryGetValue(clip.Key, out JsonElement entry))
                problems.Add(clip.Key + " is not in the clip catalogue; " + Remedy);
            else if (entry.GetProperty("file").GetString() != file)
                problems.Add(clip.Key + " names " + entry.GetProperty("file").GetString() + ", not " + file + "; " + Remedy);
            else if (!entry.TryGetProperty("caption", out JsonElement caption) || caption.GetString() != clip.Text)
                problems.Add(clip.Key + ": its caption is not the text it is spoken from; " + Remedy);
        }
        return problems;
    }
}
