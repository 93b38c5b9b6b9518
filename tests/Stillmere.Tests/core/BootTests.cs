using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class BootTests
{
    [Fact]
    public void Boot_creates_the_kept_managers_and_the_scene_rig_hands_its_place_to_the_kept_rig()
    {
        using var host = new TestHost();
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(ForestScene.SceneName);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == ForestScene.SceneName, 30f));
        host.Step(3);

        Assert.True(EngineObject.IsAlive(GameManager.instance));
        Assert.True(EngineObject.IsAlive(SaveStatsDataManager.instance));
        Assert.True(EngineObject.IsAlive(PlayerManager.instance));
        Assert.True(EngineObject.IsAlive(CameraFader.instance));
        Assert.Single(EngineObject.FindObjectsOfType<PlayerManager>());
        Assert.Single(Camera.allCameras);

        // The kept rig now stands where the forest put its own rig, and the view is drawn from its eye.
        GameObject rig = PlayerManager.instance.transform.parent.gameObject;
        Camera eye = PlayerRigBuilder.FindEyeCamera(rig);
        Assert.Same(eye, Camera.main);
        Assert.Same(eye.gameObject, PlayerManager.instance.eyeCamera);
        Assert.NotEqual(0f, rig.transform.position.Y);
        // On a fresh installation the only error is the stored format's first-start stop at the missing date.
        Assert.All(host.Log.Messages(LogLevel.Error), m => Assert.Contains("LastCompletedSessionDateTime", m));
    }

    [Fact]
    public void A_second_boot_keeps_the_first_managers()
    {
        using var host = new TestHost();
        StillmereApp.CreatePersistentManagers();
        host.Step();
        GameManager gm = GameManager.instance;
        SaveStatsDataManager store = SaveStatsDataManager.instance;
        PlayerManager pm = PlayerManager.instance;
        Dictionary<string, int> counts = StaticEventCounts.Take();

        StillmereApp.CreatePersistentManagers();
        host.Step();

        Assert.Same(gm, GameManager.instance);
        Assert.Same(store, SaveStatsDataManager.instance);
        Assert.Same(pm, PlayerManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        Assert.Equal(counts, StaticEventCounts.Take());
    }
}
