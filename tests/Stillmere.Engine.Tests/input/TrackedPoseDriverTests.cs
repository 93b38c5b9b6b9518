/*
 * Checks that TrackedPoseDriver moves a head from the headset pose and aims a hand at what the
 * mouse is over. Rig builds an eye and a hand under a shared parent, with the hand's driver linked
 * to the eye's camera. Frame writes m_frame and steps the host, after which the tests read the
 * resulting transforms. The aiming tests work out the expected meeting point from the eye and
 * compare the hand's ray with it.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.input;

public class TrackedPoseDriverTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly InputFrame m_frame = new();

    public void Dispose() => m_host.Dispose();

    private void Frame()
    {
        InputState.Apply(m_frame);
        m_host.Step();
    }

    private static (Camera eye, TrackedPoseDriver hand) Rig()
    {
        var rig = new GameObject("rig");
        // Set away from the origin so that mixing up local and world positions would show; the eye
        // ends up at (0, 1.2, 5) in the world.
        rig.transform.position = new Vector3(0f, 0f, 5f);
        var eyeObject = new GameObject("eye");
        eyeObject.transform.SetParent(rig.transform, false);
        // The height set here is the base to which the head pose is added, so it must be in place
        // before the first frame.
        eyeObject.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var eye = eyeObject.AddComponent<Camera>();
        eyeObject.AddComponent<TrackedPoseDriver>().pose = TrackedPose.Head;
        var handObject = new GameObject("hand");
        handObject.transform.SetParent(rig.transform, false);
        var hand = handObject.AddComponent<TrackedPoseDriver>();
        hand.pose = TrackedPose.RightController;
        // Mouse aiming needs a camera to turn a screen point into a line of sight.
        hand.eye = eye;
        return (eye, hand);
    }

    [Fact]
    public void TheHeadTurnsWithTheHeadPoseAndKeepsItsSeatedHeight()
    {
        var (eye, _) = Rig();
        m_frame.HeadRotation = Rotations.Euler(0f, 90f, 0f);
        m_frame.HeadPosition = new Vector3(0f, 0.1f, 0f);
        Frame();
        // A yaw of 90 degrees turns forward from +Z to +X.
        Assert.Equal(1f, eye.transform.forward.X, 4);
        // The base height of 1.2 plus the pose's 0.1.
        Assert.Equal(1.3f, eye.transform.localPosition.Y, 4);
        m_frame.HeadPosition = Vector3.Zero;
        Frame();
        // Back to exactly 1.2: poses are added to the starting height and do not build up from
        // frame to frame.
        Assert.Equal(1.2f, eye.transform.localPosition.Y, 4);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(100f, 600f)]
    [InlineData(1200f, 50f)]
    public void TheHandPointsAtWhatTheMouseIsOver(float x, float y)
    {
        var (eye, hand) = Rig();
        m_frame.MousePosition = new Vector2(x, y);
        Frame();
        // The hand is below the eye and its ray meets the mouse's line of sight at the aim distance.
        Assert.True(hand.transform.position.Y < eye.transform.position.Y);
        // Walks along the hand's ray as far as the aim point is from the hand, so meet equals that
        // point only if the hand points right at it. Mouse y runs down from the top and screen y
        // up from the bottom, hence pixelHeight - y.
        var meet = hand.transform.position + hand.transform.forward *
                   Vector3.Distance(hand.transform.position, eye.transform.position + eye.ScreenPointToDirection(new Vector2(x, eye.pixelHeight - y)) * hand.aimDistance);
        var screen = eye.WorldToScreenPoint(meet);
        // Zero decimal places: both values are rounded to whole pixels before they are compared.
        Assert.Equal(x, screen.X, 0);
        Assert.Equal(eye.pixelHeight - y, screen.Y, 0);
    }

    [Theory]
    [InlineData("canvas", 2f)]
    [InlineData("collider", 3f)]
    [InlineData("trigger", 8f)] // a trigger is not aimed at: the hand meets the line of sight 8 m ahead
    [InlineData("nothing", 8f)]
    public void TheHandAimsAtTheFirstCanvasOrColliderUnderTheMouse(string what, float depth)
    {
        var (eye, hand) = Rig();
        var eyePos = new Vector3(0f, 1.2f, 5f);
        if (what == "canvas")
        {
            var c = new GameObject("canvas");
            c.transform.position = eyePos + new Vector3(0f, 0f, 2f);
            c.AddComponent<Canvas>();
        }
        else if (what != "nothing")
        {
            var box = new GameObject("box");
            // The expected depth of 3 is the near face, half a unit in front of the box's centre
            // at 3.5.
            box.transform.position = eyePos + new Vector3(0f, 0f, 3.5f);
            box.AddComponent<BoxCollider>().isTrigger = what == "trigger";
        }

        m_frame.MousePosition = new Vector2(640f, 360f);
        Frame();
        Frame();

        // The hand's ray passes through the point straight ahead of the eye at the expected depth.
        var target = eyePos + new Vector3(0f, 0f, depth);
        var toTarget = Vector3.Normalize(target - hand.transform.position);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; 0.99999 allows about a quarter of a degree.
        Assert.True(Vector3.Dot(toTarget, hand.transform.forward) > 0.99999f, what + ": " + hand.transform.forward);
    }
}
