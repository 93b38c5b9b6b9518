/*
 * Checks the curved pointer, from the geometry of CurvedRay to the raycaster modes that use it.
 * The first three tests call Cast and CarryingLine directly and compare points with hand-worked
 * numbers. The others drive a PointerRig: placement or carrying events put the raycaster in curved
 * mode, frames then update the arc, and the closing event returns the straight pointer. Placement
 * events are raised statically, so each test that starts a placement also ends it.
 */
using System.Numerics;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere.Tests.interaction;

public class CurvedRayTests
{
    /// <summary>
    /// The box is 1 high and centred half a unit below the given height, so its top face lies
    /// exactly at that height.
    /// </summary>
    static void Ground(float height = 0f)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, height - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    [Fact]
    public void The_arc_lands_on_flat_ground_where_a_thrown_point_would()
    {
        using var rig = new PointerRig();
        Ground();
        var points = new List<Vector3>();
        var start = new Vector3(0f, 1f, 0f);

        Assert.True(CurvedRay.Cast(start, 3f, Vector3.UnitZ, 0.03f, 50f, Physics.AllLayers, points, out RaycastHit hit));

        // Horizontal launch from 1 m under gravity 10: lands after sqrt(0.2) s, 3 × 0.447 = 1.34 m out (step error aside).
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.InRange(hit.point.Z, 1.30f, 1.42f);
        Assert.Equal(start, points[0]);
        // The last point is the hit itself, not the end of the step that passed through the
        // ground, so a drawn line stops at the surface.
        Assert.Equal(hit.point, points[^1]);
        Assert.Equal("Ground", hit.collider.name);
    }

    [Fact]
    public void An_arc_that_reaches_nothing_stops_at_its_step_time_bound()
    {
        using var rig = new PointerRig();
        var points = new List<Vector3>();

        // Thrown straight up over nothing, the point rises, falls and never hits, so only the
        // bound can end the loop.
        Assert.False(CurvedRay.Cast(Vector3.Zero, 3f, Vector3.UnitY, 0.03f, 50f, Physics.AllLayers, points, out RaycastHit hit));
        // 50 ÷ 0.03 segments: the start and 1,666 more points.
        Assert.InRange(points.Count, 1666, 1668);
        Assert.Null(hit.collider);
        // With a step of zero, time would not advance and the bound would never be reached, so the
        // call has to return false straight away.
        Assert.False(CurvedRay.Cast(Vector3.Zero, 3f, Vector3.UnitY, 0f, 50f, Physics.AllLayers, points, out _));
    }

    [Fact]
    public void The_carrying_line_has_31_points_and_ends_just_beyond_the_carried_object()
    {
        var points = new Vector3[31];
        var source = Vector3.Zero;
        var guide = new Vector3(0f, 0f, 3f);
        var target = new Vector3(1f, 0f, 3f);

        CurvedRay.CarryingLine(source, guide, target, points);

        Assert.Equal(source, points[0]);
        // Depth grows evenly over the 30 segments between 31 points: 3 / 30 is 0.1 for each.
        Assert.Equal(0.1f, points[1].Z, 4);
        Assert.Equal(guide.Z, points[30].Z, 3);
        // The fraction equals 30/29, about 1.034, so the line ends slightly beyond the target's X
        // of 1 while its depth stays at the guide's 3.
        Assert.Equal(435f / 420.5f, points[30].X, 3);
    }

    [Fact]
    public void Placement_publishes_the_arc_hit_every_frame_and_ending_it_restores_the_straight_pointer_in_the_same_frame()
    {
        using var rig = new PointerRig();
        Ground(-1f);
        rig.Box("A", new Vector3(0f, 0f, 5f));
        rig.AimAt(new Vector3(0f, 0f, 5f));
        rig.Frame();
        // Pressing on A before placement starts fills the raycaster's triggerDown slot, which has
        // to survive the whole curved phase.
        rig.Trigger(true);
        rig.Frame();
        var hits = new List<RaycastHit>();
        RayCastHitEvent onHit = (s, h) => hits.Add(h);
        Stillmere_Raycaster.StillmereCurvedRaycastHit += onHit;
        PlaceableObjectSystem.RaiseObjectPlacementActionStarted();
        // The cursor is hidden by the event itself; no frame has run yet.
        Assert.False(rig.Cursor.pointer.activeSelf);
        rig.Trigger(false);
        var events = rig.Frame();
        events.AddRange(rig.Frame());

        // The trigger was released during placement, yet A gets no event in these two frames. The
        // release is held back, and lastHit and triggerDown still name A.
        Assert.Empty(events);
        Assert.Equal(2, hits.Count);
        Assert.Equal(-1f, hits[0].point.Y, 3);
        Assert.True(rig.Raycaster.isCurvedLineVisible);
        Assert.Equal("A", rig.Raycaster.lastHit.name);
        Assert.Equal("A", rig.Raycaster.triggerDown.name);

        PlaceableObjectSystem.RaiseObjectPlacementActionEnded();
        Assert.True(rig.Cursor.pointer.activeSelf);
        Assert.False(rig.Raycaster.isCurvedMode);
        Assert.False(rig.Raycaster.isCurvedLineVisible);
        // The kept slot gets its release on the next straight frame.
        Assert.Contains("A:PointerUp", rig.Frame());
        Stillmere_Raycaster.StillmereCurvedRaycastHit -= onHit;
    }

