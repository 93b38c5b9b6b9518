/*
 * Tests PlayerManager's three jobs: adding up head rotation during a session, keeping a single rig
 * across scene loads, and switching the cursors. BuildRig creates the object tree, and TurnHead
 * rotates the eye camera a little per frame while the host steps, so the manager can measure each
 * change. The total lives in the GameManager's sessionSettings, so the measuring tests create a
 * GameManager before the rig. Loading an environment starts a measurement and the end of the
 * session stops it.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class PlayerManagerTests
{
    /// <summary>A rig root with the manager on a child and the eye camera beside it.</summary>
    static PlayerManager BuildRig(string name = "PlayerRig")
    {
        var rig = new GameObject(name);
        var managerObject = new GameObject("PlayerManager");
        managerObject.transform.SetParent(rig.transform, false);
        var eye = new GameObject("EyeCamera");
        eye.transform.SetParent(rig.transform, false);
        // eyeCamera is assigned before the scope ends, so the manager is not released without its
        // camera.
        using (EngineObject.HoldAwake())
        {
            PlayerManager pm = managerObject.AddComponent<PlayerManager>();
            pm.eyeCamera = eye;
            return pm;
        }
    }

    /// <summary>
    /// Spreads the turn evenly and ends exactly on toYaw: 0 to 90 in 30 frames is 3 degrees per
    /// frame. Each step is followed by a frame, because the movement is measured frame by frame.
    /// </summary>
    static void TurnHead(TestHost host, PlayerManager pm, float fromYaw, float toYaw, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            float yaw = fromYaw + (toYaw - fromYaw) * i / frames;
            pm.eyeCamera.transform.rotation = Rotations.Euler(0f, yaw, 0f);
            host.Step();
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 180f)]
    [InlineData(-45f, 90f)]
    public void Head_movement_adds_up_the_turning_in_degrees(float turnTo, float expected)
    {
        using var host = new TestHost();
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        PlayerManager pm = BuildRig();
        host.Step();
        // Must be cleared when the environment loads; otherwise the case without any turning would
        // report 55 instead of 0.
        gm.sessionSettings.m_headDistanceTraveled = 55f;   // left over from an earlier session

        pm.OnEnvironmentLoaded(this, new SceneSwitchEventArgs("Forest", 2f));
        host.Step(5);
        TurnHead(host, pm, 0f, turnTo, 30);
        TurnHead(host, pm, turnTo, 0f, 30);
        host.Step(5);

        // The amounts add up regardless of direction: 90 degrees out and back gives 180, and -45
        // and back gives 90. The margin allows for float rounding over 60 frames.
        Assert.InRange(gm.sessionSettings.m_headDistanceTraveled, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void Measuring_stops_at_the_session_end_and_restarts_from_zero_without_the_old_direction()
    {
        using var host = new TestHost();
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        PlayerManager pm = BuildRig();
        host.Step();
        pm.OnEnvironmentLoaded(this, new SceneSwitchEventArgs("Forest", 2f));
        host.Step();
        TurnHead(host, pm, 0f, 30f, 10);
        gm.AbortSession();
        Assert.False(pm.m_measuringHeadMovement);

        // Between sessions the user looks the other way; that is not part of the next session.
        TurnHead(host, pm, 30f, -150f, 10);
        // The total stays at the 30 degrees from before the abort, although the head has since
        // turned another 180.
        Assert.InRange(gm.sessionSettings.m_headDistanceTraveled, 29.95f, 30.05f);

        pm.OnEnvironmentLoaded(this, new SceneSwitchEventArgs("Forest", 2f));
        host.Step(3);
        // The head now faces -150 while the last measured direction was 30, so comparing with that
        // old direction would add 180 degrees at once.
        Assert.Equal(0f, gm.sessionSettings.m_headDistanceTraveled);
        Assert.Equal(0f, pm.FrameHeadMovement);
    }

    [Fact]
    public void A_second_rig_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var host = new TestHost();
        // The scene builds a rig of its own under another name, so the duplicate can be told apart
        // from the survivor.
        SceneCatalog.Register("PlaceA", () => BuildRig("SceneRig"));
        PlayerManager pm = BuildRig();
        host.Step();
        // Counted while only the first rig exists; equal counts afterwards mean that the destroyed
        // rig left no subscriptions on the static events.
        Dictionary<string, int> counts = StaticEventCounts.Take();

        SceneManager.LoadScene("PlaceA");
        host.Step(5);

        Assert.Equal("PlaceA", SceneManager.GetActiveScene().name);
        Assert.True(EngineObject.IsAlive(pm));
        Assert.Same(pm, PlayerManager.instance);
        // The root has to be gone, not just the child that carries the duplicate manager, or a
        // second eye camera would remain.
        Assert.Null(GameObject.Find("SceneRig"));
        Assert.Equal(counts, StaticEventCounts.Take());
    }

    [Fact]
    public void Cursor_visibility_switches_both_cursors()
    {
        using var host = new TestHost();
        PlayerManager pm = BuildRig();
        pm.m_normalCursor = new GameObject("Cursor");
        pm.m_uiCursor = new GameObject("UiCursor");
        pm.SetCursorVisible(false);
        Assert.False(pm.normalCursor.activeSelf);
        Assert.False(pm.uiCursor.activeSelf);
        Assert.False(pm.isCursorVisible);
        pm.SetCursorVisible(true);
        Assert.True(pm.normalCursor.activeSelf && pm.uiCursor.activeSelf && pm.isCursorVisible);
    }
}
