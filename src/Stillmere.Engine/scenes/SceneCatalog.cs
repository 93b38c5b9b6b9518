using System.Collections;

namespace Stillmere.Engine;

/// <summary>The scenes the application can load: a name and the code that builds the scene's objects.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Func<IEnumerator>> s_builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a scene built in one go.</summary>
    public static void Register(string sceneName, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(sceneName, () => Once(build));
    }

    /// <summary>Registers (or replaces) a scene whose builder yields to spread its work over several frames.</summary>
    public static void Register(string sceneName, Func<IEnumerator> build)
    {
        if (string.IsNullOrEmpty(sceneName)) throw new ArgumentException("A scene needs a name", nameof(sceneName));
        s_builders[sceneName] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public static bool Contains(string sceneName) => sceneName != null && s_builders.ContainsKey(sceneName);

    /// <summary>The registered scene names, sorted.</summary>
    public static IReadOnlyList<string> Names => s_builders.Keys.OrderBy(n => n, StringComparer.Ordinal).ToList();

    public static void Clear() => s_builders.Clear();

    internal static IEnumerator CreateBuild(string sceneName) => s_builders[sceneName]();

    private static IEnumerator Once(Action build)
    {
        build();
        yield break;
    }
}