    [Fact]
    public void An_arc_that_hits_nothing_publishes_nothing_and_hides_the_line()
    {
        using var rig = new PointerRig();
        // The aim is steeply upward and the scene has no ground, so the arc has nothing to land
        // on.
        rig.AimAt(new Vector3(0f, 10f, 1f));
        int hits = 0;
        RayCastHitEvent onHit = (s, h) => hits++;
        Stillmere_Raycaster.StillmereCurvedRaycastHit += onHit;
        try
        {
            PlaceableObjectSystem.RaiseObjectPlacementActionStarted();
            rig.Frame();
            Assert.Equal(0, hits);
            Assert.False(rig.Raycaster.isCurvedLineVisible);
        }
        finally
        {
            // Both the static handler and the placement mode would leak into later tests if a
            // failed check skipped this cleanup.
            Stillmere_Raycaster.StillmereCurvedRaycastHit -= onHit;
            PlaceableObjectSystem.RaiseObjectPlacementActionEnded();
        }
    }

    [Fact]
    public void The_touchpad_bends_the_arc_by_vertical_travel_from_the_press_within_one_and_five()
    {
        using var rig = new PointerRig();
        rig.Input.TouchpadPosition = new Vector2(0.3f, -0.5f);
        rig.Input.XRButtonsHeld.Add(XRButton.Touchpad);
        // A press while the pointer is straight rebases but changes nothing.
        rig.Frame();
        // Strength stays at its starting 3 because the pointer is straight, but the press position
        // is stored as the origin for later travel.
        Assert.Equal(3f, rig.Raycaster.curvedRayStrength);
        Assert.Equal(-0.5f, rig.Raycaster.m_touchpadAxisStartValue.Y);

        PlaceableObjectSystem.RaiseObjectPlacementActionStarted();
        try
        {
            // Strength is 3 plus the vertical travel from the press at -0.5: y 0.5 gives 4, y 1
            // gives 4.5 and y -1 gives 2.5. Each row counts from the press and not from the row
            // before, and the first two show that X has no effect.
            var table = new (float x, float y, float strength)[] { (0.9f, 0.5f, 4f), (-0.9f, 0.5f, 4f), (0f, 1f, 4.5f), (0f, -1f, 2.5f) };
            foreach (var (x, y, strength) in table)
            {
                rig.Input.TouchpadPosition = new Vector2(x, y);
                rig.Frame();
                Assert.Equal(strength, rig.Raycaster.curvedRayStrength, 4);
            }

            // A new press starts from the strength reached; the bounds hold.
            rig.Input.XRButtonsHeld.Remove(XRButton.Touchpad);
            rig.Frame();
            rig.Input.TouchpadPosition = new Vector2(0f, -1f);
            rig.Input.XRButtonsHeld.Add(XRButton.Touchpad);
            rig.Frame();
            rig.Input.TouchpadPosition = new Vector2(0f, 1f);
            rig.Frame();
            // The previous press ended at 2.5 and the new one began at y -1, so moving to 1 adds
            // 2.
            Assert.Equal(4.5f, rig.Raycaster.curvedRayStrength, 4);
            // Lowering the maximum cuts the strength on the next frame although the finger has not
            // moved.
            rig.Raycaster.maxCurvedStrength = 4f;
            rig.Frame();
            Assert.Equal(4f, rig.Raycaster.curvedRayStrength, 4);
            rig.Input.TouchpadPosition = new Vector2(0f, -1f);
            rig.Raycaster.RebaseCurveStrengthInteraction();
            // Set after the rebase, which would otherwise replace it with the strength reached.
            // From 1.5, a fall of the pad from 1 to -1 would give -0.5, so the result 1 is the
            // lower bound.
            rig.Raycaster.m_interactionCurveStrengthBase = 1.5f;
            rig.Frame();
            Assert.Equal(1f, rig.Raycaster.curvedRayStrength, 4);
        }
        finally
        {
            PlaceableObjectSystem.RaiseObjectPlacementActionEnded();
        }
    }

    [Fact]
    public void Carrying_draws_the_bent_line_and_a_drop_restores_the_pointer_in_the_same_frame()
    {
        using var rig = new PointerRig();
        var systemObject = new GameObject("Pickups");
        systemObject.transform.position = new Vector3(0f, 0f, 2f);
        var system = systemObject.AddComponent<PickupSystem>();
        var carried = new GameObject("Stone").transform;
        // The stone stands one unit to the side of the pickup system at the same depth, which
        // gives the line something to bend towards.
        carried.position = new Vector3(1f, 0f, 2f);
        var pickup = new StubPickup(carried);

        system.RaisePickupGrabbed(pickup);
        rig.Frame();

        Assert.True(rig.Raycaster.isCurvedMode);
        Assert.False(rig.Cursor.pointer.activeSelf);
        Assert.Equal(31, rig.Raycaster.curvedLinePoints.Count);
        Assert.True(rig.Raycaster.isCurvedLineVisible);

        // The drop must undo curved mode within the event, so no frame is stepped before the
        // checks.
        system.RaisePickupDropped(pickup);
        Assert.False(rig.Raycaster.isCurvedMode);
        Assert.True(rig.Cursor.pointer.activeSelf);
        Assert.False(rig.Raycaster.isCurvedLineVisible);
    }

    /// <summary>
    /// Supplies just a transform for the carrying line; the rigidbody is null and the callbacks do
    /// nothing because the test checks only the raycaster's reaction.
    /// </summary>
    sealed class StubPickup : IPickupable
    {
        readonly Transform m_transform;

        public StubPickup(Transform t) => m_transform = t;

        public Transform GetPickupTransform() => m_transform;

        public Component GetPickupRigidbody() => null;

        public void OnPickupFlicked(float power, Vector3 direction)
        {
        }

        public void OnPickupDropped()
        {
        }

        public void OnPickup()
        {
        }

        public void OnPickupUsed()
        {
        }
    }
}
