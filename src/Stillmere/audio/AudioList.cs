using System.Globalization;
using System.Text.Json;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The clip catalogue: keys and their clips, in authored order. Its content file lists each key with the
/// clip's file, relative to the catalogue's folder, and a spoken clip's caption.
/// </summary>
public class AudioList
{
    /// <summary>Name of the application's catalogue file in content/audio.</summary>
    public const string DefaultFileName = "AudioList.json";

    public KeyedAudioHolder[] audioClips = [];

    /// <summary>The application's catalogue file, next to the binary.</summary>
    public static string DefaultPath => ContentFiles.FullPath("audio/" + DefaultFileName);

    public KeyedAudioHolder[] GetAudioList() => audioClips;

    /// <summary>Orders two entries by key with the culture-aware comparison.</summary>
    public static int SortAudio(KeyedAudioHolder a, KeyedAudioHolder b)
        => string.Compare(a.key, b.key, CultureInfo.CurrentCulture, CompareOptions.None);

    /// <summary>Sorts the entries by key in place (an authoring aid; nothing calls it at run time).</summary>
    public void PerformSortAudio() => Array.Sort(audioClips, SortAudio);

    /// <summary>The application's catalogue; empty (logged) when its file is missing or broken.</summary>
    public static AudioList LoadDefault() => Load(DefaultPath);

    /// <summary>
    /// Reads a catalogue file and loads every clip it names. An entry whose file is missing keeps its key
    /// with no clip, so a request for it behaves as for an unknown key; all the missing ones are named in one
    /// log line (a damaged checkout can lose many at once).
    /// </summary>
    public static AudioList Load(string path)
    {
        var list = new AudioList();
        AudioListFile file;
        try
        {
            file = JsonSerializer.Deserialize<AudioListFile>(File.ReadAllText(path), AudioListFile.Options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error("The audio list " + path + " could not be read: " + e.Message);
            return list;
        }

        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        var holders = new List<KeyedAudioHolder>();
        var missing = new List<string>();
        foreach (AudioListFile.Entry entry in file?.audioClips ?? [])
        {
            if (entry == null || string.IsNullOrEmpty(entry.key))
                continue;
            var holder = new KeyedAudioHolder { key = entry.key, caption = string.IsNullOrWhiteSpace(entry.caption) ? null : entry.caption };
            string clipPath = Path.Combine(folder, entry.file ?? "");
            if (string.IsNullOrEmpty(entry.file) || !File.Exists(clipPath))
                missing.Add(entry.key + " (" + Path.GetRelativePath(folder, clipPath) + ")");
            else
                holder.audioClip = LoadClip(clipPath, entry.key);
            holders.Add(holder);
        }
        if (missing.Count > 0)
        {
            Log.Warning(missing.Count + " of " + holders.Count + " audio clip files of the catalogue are missing, expected under " + folder +
                        ": " + string.Join(", ", missing) + "; those keys are left out");
        }
        list.audioClips = holders.ToArray();
        return list;
    }

    private static AudioClip LoadClip(string clipPath, string key)
    {
        AudioClip clip = AudioClip.LoadFromFile(clipPath);
        if (clip == null)
            Log.Warning("The audio clip file " + clipPath + " of key " + key + " could not be decoded; the key is left out");
        return clip;
    }
}
