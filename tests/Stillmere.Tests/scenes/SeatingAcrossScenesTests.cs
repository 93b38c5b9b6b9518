using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.scenes;

/// <summary>The real hub and a real place: the persistent rig's pose manager keeps the chosen pose and takes each scene's seats.</summary>
public class SeatingAcrossScenesTests
{
    static PoseSwitchManager PersistentPoseManager() =>
        PlayerManager.instance.transform.parent.Find(PlayerRigBuilder.TrackingSpaceName + "/" + PlayerRigBuilder.HeadOffsetName)
            .GetComponent<PoseSwitchManager>();

    // The application as it starts, with its persistent managers and the kept rig.
    static TestHost StartApp()
    {
        var host = new TestHost(0.05f);
        StillmereApp.RegisterScenes();
        StillmereApp.CreatePersistentManagers();
        host.Step(2);
        return host;
    }

    static void ChangeScene(TestHost host, string scene)
    {
        GameManager gm = GameManager.instance;
        gm.StartCoroutine(gm.ChangeScene(scene));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 30f), "never reached " + scene);
        host.Step(2);
    }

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
        using TestHost host = StartApp();
        GameManager gm = GameManager.instance;

        void ChangeTo(string scene) => ChangeScene(host, scene);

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

    /// <summary>Each piece placed for the user in the active scene with its height minus the eye's (what it stands above the eye when authored for a seated one).</summary>
    static IEnumerable<(string what, float off)> PlacedUi(float eye)
    {
        GameObject menuRig = GameObject.Find(MenuRigBuilder.RigName);
        Assert.NotNull(menuRig);
        yield return ("menu rig", menuRig.transform.position.Y - eye);
        yield return ("check-in anchor", menuRig.transform.Find(MenuRigBuilder.CheckInAnchorName).position.Y - eye);
        yield return ("hamburger", menuRig.transform.Find(HamburgerBuilder.ButtonName).position.Y - (eye + MenuRigBuilder.HamburgerOffset.Y));
        // The hub's tutorial, while it is still there: hidden unless a stage is on; shown, it stands at the eye before it is drawn.
        GameObject tutorial = GameObject.Find("Hub")?.transform.Find(TutorialScreen.PanelName)?.gameObject;
        if (tutorial != null)
        {
            bool hidden = !tutorial.activeSelf;
            tutorial.SetActive(true);
            yield return ("tutorial", tutorial.transform.position.Y - (eye + 0.1f));
            if (hidden) tutorial.SetActive(false);
        }
        GameObject anchor = GameObject.Find(HubScene.MenuAnchorName);
        if (anchor != null) yield return ("menu anchor", anchor.transform.position.Y - eye);
    }

    [Theory]
    [InlineData(ForestScene.SceneName, PoseSettings.Bed)]
    [InlineData(DesertScene.SceneName, PoseSettings.Floor)]
    [InlineData(ArcticScene.SceneName, PoseSettings.Standing)]
    [InlineData(ForestScene.SceneName, PoseSettings.Seated)]
    public void The_menus_stand_at_the_eye_of_the_chosen_pose_in_the_hub_in_a_place_and_back(string placeScene, PoseSettings chosen)
    {
        using TestHost host = StartApp();
        GameManager gm = GameManager.instance;
        float Eye() => PlayerRigBuilder.FindEyeCamera(PlayerManager.instance.transform.parent.gameObject).transform.position.Y;

        void ChangeTo(string scene) => ChangeScene(host, scene);

        void AssertPlaced(string where, bool hub)
        {
            List<(string what, float off)> placed = PlacedUi(Eye()).ToList();
            if (hub) Assert.Contains(placed, p => p.what == "menu anchor");
            foreach ((string what, float off) in placed)
                Assert.True(MathF.Abs(off) < 1e-3f, what + " in " + where + " is " + off + " m off the " + chosen + " eye");
        }

        ChangeTo(GameManager.VoidSceneName);
        PoseSwitchManager manager = PersistentPoseManager();
        AssertPlaced("the hub, seated", hub: true);

        var panel = new GameObject("SettingsPanelStandIn").AddComponent<VoidSettingsPanel>();
        host.Step();
        panel.ChangePose(chosen);
        Assert.True(host.RunUntil(() => !manager.m_poseChangerRunning, 6f));
        Assert.Equal(PlayerRigBuilder.EyeHeights[chosen], Eye() - PlayerManager.instance.transform.parent.position.Y, 3);
        AssertPlaced("the hub", hub: true);

        // A new scene's menus are built for a seated eye and stand at the kept pose's eye from the first frame.
        ChangeTo(placeScene);
        Assert.Equal(chosen, manager.m_activePose);
        AssertPlaced(placeScene, hub: false);

        ChangeTo(GameManager.VoidSceneName);
        AssertPlaced("the hub again", hub: true);
    }
}
