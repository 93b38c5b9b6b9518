using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The application's start: every scene builder is registered by its scene name, then the first scene
/// loads. The hosts (desktop window, tests) call <see cref="RegisterScenes"/> and <see cref="Boot"/> after
/// creating the engine.
/// </summary>
public static class StillmereApp
{
    /// <summary>Seed for the placement of the places' trees and rocks (the desktop's --seed).</summary>
    public static int seed { get; set; } = 1;

    /// <summary>Registers every scene of the application with the engine's catalogue.</summary>
    public static void RegisterScenes()
    {
        SceneCatalog.Register(ForestScene.SceneName, ForestScene.Build);
    }

    /// <summary>Loads <paramref name="firstScene"/>; returns its load, or null (logged) when it is not registered.</summary>
    public static AsyncOperation Boot(string firstScene)
    {
        if (!SceneManager.CanLoad(firstScene))
        {
            Log.Error("The first scene '" + firstScene + "' is not registered; nothing to show");
            return null;
        }
        return SceneManager.LoadSceneAsync(firstScene);
    }
}
