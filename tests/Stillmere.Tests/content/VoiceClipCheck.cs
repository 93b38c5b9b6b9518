using Stillmere.Engine;

namespace Stillmere.Tests.content;

/// <summary>
/// Keeps spoken texts and committed audio together without the content tools: each clip's file must exist and
/// carry, in its own tags, the hash of its current text and voice settings. One line per clip that is not so.
/// </summary>
internal static class VoiceClipCheck
{
    public const string HashTag = "STILLMERE_HASH";
    public const string Remedy = "regenerate it with: bash tools/make_content.sh (the content tools, see tools/README.md)";

    /// <summary>The problems, one line each; empty when every clip is up to date.</summary>
    public static List<string> Problems(string toolsFolder, string resourcesFolder)
    {
        var hash = VoiceClipHash.Load(Path.Combine(toolsFolder, "voices.json"));
        var problems = new List<string>();
        foreach (var clip in VoiceClipSources.Read(toolsFolder))
        {
            string file = Path.Combine(resourcesFolder, clip.ResourcePath + ".ogg");
            if (!File.Exists(file))
            {
                problems.Add("missing voice clip " + clip.ResourcePath + " (expected at " + file + "); " + Remedy);
                continue;
            }
            AudioFileTags.Read(file).TryGetValue(HashTag, out string stored);
            if (stored != hash.Compute(clip.Language, clip.Text))
                problems.Add("stale voice clip " + clip.ResourcePath + ": its text or voice settings changed since it was made; " + Remedy);
        }
        return problems;
    }
}
