using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Looks once at start for the voice clips every meditation asset names. A damaged checkout can lose many at once;
/// they are reported in one line (how many, and where they were expected) rather than one line per clip as a
/// session reaches them, and the meditation player then passes over them quietly.
/// </summary>
public static class VoiceClipInventory
{
    private static readonly HashSet<string> s_missing = new(StringComparer.Ordinal);

    /// <summary>How many clips the last check found missing.</summary>
    public static int MissingCount => s_missing.Count;

    /// <summary>Whether the start-up check found no audio at this resource path.</summary>
    public static bool IsKnownMissing(string resourcePath) => s_missing.Contains(resourcePath.Replace('\\', '/').Trim('/'));

    /// <summary>Forgets the clips found missing, at the end of a run: the next run checks again.</summary>
    internal static void Forget() => s_missing.Clear();

    /// <summary>Checks the clips of every asset in <paramref name="assetFolder"/>; logs one warning when some are missing.</summary>
    public static void ReportMissing(string assetFolder)
        => ReportMissing(Directory.Exists(assetFolder) ? MeditationAssetLoader.LoadFolder(assetFolder) : []);

    /// <summary>Checks the clips of <paramref name="assets"/>; logs one warning when some are missing.</summary>
    public static void ReportMissing(IEnumerable<MeditationAsset> assets)
    {
        s_missing.Clear();
        int total = 0;
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (MeditationAsset asset in assets)
        {
            string folder = (asset.audioFilesPath ?? "").Replace('\\', '/').Trim('/');
            var names = asset.meditationClips.Select(c => c.meditationAudioClipName)
                .Concat(asset.meditationEndingClips.Select(c => c.meditationAudioClipName));
            foreach (string name in names.Where(n => !string.IsNullOrEmpty(n)))
            {
                total++;
                string path = folder + "/" + name;
                if (Resources.AudioExists(path)) continue;
                s_missing.Add(path);
                folders.Add(folder);
            }
        }
        if (s_missing.Count == 0) return;
        Log.Warning(s_missing.Count + " of " + total + " voice clips are missing, expected as .ogg files under " +
                    ContentFiles.FullPath("resources") + " in " + string.Join(", ", folders) + " (e.g. " + s_missing.Min(StringComparer.Ordinal) +
                    "); those parts of the guided sessions stay silent. A fresh clone of the repository holds them all.");
    }
}
