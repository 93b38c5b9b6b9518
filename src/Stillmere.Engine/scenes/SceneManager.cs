namespace Stillmere.Engine;

/// <summary>Loads scenes from the <see cref="SceneCatalog"/>, replacing the current one.</summary>
public static class SceneManager
{
    /// <summary>Raised when a loaded scene has been activated; its objects are awake by then.</summary>
    public static event Action<Scene, LoadSceneMode> sceneLoaded;

    /// <summary>True when the name is in the scene catalogue.</summary>
    public static bool CanLoad(string sceneName) => SceneCatalog.Contains(sceneName);

    /// <summary>The scene the application is in.</summary>
    public static Scene GetActiveScene() => World.Current.activeScene;

    /// <summary>
    /// Starts building a scene in the background. Its objects are built held (asleep) over one or more frames;
    /// once built and allowed, at the end of a frame the old scene's objects (all but the kept ones) are
    /// destroyed, the new ones wake and <see cref="sceneLoaded"/> is raised. A newer load replaces a pending one.
    /// Returns null, with an error line, for a name that is not in the catalogue.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        if (!CanLoad(sceneName))
        {
            Log.Error("Scene '" + sceneName + "' couldn't be loaded because it has not been added to the scene catalogue");
            return null;
        }

        return World.Current.loader.Begin(sceneName);
    }

    /// <summary>Loads a scene; it becomes active at the end of the next frames' build, like an allowed async load.</summary>
    public static void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    internal static void RaiseSceneLoaded(Scene scene)
    {
        var handlers = sceneLoaded;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            // One listener's fault must not keep the others (or the load's completion) from happening.
            try
            {
                ((Action<Scene, LoadSceneMode>)handler)(scene, LoadSceneMode.Single);
            }
            catch (Exception e)
            {
                World.Current.Fault(e, "A sceneLoaded listener");
            }
        }
    }

    internal static void ResetEvents() => sceneLoaded = null;

    /// <summary>How many listeners <see cref="sceneLoaded"/> has (for leak checks).</summary>
    public static int SceneLoadedListenerCount => sceneLoaded?.GetInvocationList().Length ?? 0;
}
