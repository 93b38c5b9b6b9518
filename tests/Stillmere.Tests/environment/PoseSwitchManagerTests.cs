/*
 * Checks how a pose (seated, floor, standing, bed) becomes a head height and a visible seat holder
 * on a built player rig. Apart from two tests that build a bare rig, each makes a PoseRig, which
 * stores a starting pose, builds the rig and runs one frame. A pose is then asked for through the
 * settings panel, StartPoseChange or the desktop keys, and frames run until the fade passes have
 * played out; ChangePlayerPosition is used where a pose must apply at once. The scene test starts
 * scene managers with their own seat templates and reads which models end up in the holders.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.environment;

/// <summary>The pose switch manager on a real rig: the start, the fade passes, the fallbacks, new scenes' seats and the desktop keys.</summary>
public class PoseSwitchManagerTests
{
    static readonly PoseSettings[] AllPoses = Enum.GetValues<PoseSettings>();

    /// <summary>
    /// Checks the holders of all poses, so a second seat left showing fails just as a missing one
    /// does.
    /// </summary>
    static void AssertShown(PoseRig rig, PoseSettings shown)
    {
        foreach (PoseSettings pose in AllPoses)
        {
            Assert.True(rig.Holder(pose).activeSelf == (pose == shown), pose + " holder shown: " + rig.Holder(pose).activeSelf);
        }
    }

    [Theory]
    [InlineData(PoseSettings.Seated)]
    [InlineData(PoseSettings.Floor)]
    [InlineData(PoseSettings.Standing)]
    [InlineData(PoseSettings.Bed)]
    public void The_stored_pose_is_applied_at_once_without_a_fade_when_the_manager_starts(PoseSettings stored)
    {
        // The rig's constructor has already run one frame, so everything below describes the state
        // after the very first frame.
        using var rig = new PoseRig(stored);
        Assert.Equal(stored, rig.Manager.m_activePose);
        Assert.Equal(PlayerRigBuilder.EyeHeights[stored], rig.HeadHeight, 4);
        AssertShown(rig, stored);
        Assert.Equal(0, rig.FadeOuts);
        Assert.False(rig.Manager.m_poseChangerRunning);
        Assert.Equal(0f, rig.Alpha);
        // The eye camera rides on the head offset.
        Assert.Equal(PlayerRigBuilder.EyeHeights[stored], PlayerRigBuilder.FindEyeCamera(rig.Rig).transform.position.Y, 3);
    }

    [Fact]
    public void Without_a_game_manager_the_rig_stays_seated_at_the_start()
    {
        // A bare host without the session fixture: there is no game manager and so no stored pose
        // to read, and the manager has to settle on seated by itself.
        using var host = new TestSupport.TestHost();
        GameObject built = PlayerRigBuilder.Build(Vector3.Zero, 0f);
        host.Step();
        var manager = built.GetComponentInChildren<PoseSwitchManager>();
        Assert.Equal(PoseSettings.Seated, manager.m_activePose);
        Assert.Equal(PlayerRigBuilder.SeatedEyeHeight, manager.transform.localPosition.Y, 4);
    }

    // Choices as "pose@seconds" after the first; the expected poses applied in order and the fades to black.
    // The pose is read once the view is dark: a choice during the fade-out joins that pass, one during the fade-in
    // gets a second pass, and a second pass is skipped when the user came back to the pose just applied.
    [Theory]
    [InlineData("Floor@0", "Floor", 1)]
    [InlineData("Floor@0 Standing@1", "Standing", 1)]
    [InlineData("Floor@0 Standing@1.9", "Standing", 1)]
    [InlineData("Floor@0 Standing@2.5", "Floor Standing", 2)]
    [InlineData("Floor@0 Standing@3.9", "Floor Standing", 2)]
    [InlineData("Floor@0 Standing@2.5 Floor@3", "Floor", 1)]
    [InlineData("Floor@0 Seated@1", "", 1)]
    [InlineData("Floor@0 Standing@2.5 Bed@5", "Floor Bed", 2)]
    [InlineData("Floor@0 Bed@2.5 Floor@4.5 Standing@6.5", "Floor Standing", 3)]
    public void Choices_are_gathered_into_fade_passes(string choices, string expectedApplied, int expectedFadeOuts)
    {
        // Starts seated, so a row that goes back to Seated before the dark applies nothing, yet
        // still costs the one fade that had begun.
        using var rig = new PoseRig();
        var panel = new GameObject("Panel").AddComponent<VoidSettingsPanel>();
        rig.Host.Step();
        float now = 0f;
        foreach (string choice in choices.Split(' '))
        {
            string[] parts = choice.Split('@');
            float at = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            rig.RunFor(at - now);
            now = at;
            panel.ChangePose(Enum.Parse<PoseSettings>(parts[0]));
        }
        // Long enough for the passes still to come, at about 4 s each. In the last row Standing is
        // chosen at 6.5 s, during the second pass's fade-in; the third pass then runs from about 8
        // s to 12 s.
        rig.RunFor(12f);

        string[] expected = expectedApplied.Length == 0 ? Array.Empty<string>() : expectedApplied.Split(' ');
        // The rig notes a pose only when the active one differs from the frame before, so a pass
        // that finds the same pose again adds a fade but no entry. That is why the last row has
        // three fades and two poses: the second pass turns dark at about 6 s and reads Floor,
        // which is already applied.
        Assert.Equal(expected, rig.Applied.Select(a => a.pose.ToString()));
        Assert.Equal(expectedFadeOuts, rig.FadeOuts);
        // Every change happened in the dark, and the view is clear again at the end.
        Assert.All(rig.Applied, a => Assert.True(a.alpha > 0.95f, a.pose + " applied at opacity " + a.alpha));
        Assert.Equal(0f, rig.Alpha, 3);
        Assert.False(rig.Manager.m_poseChangerRunning);
        // The setting holds the last choice made, so the applied pose, the head and the seat must
        // all have caught up with it.
        PoseSettings final = rig.Settings.m_currentPose;
        Assert.Equal(final, rig.Manager.m_activePose);
        Assert.Equal(PlayerRigBuilder.EyeHeights[final], rig.HeadHeight, 4);
        AssertShown(rig, final);
    }

    [Fact]
    public void A_pass_takes_two_seconds_to_black_and_two_back()
    {
        using var rig = new PoseRig();
        rig.Manager.StartPoseChange(PoseSettings.Standing);
        // The choice is stored at once, while the applied pose waits for the dark; the two differ
        // during the fade-out.
        Assert.Equal(PoseSettings.Standing, rig.Settings.m_currentPose);
        // The checkpoints lie on both sides of each edge: 1.9 s and 2.1 s around the black at 2 s,
        // then 3.8 s and 4.1 s around the end of the pass at 4 s.
        rig.RunFor(1.9f);
        Assert.Equal(PoseSettings.Seated, rig.Manager.m_activePose);
        Assert.InRange(rig.Alpha, 0.9f, 1f);
        rig.RunFor(0.2f);
        Assert.Equal(PoseSettings.Standing, rig.Manager.m_activePose);
        rig.RunFor(1.7f);
        Assert.True(rig.Manager.m_poseChangerRunning);
        Assert.InRange(rig.Alpha, 0.01f, 0.2f);
        rig.RunFor(0.3f);
        Assert.False(rig.Manager.m_poseChangerRunning);
    }

    [Theory]
    [InlineData(PoseSettings.Seated)]
    [InlineData(PoseSettings.Floor)]
    public void Choosing_the_current_pose_again_raises_nothing(PoseSettings current)
    {
        using var rig = new PoseRig(current);
        var panel = new GameObject("Panel").AddComponent<VoidSettingsPanel>();
        rig.Host.Step();
        // The panel itself must drop this choice: no event is raised, so the manager never hears
        // of it and no fade starts.
        panel.ChangePose(current);
        rig.RunFor(5f);
        Assert.Equal(0, rig.PanelEvents);
        Assert.Equal(0, rig.FadeOuts);
        Assert.True(rig.Host.Log.Contains("Attempted to change the pose into the currently active one", LogLevel.Info));

        // Another pose goes through the event to the manager.
        PoseSettings other = current == PoseSettings.Seated ? PoseSettings.Bed : PoseSettings.Seated;
        panel.ChangePose(other);
        // Checked before any frame runs, so the event has to be raised within the ChangePose call.
        Assert.Equal(1, rig.PanelEvents);
        rig.RunFor(5f);
        Assert.Equal(other, rig.Manager.m_activePose);
    }

    // A pose left out of the authored arrays: its head height or its seat falls back to the seated one, with the line.
    [Theory]
    [InlineData(PoseSettings.Bed, true, false, "Requested head position not found. Applying default setting.")]
    [InlineData(PoseSettings.Bed, false, true, "Requested seat not found. Applying default seating.")]
    [InlineData(PoseSettings.Floor, true, true, "Requested head position not found. Applying default setting.")]
    public void A_pose_without_a_head_position_or_a_seat_falls_back_to_seated(PoseSettings missing, bool noHead, bool noSeat, string line)
    {
        // The callback runs while awakening is held back, so the manager starts with the shortened
        // arrays and not with the full ones.
        using var rig = new PoseRig(author: m =>
        {
            if (noHead) m.m_poseHeadPositions = m.m_poseHeadPositions.Where(p => p.pose != missing).ToArray();
            if (noSeat) m.m_poseSeats = m.m_poseSeats.Where(p => p.pose != missing).ToArray();
        });
        // Standing is applied first because the rig starts seated: without this step a fallback
        // that did nothing would leave the seated height and seat in place and still pass.
        rig.Manager.ChangePlayerPosition(PoseSettings.Standing);
        rig.Manager.ChangePlayerPosition(missing);

        Assert.True(rig.Host.Log.Contains(line, LogLevel.Warning));
        // Only the missing part is borrowed from seated; the pose itself still counts as the
        // active one. Bed without a head position, for example, has the seated eye height but
        // shows the bed's own holder.
        Assert.Equal(missing, rig.Manager.m_activePose);
        float head = noHead ? PlayerRigBuilder.SeatedEyeHeight : PlayerRigBuilder.EyeHeights[missing];
        Assert.Equal(head, rig.HeadHeight, 4);
        AssertShown(rig, noSeat ? PoseSettings.Seated : missing);

        // The seated stand-in goes when the next pose is applied, so two seats never show at once.
        rig.Manager.ChangePlayerPosition(PoseSettings.Standing);
        AssertShown(rig, PoseSettings.Standing);
    }

    [Fact]
    public void A_later_entry_for_the_same_pose_replaces_an_earlier_one()
    {
        // The extra Standing entry is appended, so it comes after the built one, and its height of
        // 1.9 must win both in the dictionary and on the head.
        using var rig = new PoseRig(author: m =>
            m.m_poseHeadPositions = m.m_poseHeadPositions.Append(new PoseVectorPair(PoseSettings.Standing, new Vector3(0f, 1.9f, 0f))).ToArray());
        Assert.Equal(1.9f, rig.Manager.m_poseHeadPositionsDict[PoseSettings.Standing].Y);
        rig.Manager.ChangePlayerPosition(PoseSettings.Standing);
        Assert.Equal(1.9f, rig.HeadHeight, 4);
    }

    /// <summary>
    /// Builds an empty object under the given parent. Its name is all that tells one scene's model
    /// from another's in LiveChildren.
    /// </summary>
    static Template Model(string name) => new(name, parent =>
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    });

    static StillmereSceneManager SceneWithSeats(string scene, bool withBed = true)
    {
        // Awakening is held until the templates are assigned, so the scene manager does not wake
        // with empty ones.
        using (EngineObject.HoldAwake())
        {
            var manager = new GameObject(scene + "Manager").AddComponent<StillmereSceneManager>();
            manager.chairTemplateSitting = Model(scene + "Chair");
            manager.chairTemplateFloor = Model(scene + "Cushion");
            manager.chairTemplateStanding = Model(scene + "Mat");
            manager.chairTemplateBed = withBed ? Model(scene + "Bed") : null;
            return manager;
        }
    }

    /// <summary>
    /// Leaves out destroyed objects that are still listed under the holder, so that only models in
    /// use are compared.
    /// </summary>
    static string[] LiveChildren(GameObject holder) =>
        Enumerable.Range(0, holder.transform.childCount).Select(i => holder.transform.GetChild(i).gameObject)
            .Where(EngineObject.IsAlive).Select(g => g.name).ToArray();

    [Fact]
    public void A_new_scene_replaces_each_holders_model_and_an_inactive_poses_model_stays_hidden()
    {
        using var rig = new PoseRig(PoseSettings.Floor);
        var first = SceneWithSeats("Hub");
        rig.Host.Step(2);
        var names = new Dictionary<PoseSettings, string>
        {
            [PoseSettings.Seated] = "Chair", [PoseSettings.Floor] = "Cushion", [PoseSettings.Standing] = "Mat", [PoseSettings.Bed] = "Bed",
        };
        foreach (PoseSettings pose in AllPoses) Assert.Equal(new[] { "Hub" + names[pose] }, LiveChildren(rig.Holder(pose)));

        // The old scene manager goes and the new one arrives with no frame in between, as one
        // step.
        EngineObject.Destroy(first.gameObject);
        SceneWithSeats("Forest", withBed: false);
        rig.Host.Step(2);
        foreach (PoseSettings pose in AllPoses)
        {
            GameObject holder = rig.Holder(pose);
            // No bed model in this scene: the holder is left empty.
            string[] expected = pose == PoseSettings.Bed ? Array.Empty<string>() : new[] { "Forest" + names[pose] };
            Assert.Equal(expected, LiveChildren(holder));
            // The plain child count includes destroyed objects, so this also proves that the Hub
            // models have left the holder.
            Assert.Equal(expected.Length, holder.transform.childCount);
            foreach (string model in expected)
            {
                // A model is visible only through its holder, so just the Floor model may be
                // active in the hierarchy.
                Assert.Equal(pose == PoseSettings.Floor, holder.transform.Find(model).gameObject.activeInHierarchy);
            }
        }
        AssertShown(rig, PoseSettings.Floor);

        // A scene manager starting with nothing for any pose empties every holder.
        new GameObject("Loading").AddComponent<StillmereSceneManager>();
        rig.Host.Step(2);
        foreach (PoseSettings pose in AllPoses) Assert.Empty(LiveChildren(rig.Holder(pose)));
    }

    [Fact]
    public void The_manager_withdraws_from_both_events_when_it_goes_and_a_handed_over_rig_leaves_none()
    {
        using var host = new TestSupport.TestHost();
        // Both events are static and may have other listeners, so the counts are compared with
        // what was there before the rig.
        int panelBefore = VoidSettingsPanel.PoseSettingChangedListenerCount;
        int sceneBefore = StillmereSceneManager.NewSceneManagerListenerCount;
        GameObject persistent = PlayerRigBuilder.Build(Vector3.Zero, 0f);
        host.Step();
        Assert.Equal(panelBefore + 1, VoidSettingsPanel.PoseSettingChangedListenerCount);
        // The rig's pointer follows new scenes too.
        int sceneWithRig = StillmereSceneManager.NewSceneManagerListenerCount;
        Assert.True(sceneWithRig > sceneBefore);
        var manager = persistent.GetComponentInChildren<PoseSwitchManager>();
        // Only the component is destroyed and the rig stays. The scene event must therefore lose
        // exactly one listener, the manager's, and keep the others that came with the rig.
        EngineObject.Destroy(manager);
        host.Step();
        Assert.Equal(panelBefore, VoidSettingsPanel.PoseSettingChangedListenerCount);
        Assert.Equal(sceneWithRig - 1, StillmereSceneManager.NewSceneManagerListenerCount);

        // A scene's own rig gives its place to the persistent one and takes its pose manager along.
        GameObject sceneRig = PlayerRigBuilder.Build(new Vector3(0f, 2f, 0f), 0f);
        // No frame has run since the build, so the second rig must already have given way inside
        // Build.
        Assert.False(EngineObject.IsAlive(sceneRig));
        host.Step();
        Assert.Equal(panelBefore, VoidSettingsPanel.PoseSettingChangedListenerCount);
        Assert.Equal(sceneWithRig - 1, StillmereSceneManager.NewSceneManagerListenerCount);

        EngineObject.Destroy(persistent);
        host.Step();
        Assert.Equal(sceneBefore, StillmereSceneManager.NewSceneManagerListenerCount);
    }

    // Plain Q/W/E belong to other things (W is the touchpad's up); with Ctrl they choose the pose, even the current one.
    [Theory]
    [InlineData(KeyCode.LeftControl, KeyCode.Q, PoseSettings.Floor, true)]
    [InlineData(KeyCode.RightControl, KeyCode.Q, PoseSettings.Floor, true)]
    [InlineData(KeyCode.LeftControl, KeyCode.E, PoseSettings.Standing, false)]
    [InlineData(KeyCode.LeftControl, KeyCode.W, PoseSettings.Seated, false)]
    [InlineData(KeyCode.None, KeyCode.Q, null, false)]
    [InlineData(KeyCode.None, KeyCode.W, null, false)]
    [InlineData(KeyCode.None, KeyCode.E, null, false)]
    [InlineData(KeyCode.LeftShift, KeyCode.E, null, false)]
    public void The_desktop_pose_keys_need_ctrl(KeyCode modifier, KeyCode key, PoseSettings? expected, bool logsFloor)
    {
        // No row expects Bed, so an accepted key always shows as a change and a refused one leaves
        // Bed in place.
        using var rig = new PoseRig(PoseSettings.Bed);
        var frame = new InputFrame();
        if (modifier != KeyCode.None) frame.KeysHeld.Add(modifier);
        InputState.Apply(frame);
        // The modifier is held for a frame before the key joins it, so the key goes down while
        // Ctrl is already held.
        rig.Host.Step();
        frame.KeysHeld.Add(key);
        InputState.Apply(frame);
        rig.Host.Step();
        // An empty frame releases all keys, so nothing stays held during the 6 s that let one
        // whole pass finish.
        InputState.Apply(new InputFrame());
        rig.RunFor(6f);

        Assert.Equal(expected ?? PoseSettings.Bed, rig.Manager.m_activePose);
        Assert.Equal(expected ?? PoseSettings.Bed, rig.Settings.m_currentPose);
        Assert.Equal(expected == null ? 0 : 1, rig.FadeOuts);
        Assert.Equal(logsFloor, rig.Host.Log.Messages(LogLevel.Info).Contains("Floor"));
    }
}
