/*
 * Pins down which pointer events a raycaster sends, to whom and in what order, as the ray moves
 * between boxes and buttons go down and up. Each test builds a PointerRig, places 1 m boxes, aims
 * the hand and compares the recorded "target:Event" strings of single frames. An extra frame
 * before the step under test uses up the enter events, so that the next list holds just the
 * reaction. The expected order is part of the contract: the box comes before the cursor, and hover
 * events come before both.
 */
using System.Numerics;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere.Tests.interaction;

public class RaycasterOrderTests
{
    static readonly Vector3 PointA = new Vector3(0f, 0f, 5f);
    static readonly Vector3 PointB = new Vector3(3f, 0f, 5f);
    static readonly Vector3 Nothing = new Vector3(0f, 10f, 5f);

    /// <summary>
    /// The pair that a frame ends with while the ray rests on a box that has a trigger.
    /// </summary>
    static string[] Over(string name) => new[] { name + ":PointerOver", "cursor:PointerOver" };

    [Fact]
    public void Empty_to_A_enters_with_the_hover_event_first_then_over_every_frame()
    {
        using var rig = new PointerRig();
        rig.Box("A", PointA);
        rig.AimAt(Nothing);
        rig.Frame();
        rig.AimAt(PointA);

        Assert.Equal(new[] { "hoverEnter:A", "A:PointerEnter", "cursor:PointerEnter" }.Concat(Over("A")), rig.Frame());
        Assert.Equal(Over("A"), rig.Frame());
        // The cursor sits on the near face of the box: centre at z = 5 less half its 1 m depth
        // gives z = 4.5.
        Assert.Equal(PointA - new Vector3(0f, 0f, 0.5f), rig.Cursor.pointer.transform.position);
    }

    [Fact]
    public void A_to_B_exits_and_enters_without_hover_events_and_A_to_empty_raises_hover_exit()
    {
        using var rig = new PointerRig();
        rig.Box("A", PointA);
        rig.Box("B", PointB);
        rig.AimAt(PointA);
        rig.Frame();

        rig.AimAt(PointB);
        // Going straight from one box to another raises no hover event, because those mark the
        // change between something and nothing. The exit is complete, cursor included, before the
        // enter begins.
        Assert.Equal(new[] { "A:PointerExit", "cursor:PointerExit", "B:PointerEnter", "cursor:PointerEnter" }.Concat(Over("B")), rig.Frame());

        Vector3 cursorOnB = rig.Cursor.pointer.transform.position;
        rig.AimAt(Nothing);
        Assert.Equal(new[] { "hoverExit:B", "B:PointerExit", "cursor:PointerExit" }, rig.Frame());
        // The cursor stays put in the frame the ray leaves, and goes to its free distance the frame after.
        Assert.Equal(cursorOnB, rig.Cursor.pointer.transform.position);
        Assert.Empty(rig.Frame());
        // With nothing hit the cursor rests 10 m along the ray; the small margin allows for
        // rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.Zero, rig.Cursor.pointer.transform.position) is > 9.99f and < 10.01f);
    }

    [Fact]
    public void A_press_and_release_on_the_object_is_handled_once_per_slot_secondary_first()
    {
        using var rig = new PointerRig();
        rig.Box("A", PointA);
        rig.AimAt(PointA);
        rig.Frame();

        rig.Trigger(true);
        // With a controller a single trigger press goes through two slots, so the whole box and
        // cursor sequence arrives twice. Holding the trigger adds nothing in the next frame, and
        // both slots must be empty again after the release.
        Assert.Equal(Repeat2("A:PointerDown", "cursor:PointerDown"), rig.FrameWithoutOver());
        Assert.Empty(rig.FrameWithoutOver());
        rig.Trigger(false);
        Assert.Equal(Repeat2("A:PointerClick", "cursor:PointerClick", "A:PointerUp", "cursor:PointerUp"), rig.FrameWithoutOver());
        Assert.Null(rig.Raycaster.triggerDown);
        Assert.Null(rig.Raycaster.padDown);
    }

    [Fact]
    public void Press_on_A_and_release_on_B_ends_on_A_without_a_click()
    {
        using var rig = new PointerRig();
        rig.Box("A", PointA);
        rig.Box("B", PointB);
        rig.AimAt(PointA);
        rig.Frame();
        rig.Trigger(true);
        rig.Frame();

        rig.AimAt(PointB);
        rig.Trigger(false);
        var events = rig.FrameWithoutOver();

        // The ray's move is handled before the button, so B has already been entered when the
        // release arrives. The release still goes to A, where the press began, and no click is
        // sent because the ray is now on another object.
        Assert.Equal(new[] { "A:PointerExit", "cursor:PointerExit", "B:PointerEnter", "cursor:PointerEnter" }
            .Concat(Repeat2("A:PointerUp", "cursor:PointerUp")), events);
    }

    [Fact]
    public void Release_over_nothing_is_delivered_only_when_the_ray_next_hits_and_never_clicks()
    {
        using var rig = new PointerRig();
        rig.Box("A", PointA);
        rig.Box("B", PointB);
        rig.AimAt(PointA);
        rig.Frame();
        rig.Trigger(true);
        rig.Frame();

        rig.AimAt(Nothing);
        rig.Frame();
        rig.Trigger(false);
        // The release stays pending while the ray hits nothing. Once B is hit, A gets its
        // PointerUp, after the enter events of B.
        Assert.Empty(rig.Frame());
        Assert.Empty(rig.Frame());

        rig.AimAt(PointB);
        var events = rig.FrameWithoutOver();
        Assert.Equal(new[] { "hoverEnter:B", "B:PointerEnter", "cursor:PointerEnter" }.Concat(Repeat2("A:PointerUp", "cursor:PointerUp")), events);
    }

