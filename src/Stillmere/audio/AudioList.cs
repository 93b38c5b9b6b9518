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

    /// <summary>What a missing audio folder means, said once for everything in it.</summary>
    public const string WithoutAudioFolder = "the program runs without its sounds and music";

    // Keys whose clips were reported missing or undecodable when the list was read, and whether the list itself
    // could not be read: a request for such a key was explained by that one line and needs no line of its own.
    private readonly HashSet<string> m_reportedMissing = new(StringComparer.Ordinal);
    private bool m_unreadable;

    /// <summary>True when the clip of <paramref name="key"/> is missing for a reason the list already reported.</summary>
    public bool IsReportedMissing(string key) => m_unreadable || (key != null && m_reportedMissing.Contains(key));

    /// <summary>The application's catalogue; empty (logged once in the run) when its file is missing or broken.</summary>
    public static AudioList LoadDefault()
    {
        if (!File.Exists(DefaultPath))
        {
            ContentFaults.Missing("audio/" + DefaultFileName, "The audio list " + DefaultPath + " is missing; the catalogue's sounds stay silent",
                WithoutAudioFolder, LogLevel.Error);
            return new AudioList { m_unreadable = true };
        }
        return Load(DefaultPath);
    }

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
            Log.Error("The audio list " + path + " could not be read: " + e.Message + "; the catalogue's sounds stay silent");
            list.m_unreadable = true;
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
            {
                missing.Add(entry.key + " (" + Path.GetRelativePath(folder, clipPath) + ")");
                list.m_reportedMissing.Add(entry.key);
            }
            else
            {
                holder.audioClip = LoadClip(clipPath, entry.key);
                if (holder.audioClip == null) list.m_reportedMissing.Add(entry.key);
            }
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
