using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Tests.environment;

/// <summary>
/// The UI placed for a seated eye (the menu rig with its menus, hamburger and check-in anchor, the tutorial) on a real
/// rig: it stands where it was authored relative to the eye of the pose applied, from the first frame and after a
/// pose change, and it moves only while the view is dark.
/// </summary>
public class PoseHeightFollowerTests
{
    const float TutorialAboveEye = 0.1f;

    public static TheoryData<PoseSettings> EveryPose => new(Enum.GetValues<PoseSettings>());

    /// <summary>The pose rig with the menu rig and the tutorial built in the same frame as the rig.</summary>
    sealed class MenuOnRig : IDisposable
    {
        public readonly PoseRig Pose;
        public UIManager Ui;
        public TutorialScreen Tutorial;

        public MenuOnRig(PoseSettings stored)
        {
            Pose = new PoseRig(stored, _ =>
            {
                SceneLocalization.Create();
                Ui = MenuRigBuilder.Build(null, new Vector3(0f, PlayerRigBuilder.SeatedEyeHeight, 0f));
                Tutorial = TutorialPanelBuilder.Build(null, new Vector3(0f, PlayerRigBuilder.SeatedEyeHeight + TutorialAboveEye, 1.9f));
            });
        }

        public float Eye => PlayerRigBuilder.FindEyeCamera(Pose.Rig).transform.position.Y;
        public Transform MenuRig => Ui.transform.parent;
        public Transform CheckInAnchor => MenuRig.Find(MenuRigBuilder.CheckInAnchorName);

        /// <summary>Each placed piece's height minus where it belongs for the eye of now; all zero when it follows.</summary>
        public (string what, float off)[] Misplacement() =>
        [
            ("menu rig", MenuRig.position.Y - Eye),
            ("check-in anchor", CheckInAnchor.position.Y - Eye),
            ("hamburger", Ui.m_BurgerManager.transform.position.Y - (Eye + MenuRigBuilder.HamburgerOffset.Y)),
            ("tutorial", Tutorial.transform.position.Y - (Eye + TutorialAboveEye)),
        ];

        public void AssertPlacedForEye()
        {
            foreach ((string what, float off) in Misplacement())
                Assert.True(MathF.Abs(off) < 1e-3f, what + " is " + off + " m off the eye of " + Pose.Manager.m_activePose);
        }

        public void Dispose() => Pose.Dispose();
    }

    [Theory]
    [MemberData(nameof(EveryPose))]
    public void The_stored_pose_places_the_menus_for_its_eye_in_the_first_frame_without_a_fade(PoseSettings stored)
    {
        using var scene = new MenuOnRig(stored);
        Assert.Equal(stored, scene.Pose.Manager.m_activePose);
        Assert.Equal(PlayerRigBuilder.EyeHeights[stored], scene.Eye, 3);
        scene.AssertPlacedForEye();
        Assert.Equal(0, scene.Pose.FadeOuts);
        // Only the height follows: the distances ahead stay as authored.
        Assert.Equal(MenuRigBuilder.HamburgerOffset.Z, scene.Ui.m_BurgerManager.transform.position.Z, 4);
        Assert.Equal(1.9f, scene.Tutorial.transform.position.Z, 4);
    }

    [Theory]
    [MemberData(nameof(EveryPose))]
    public void The_whole_main_menu_is_in_view_of_the_eye_looking_ahead_in_each_pose(PoseSettings stored)
    {
        using var scene = new MenuOnRig(stored);
        scene.Ui.OpenMainMenuPanelWithCloseButton(PanelTypes.VoidSettings);
        Assert.True(scene.Pose.Host.RunUntil(() => scene.Ui.m_MainMenu.mainMenuIsOpen && !scene.Ui.m_MainMenu.IsTransitioning, 3f));
        Camera eye = PlayerRigBuilder.FindEyeCamera(scene.Pose.Rig);
        // Every corner of the main menu and of the start menu below it, with the eye at rest.
        foreach (Behaviour menu in new Behaviour[] { scene.Ui.m_MainMenu, scene.Ui.m_StartMenu })
        {
            var corners = new Vector3[4];
            menu.GetComponentInParent<Canvas>().GetComponent<RectTransform>().GetWorldCorners(corners);
            foreach (Vector3 corner in corners)
            {
                Vector3 seen = eye.WorldToScreenPoint(corner);
                Assert.True(seen.Z > 0f && seen.X >= 0f && seen.X <= eye.pixelWidth && seen.Y >= 0f && seen.Y <= eye.pixelHeight,
                    menu.GetType().Name + " corner at " + seen + " out of the " + eye.pixelWidth + "x" + eye.pixelHeight + " view in " + stored);
            }
        }
    }

