namespace Stillmere.Engine;

/// <summary>
/// Application resources by path under the content folder's "resources" folder. Audio is found by path without
/// extension: "EN/BasicRelaxationEN/Intro" is resources/EN/BasicRelaxationEN/Intro.ogg (or .wav). A loaded clip
/// is kept, so asking again gives the same clip.
/// </summary>
public static class Resources
{
    private static readonly string[] s_audioExtensions = { ".ogg", ".wav" };
    private static readonly Dictionary<string, EngineObject> s_cache = new(StringComparer.Ordinal);
    private static readonly List<ResourceRequest> s_pending = new();

    /// <summary>Whether an audio file lies at the resource path (without loading it).</summary>
    public static bool AudioExists(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        string key = path.Replace('\\', '/').Trim('/');
        return s_audioExtensions.Any(extension => ContentFiles.Exists("resources/" + key + extension));
    }

    /// <summary>Loads a resource now; null (with a warning) when it is missing or of a type not kept as a resource.</summary>
    public static T Load<T>(string path) where T : EngineObject => LoadNow(path, typeof(T)) as T;

    /// <summary>
    /// Starts a load that is done on the next frame (a missing resource is done too, with a null asset).
    /// </summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject
    {
        var request = new ResourceRequest(path, typeof(T));
        s_pending.Add(request);
        return request;
    }

    /// <summary>Finishes the loads asked for before this frame's audio step.</summary>
    internal static void Poll()
    {
        if (s_pending.Count == 0) return;
        var batch = s_pending.ToArray();
        s_pending.Clear();
        foreach (var request in batch) request.Finish(LoadNow(request.path, request.type));
    }

    internal static void Reset()
    {
        s_cache.Clear();
        s_pending.Clear();
    }

    private static EngineObject LoadNow(string path, Type type)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("A resource was asked for without a path");
            return null;
        }
        string key = path.Replace('\\', '/').Trim('/');
        if (s_cache.TryGetValue(key, out var cached) && EngineObject.IsAlive(cached) && type.IsInstanceOfType(cached)) return cached;
        if (!type.IsAssignableFrom(typeof(AudioClip)))
        {
            Log.Warning("Resource '" + path + "' was asked for as " + type.Name + "; only audio clips are kept as resources");
            return null;
        }
        foreach (var extension in s_audioExtensions)
        {
            if (!ContentFiles.Exists("resources/" + key + extension)) continue;
            var clip = AudioClip.LoadFromFile(ContentFiles.FullPath("resources/" + key + extension));
            if (clip != null) s_cache[key] = clip;
            return clip;
        }
        Log.Warning("Audio resource '" + path + "' was not found");
        return null;
    }
}
