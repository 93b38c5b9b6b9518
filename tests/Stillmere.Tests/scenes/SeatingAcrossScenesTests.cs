using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.scenes;

/// <summary>The real hub and a real place: the persistent rig's pose manager keeps the chosen pose and takes each scene's seats.</summary>
public class SeatingAcrossScenesTests
{
    static PoseSwitchManager PersistentPoseManager() =>
        PlayerManager.instance.transform.parent.Find(PlayerRigBuilder.TrackingSpaceName + "/" + PlayerRigBuilder.HeadOffsetName)
            .GetComponent<PoseSwitchManager>();

    static GameObject Holder(PoseSettings pose) =>
        PlayerManager.instance.transform.parent.Find(PlayerRigBuilder.SeatsName + "/Seat" + pose).gameObject;

    // The scene's model in the holder: its name and the material of its first part.
    static (string model, string material) Seat(PoseSettings pose)
    {
        Transform holder = Holder(pose).transform;
        Transform model = Enumerable.Range(0, holder.childCount).Select(holder.GetChild).Single(c => EngineObject.IsAlive(c.gameObject));
        return (model.name, model.GetChild(0).GetComponent<MeshRenderer>().sharedMaterial.name);
    }

    [Theory]
    [InlineData(ForestScene.SceneName, PoseSettings.Floor)]
    [InlineData(DesertScene.SceneName, PoseSettings.Bed)]
    public void The_hub_and_a_place_carry_one_working_pose_manager_with_their_own_seats(string placeScene, PoseSettings chosen)
    {
        using var host = new TestHost(0.05f);
        StillmereApp.RegisterScenes();
        StillmereApp.CreatePersistentManagers();
        host.Step(2);
        GameManager gm = GameManager.instance;

        void ChangeTo(string scene)
        {
            gm.StartCoroutine(gm.ChangeScene(scene));
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 30f), "never reached " + scene);
            host.Step(2);
        }

        ChangeTo(GameManager.VoidSceneName);
        PoseSwitchManager manager = PersistentPoseManager();
        Assert.Equal(PoseSettings.Seated, manager.m_activePose);
        var expectedModels = new Dictionary<PoseSettings, string>
        {
            [PoseSettings.Seated] = SeatModels.ChairName, [PoseSettings.Floor] = SeatModels.CushionName,
            [PoseSettings.Standing] = SeatModels.StandingMatName, [PoseSettings.Bed] = SeatModels.BedName,
        };
        foreach (PoseSettings pose in Enum.GetValues<PoseSettings>())
        {
            Assert.Equal(expectedModels[pose], Seat(pose).model);
            Assert.StartsWith("Hub", Seat(pose).material);
            Assert.Equal(pose == PoseSettings.Seated, Holder(pose).activeInHierarchy);
        }

        // The settings panel's choice reaches the kept rig's manager.
        var panel = new GameObject("SettingsPanelStandIn").AddComponent<VoidSettingsPanel>();
        host.Step();
        panel.ChangePose(chosen);
        Assert.True(host.RunUntil(() => !manager.m_poseChangerRunning, 6f));
        Assert.Equal(chosen, manager.m_activePose);
        Assert.Equal(chosen, gm.sessionSettings.m_currentPose);

        ChangeTo(placeScene);
        Assert.Same(manager, PersistentPoseManager());
        Assert.Equal(chosen, manager.m_activePose);
        foreach (PoseSettings pose in Enum.GetValues<PoseSettings>())
        {
            Assert.Equal(expectedModels[pose], Seat(pose).model);
            Assert.StartsWith(placeScene, Seat(pose).material);
            Assert.Equal(pose == chosen, Holder(pose).activeInHierarchy);
        }
        // The eye stands at the pose's height above the place's seat spot, where the rig's feet are.
        Camera eye = PlayerRigBuilder.FindEyeCamera(PlayerManager.instance.transform.parent.gameObject);
        float feet = PlayerManager.instance.transform.parent.position.Y;
        Assert.Equal(feet + PlayerRigBuilder.EyeHeights[chosen], eye.transform.position.Y, 3);

        // And it still answers in the place.
        manager.StartPoseChange(PoseSettings.Standing);
        Assert.True(host.RunUntil(() => manager.m_activePose == PoseSettings.Standing && !manager.m_poseChangerRunning, 6f));
        Assert.True(Holder(PoseSettings.Standing).activeInHierarchy);
        Assert.False(Holder(chosen).activeInHierarchy);
    }
}