    [Fact]
    public void The_panels_placed_for_the_user_are_drawn_over_the_world_and_the_world_panels_are_not()
    {
        using var scene = new MenuOnRig(PoseSettings.Bed);
        Canvas CanvasOf(Component c) => c.GetComponentInParent<Canvas>();
        // Lying in bed the blanket stands between the eye and the lower menus; none of them may be hidden by it.
        var placed = new (string what, Canvas canvas)[]
        {
            ("main menu", CanvasOf(scene.Ui.m_MainMenu)), ("start menu", CanvasOf(scene.Ui.m_StartMenu)),
            ("check-in", scene.MenuRig.GetComponentInChildren<FeelingSlider>(true).GetComponentInChildren<Canvas>(true)),
            ("tutorial", scene.Tutorial.GetComponent<Canvas>()),
        };
        foreach ((string what, Canvas canvas) in placed)
        {
            Assert.NotNull(canvas);
            Assert.True(canvas.drawOverWorld, what + " can be hidden behind the world");
        }
        // The hamburger is no canvas: its disc and bars are drawn over the world by their materials.
        foreach (MeshRenderer part in scene.Ui.m_BurgerManager.GetComponentsInChildren<MeshRenderer>(true))
            Assert.True(part.sharedMaterial.renderQueue >= Material.OverWorldQueue, part.name + " can be hidden behind the world");
        Assert.False(UIKit.Canvas(null, "WorldSign", Vector3.Zero, Quaternion.Identity, new Vector2(10f, 10f), 100f).drawOverWorld);
    }

    [Theory]
    [InlineData(PoseSettings.Seated, PoseSettings.Bed)]
    [InlineData(PoseSettings.Seated, PoseSettings.Floor)]
    [InlineData(PoseSettings.Seated, PoseSettings.Standing)]
    [InlineData(PoseSettings.Bed, PoseSettings.Seated)]
    [InlineData(PoseSettings.Floor, PoseSettings.Standing)]
    public void A_pose_change_moves_the_menus_with_the_head_while_the_view_is_dark(PoseSettings from, PoseSettings to)
    {
        using var scene = new MenuOnRig(from);
        scene.AssertPlacedForEye();
        float menuBefore = scene.MenuRig.position.Y;
        var moves = new List<(float alpha, float offEye)>();

        scene.Pose.Manager.StartPoseChange(to);
        for (int frame = 0; frame < 300 && (scene.Pose.Manager.m_poseChangerRunning || frame == 0); frame++)
        {
            scene.Pose.Host.Step();
            float now = scene.MenuRig.position.Y;
            if (MathF.Abs(now - menuBefore) > 1e-5f) moves.Add((scene.Pose.Alpha, now - scene.Eye));
            menuBefore = now;
        }

        Assert.False(scene.Pose.Manager.m_poseChangerRunning);
        (float alpha, float offEye) move = Assert.Single(moves);
        Assert.True(move.alpha > 0.95f, "the menus moved at opacity " + move.alpha);
        // In the same frame as the head: never a frame with the menu at the old eye and the head at the new.
        Assert.Equal(0f, move.offEye, 3);
        scene.AssertPlacedForEye();
        Assert.Equal(0f, scene.Pose.Alpha, 3);
    }

    [Fact]
    public void An_open_check_in_goes_with_its_anchor_and_a_rig_without_a_pose_manager_stays_as_authored()
    {
        using var scene = new MenuOnRig(PoseSettings.Seated);
        FeelingSlider slider = scene.MenuRig.GetComponentInChildren<FeelingSlider>(true);
        Transform checkIn = slider.transformParent;
        // Opened at the anchor (as the check-in places itself), then the user lies down.
        checkIn.position = scene.CheckInAnchor.position;
        scene.Pose.Manager.StartPoseChange(PoseSettings.Bed);
        Assert.True(scene.Pose.Host.RunUntil(() => !scene.Pose.Manager.m_poseChangerRunning, 6f));
        Assert.Equal(scene.CheckInAnchor.position.Y, checkIn.position.Y, 3);
        Assert.Equal(PlayerRigBuilder.EyeHeights[PoseSettings.Bed], checkIn.position.Y, 3);

        // Without a viewing rig there is no pose to follow.
        EngineObject.Destroy(scene.Pose.Rig);
        scene.Pose.Host.Step();
        var loose = new GameObject("Loose");
        loose.transform.position = new Vector3(0f, 1.2f, 2f);
        PoseHeightFollower follower = PoseHeightFollower.Attach(loose);
        Assert.Same(follower, PoseHeightFollower.Attach(loose));
        scene.Pose.Host.Step(2);
        Assert.Equal(1.2f, loose.transform.position.Y, 4);
    }
}
