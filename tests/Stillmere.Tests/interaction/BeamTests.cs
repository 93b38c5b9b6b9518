/*
 * Checks which hand the visible pointer beam hangs on and when its line is drawn. A single test
 * walks one PointerBehavior through its states in order: first frames, a change of hand, the
 * pointer disabled and enabled by global events, and no controller at all. Each change takes
 * effect on the next rig.Frame(), so a frame comes before each check that follows one.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;
using vantoro.utils;

namespace Stillmere.Tests.interaction;

public class BeamTests
{
    [Fact]
    public void The_beam_follows_the_controllers_hand_a_frame_after_the_ray_source_is_known_and_hides_while_carrying()
    {
        using var rig = new PointerRig();
        var right = new GameObject("RightAnchor").transform;
        var left = new GameObject("LeftAnchor").transform;
        left.position = new Vector3(-1f, 0f, 0f);
        PointerBehavior beam;
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Beam");
            go.AddComponent<LineRenderer>().SetPositions(new[] { Vector3.Zero, Vector3.UnitZ });
            beam = go.AddComponent<PointerBehavior>();
            beam.m_rightHand = right;
            beam.m_leftHand = left;
        }
        LineRenderer line = beam.m_lineRenderer;
        Assert.False(line.enabled);

        rig.Frame();
        Assert.True(line.enabled);
        rig.Frame();
        Assert.Same(right, beam.transform.parent);

        // A change of hand needs both connection flags and the active controller to agree.
        rig.Input.RightControllerConnected = false;
        rig.Input.LeftControllerConnected = true;
        rig.Input.ActiveController = XRController.LeftHand;
        rig.Frame();
        Assert.Same(left, beam.transform.parent);
        // The left anchor stands at X -1, so a zero local position proves that the beam moved onto
        // the new hand instead of keeping its old world position.
        Assert.Equal(Vector3.Zero, beam.transform.localPosition);

        GlobalEvents.OnPointerDisabled();
        rig.Frame();
        Assert.False(line.enabled);
        GlobalEvents.OnPointerEnabled();
        rig.Frame();
        Assert.True(line.enabled);

        // Without a hand controller the head points and the beam stays hidden.
        rig.Input.LeftControllerConnected = false;
        rig.Input.ActiveController = XRController.None;
        rig.Frame();
        Assert.False(line.enabled);
    }
}
