using System.Text.Json;
using System.Text.Json.Serialization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Reads meditation assets from their JSON files. A file's name (without ".json") is the asset's name.
/// A file that cannot be read is logged once and left out, so one bad asset never keeps the others away.
/// </summary>
public static class MeditationAssetLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The folder the application's meditation assets are copied to.</summary>
    public static string DefaultFolder => ContentFiles.FullPath("meditations");

    /// <summary>Every readable asset of <paramref name="folder"/>, in the ordinal order of their names.</summary>
    public static List<MeditationAsset> LoadFolder(string folder)
    {
        var assets = new List<MeditationAsset>();
        if (!Directory.Exists(folder))
        {
            Log.Warning("Meditation folder " + folder + " does not exist; no meditations are available");
            return assets;
        }
        string[] files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            MeditationAsset asset = Load(file);
            if (asset != null)
                assets.Add(asset);
        }
        return assets;
    }

    /// <summary>The asset stored in <paramref name="path"/>, or null (logged) when it is missing or does not parse.</summary>
    public static MeditationAsset Load(string path)
    {
        try
        {
            MeditationAsset asset = Parse(File.ReadAllText(path));
            asset.name = Path.GetFileNameWithoutExtension(path);
            return asset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            // Read at start for the voice clip check and again when a session needs it: said once in the run.
            ContentFaults.Damaged(path, "Meditation asset " + path + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Reads one asset from its JSON text; members left out keep their defaults.</summary>
    public static MeditationAsset Parse(string json)
    {
        MeditationAsset asset = JsonSerializer.Deserialize<MeditationAsset>(json, Options)
            ?? throw new JsonException("the file holds no meditation");
        asset.meditationClips ??= [];
        asset.meditationEndingClips ??= [];
        return asset;
    }
}