    [Fact]
    public void The_mouse_without_a_controller_clicks_once_on_release()
    {
        // No ring, so that a gaze click cannot mix with the clicks of the mouse. The mouse uses
        // one slot, hence the single sequences below.
        using var rig = new PointerRig(withController: false, withGazeRing: false);
        rig.Box("A", PointA);
        rig.AimAt(PointA);
        rig.Frame();

        rig.MouseButton(true);
        Assert.Equal(new[] { "A:PointerDown", "cursor:PointerDown" }, rig.FrameWithoutOver());
        rig.MouseButton(false);
        Assert.Equal(new[] { "A:PointerClick", "cursor:PointerClick", "A:PointerUp", "cursor:PointerUp" }, rig.FrameWithoutOver());
    }

    [Fact]
    public void Switching_raycasting_off_while_resting_exits_in_the_next_frame_and_then_delivers_nothing()
    {
        using var rig = new PointerRig();
        rig.Box("A", PointA);
        rig.AimAt(PointA);
        rig.Frame();

        rig.Raycaster.ToggleRayCast(null, new RayCasterTogglerArgs(false));
        Assert.Equal(new[] { "hoverExit:A", "A:PointerExit", "cursor:PointerExit" }, rig.Frame());
        rig.Trigger(true);
        Assert.Empty(rig.Frame());
        Assert.Empty(rig.Frame());
    }

    [Fact]
    public void Nothing_is_cast_until_the_game_manager_switches_the_pointer_on()
    {
        using var rig = new PointerRig();
        rig.Box("A", PointA);
        rig.AimAt(PointA);
        // The rig switches raycasting on in its constructor, so it has to be switched off again to
        // test the starting state.
        rig.Raycaster.isRaycasting = false;
        Assert.Empty(rig.Frame());

        GameManager game;
        // Awake is held back so that the settings are in place before the game manager wakes.
        using (EngineObject.HoldAwake())
        {
            game = new GameObject("GameManager").AddComponent<GameManager>();
            game.defaultSettings = new GlobalSettings { loadSaveFromStoredPrefs = false };
        }
        game.ToggleRaycast(true);
        Assert.Contains("hoverEnter:A", rig.Frame());
    }

    [Fact]
    public void An_object_on_an_excluded_layer_hides_what_is_behind_it_and_an_object_without_trigger_still_moves_the_cursor()
    {
        using var rig = new PointerRig();
        // The mask has one bit per layer, so 1 << 5 excludes layer 5, the panel's. The panel at z
        // = 3 is still the first thing hit and the result is then dropped; filtering before the
        // cast would let the ray reach A behind it.
        rig.Raycaster.excludeLayers = 1 << 5;
        rig.Box("Panel", new Vector3(0f, 0f, 3f), withTrigger: false, layer: 5);
        rig.Box("A", PointA);
        rig.AimAt(PointA);
        Assert.Empty(rig.Frame());
        Assert.Null(rig.Raycaster.lastHit);

        using var plain = new PointerRig();
        plain.Box("Rock", PointA, withTrigger: false);
        plain.AimAt(PointA);
        Assert.Equal(new[] { "hoverEnter:Rock", "cursor:PointerEnter", "cursor:PointerOver" }, plain.Frame());
        Assert.Equal(PointA - new Vector3(0f, 0f, 0.5f), plain.Cursor.pointer.transform.position);
    }

    [Fact]
    public void An_object_destroyed_with_its_scene_counts_as_nothing_afterwards()
    {
        using var rig = new PointerRig();
        Transform a = rig.Box("A", PointA);
        rig.AimAt(PointA);
        rig.Frame();
        rig.Trigger(true);
        rig.Frame();

        EngineObject.Destroy(a.gameObject);
        // Stepped directly, not through Frame, so whatever is recorded here is cleared by the next
        // Frame and is not part of the check. A is gone when B takes its place, and the pending
        // press must vanish with it: no PointerUp follows and B gets no click.
        rig.Host.Step();
        rig.Box("B", PointA);
        rig.Trigger(false);
        var events = rig.FrameWithoutOver();

        Assert.Equal(new[] { "hoverEnter:B", "B:PointerEnter", "cursor:PointerEnter" }, events);
        Assert.False(rig.Raycaster.isMouseDown);
    }

    /// <summary>
    /// The threshold is 5 and counts as reached when met exactly: (3, 4) is 5 long and starts a
    /// drag, while (3, 3.9) is about 4.92 long and does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 4f, true)]
    [InlineData(0f, 0f, 3f, 3.9f, false)]
    [InlineData(10f, 10f, 10f, 15f, true)]
    [InlineData(10f, 10f, 10f, 10f, false)]
    public void Drag_starts_at_the_threshold_distance(float x0, float y0, float x1, float y1, bool starts)
    {
        using var rig = new PointerRig();
        Assert.Equal(starts, rig.Raycaster.ShouldStartDrag(new Vector2(x0, y0), new Vector2(x1, y1)));
    }

    /// <summary>
    /// Repeats the sequence as a whole, giving a, b, a, b and not a, a, b, b, since one slot is
    /// finished before the next begins.
    /// </summary>
    static IEnumerable<string> Repeat2(params string[] events) => events.Concat(events);
}
