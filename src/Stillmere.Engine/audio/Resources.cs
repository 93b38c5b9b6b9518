namespace Stillmere.Engine;

/// <summary>
/// Application resources by path under the content folder's "resources" folder, found by path without
/// extension: as audio, "EN/BasicRelaxationEN/Intro" is resources/EN/BasicRelaxationEN/Intro.ogg (or .wav); as a
/// texture, "images/Logo" is resources/images/Logo.png; as a sprite, the same picture whole (its nine-slice border
/// from "NAME.sprite.json" beside it). A loaded resource is kept, so asking again gives the same one.
/// </summary>
public static class Resources
{
    private static readonly string[] s_audioExtensions = { ".ogg", ".wav" };
    private static readonly string[] s_imageExtensions = { ".png" };
    private static readonly Dictionary<string, EngineObject> s_cache = new(StringComparer.Ordinal);
    private static readonly List<ResourceRequest> s_pending = new();
    // Resources that were missing or unreadable: asked again (a sprite on every button), they give null without
    // another line, so one missing picture is one line in the log, not one per use.
    private static readonly HashSet<string> s_failed = new(StringComparer.Ordinal);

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
        s_failed.Clear();
    }

    private static EngineObject LoadNow(string path, Type type)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("A resource was asked for without a path");
            return null;
        }
        string key = path.Replace('\\', '/').Trim('/');
        if (s_cache.TryGetValue(type.Name + ":" + key, out var cached) && EngineObject.IsAlive(cached) && type.IsInstanceOfType(cached)) return cached;
        if (type == typeof(Texture2D)) return LoadFile(path, key, type, s_imageExtensions, "Texture", Texture2D.LoadFromFile);
        if (type == typeof(Sprite))
        {
            var sprite = SpriteFile.Load(key, LoadNow(path, typeof(Texture2D)) as Texture2D);
            if (sprite != null) s_cache[type.Name + ":" + key] = sprite;
            return sprite;
        }
        if (!type.IsAssignableFrom(typeof(AudioClip)))
        {
            Log.Warning("Resource '" + path + "' was asked for as " + type.Name + "; only audio clips, textures and sprites are kept as resources");
            return null;
        }
        return LoadFile(path, key, type, s_audioExtensions, "Audio", AudioClip.LoadFromFile);
    }

    private static EngineObject LoadFile(string path, string key, Type type, string[] extensions, string kind, Func<string, EngineObject> load)
    {
        string cacheKey = type.Name + ":" + key;
        if (s_failed.Contains(cacheKey)) return null;
        if (ContentFiles.FullPath("resources/" + key + extensions[0]) == null)
        {
            // Refused (a path that leads outside the content folder), in a line of its own.
            s_failed.Add(cacheKey);
            return null;
        }
        foreach (var extension in extensions)
        {
            if (!ContentFiles.Exists("resources/" + key + extension)) continue;
            var asset = load(ContentFiles.FullPath("resources/" + key + extension));
            if (asset != null) s_cache[cacheKey] = asset;
            else s_failed.Add(cacheKey);
            return asset;
        }
        bool picture = type == typeof(Texture2D);
        ContentFaults.Missing("resources/" + key + extensions[0],
            kind + " resource '" + path + "' was not found" + (picture ? "; it is left out of the picture" : "; it stays silent"),
            picture ? "the pictures it holds are left out" : "the sounds it holds stay silent");
        s_failed.Add(cacheKey);
        return null;
    }
}
