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
    public static int seed { get; set; } = DefaultSeed;

    /// <summary>The placement seed of a run that chooses none.</summary>
    public const int DefaultSeed = 1;

    /// <summary>The first scene of a run.</summary>
    public const string FirstScene = SplashScene.SceneName;

    /// <summary>Every scene of the application, in the order a run meets them.</summary>
    public static readonly string[] SceneNames =
    {
        SplashScene.SceneName, HubScene.SceneName, LoadingScene.BeforeEnvironment, ForestScene.SceneName, DesertScene.SceneName,
        ArcticScene.SceneName, LoadingScene.ToVoid, InteractionLabScene.SceneName,
    };

    /// <summary>Registers every scene of the application with the engine's catalogue.</summary>
    public static void RegisterScenes()
    {
        SceneCatalog.Register(SplashScene.SceneName, SplashScene.Build);
        SceneCatalog.Register(HubScene.SceneName, HubScene.Build);
        SceneCatalog.Register(LoadingScene.BeforeEnvironment, LoadingScene.BuildBeforeEnvironment);
        SceneCatalog.Register(LoadingScene.ToVoid, LoadingScene.BuildToVoid);
        SceneCatalog.Register(ForestScene.SceneName, ForestScene.Build);
        SceneCatalog.Register(DesertScene.SceneName, DesertScene.Build);
        SceneCatalog.Register(ArcticScene.SceneName, ArcticScene.Build);
        SceneCatalog.Register(InteractionLabScene.SceneName, InteractionLabScene.Build);
    }

    /// <summary>
    /// Creates the managers that live for the whole run, then loads <paramref name="firstScene"/>; returns its
    /// load, or null (logged) when it is not registered.
    /// </summary>
    public static AsyncOperation Boot(string firstScene)
    {
        VoiceClipInventory.ReportMissing(MeditationAssetLoader.DefaultFolder);
        CreatePersistentManagers();
        if (!SceneManager.CanLoad(firstScene))
        {
            Log.Error("The first scene '" + firstScene + "' is not registered; nothing to show");
            return null;
        }
        return SceneManager.LoadSceneAsync(firstScene);
    }

    /// <summary>
    /// The single instances kept across every scene load, in start-up order: the game manager (copies the
    /// packaged settings, sets up the badges), the progress store (loads the stored preferences into that copy),
    /// the audio manager (sets its mixer levels from the loaded volumes), then the player rig with its head tracking and screen fader. A manager that already exists is kept and
    /// the new copy removes itself.
    /// </summary>
    public static void CreatePersistentManagers()
    {
        // Creation order is Awake and Start order: the store's Start loads the volumes before the audio manager's reads them.
        new GameObject("GameManager").AddComponent<GameManager>().gameObject.AddComponent<MoodHistoryRecorder>().gameObject.AddComponent<CaptionPresenter>();
        new GameObject("SaveStatsDataManager").AddComponent<SaveStatsDataManager>();
        new GameObject("AudioManager").AddComponent<AudioManager>();
        // The analytics manager joins here once the online services exist.
        if (!EngineObject.IsAlive(PlayerManager.instance))
        {
            PlayerRigBuilder.Build(System.Numerics.Vector3.Zero, 0f);
        }
    }
}
