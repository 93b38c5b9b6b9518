/*
 * Checks how raw input written by InputState.Apply becomes what Keyboard, Mouse and XRInput
 * report. A test edits the shared m_frame, applies it, and steps the host to run behaviours and
 * close the frame. Held state lasts until a later Apply changes it, while down, up, delta and
 * wheel values last only until the step ends. Tests that read such short-lived values from outside
 * a behaviour therefore call Apply without stepping.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.input;

public class InputStateTests : IDisposable
{
    private readonly TestHost m_host = new();
    /// <summary>
    /// Reused between writes, so a key or button stays held until the test removes it from its set.
    /// </summary>
    private readonly InputFrame m_frame = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>Writes the frame and runs it, as the desktop host does once per frame.</summary>
    private void Frame()
    {
        InputState.Apply(m_frame);
        m_host.Step();
    }

    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            // The order of these checks fixes the order of the log: the first frame of a press
            // adds "down" and then "held".
            if (Keyboard.GetKeyDown(KeyCode.Space)) Seen.Add("down");
            if (Keyboard.GetKey(KeyCode.Space)) Seen.Add("held");
            if (Keyboard.GetKeyUp(KeyCode.Space)) Seen.Add("up");
        }
    }

    [Fact]
    public void BehavioursSeeADownOnceThenHeldThenAnUp()
    {
        var watcher = new GameObject("watcher").AddComponent<KeyWatcher>();

        m_frame.KeysHeld.Add(KeyCode.Space);
        Frame();
        Frame();
        m_host.Step(); // no new write: still held, no second down
        m_frame.KeysHeld.Clear();
        Frame();
        Frame();

        // The five frames log down and held, held, held, up, and nothing.
        Assert.Equal(new[] { "down", "held", "held", "held", "up" }, watcher.Seen);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesAreBothSeen()
    {
        m_frame.MouseButtonsHeld.Add(MouseButton.Left);
        InputState.Apply(m_frame);
        m_frame.MouseButtonsHeld.Clear();
        // With no step in between, the second write must add the release without wiping out the
        // press.
        InputState.Apply(m_frame);

        Assert.True(Mouse.GetButtonDown(MouseButton.Left));
        Assert.True(Mouse.GetButtonUp(MouseButton.Left));
        Assert.False(Mouse.GetButton(MouseButton.Left));
        // The step closes the frame, which clears both edges.
        m_host.Step();
        Assert.False(Mouse.GetButtonDown(MouseButton.Left) || Mouse.GetButtonUp(MouseButton.Left));
    }

    [Fact]
    public void MouseMovementAndWheelLastOneFrame()
    {
        m_frame.MousePosition = new Vector2(100, 50);
        Frame();
        Assert.Equal(Vector2.Zero, Mouse.delta); // no earlier position to move from

        m_frame.MousePosition = new Vector2(110, 40);
        m_frame.MouseWheel = new Vector2(0, 2);
        InputState.Apply(m_frame);
        // Movement is new minus old position: 110 - 100 = 10 and 40 - 50 = -10.
        Assert.Equal(new Vector2(10, -10), Mouse.delta);
        Assert.Equal(new Vector2(0, 2), Mouse.wheel);
        m_host.Step();

        Assert.Equal(Vector2.Zero, Mouse.delta);
        Assert.Equal(Vector2.Zero, Mouse.wheel);
        // Unlike movement and wheel, the position outlasts the frame.
        Assert.Equal(new Vector2(110, 40), Mouse.position);

        m_frame.MouseDelta = new Vector2(3, 4); // a locked cursor reports movement, not positions
        // MousePosition is still (110,40), so the positions alone would give no movement; the
        // reported delta must be used.
        InputState.Apply(m_frame);
        Assert.Equal(new Vector2(3, 4), Mouse.delta);
    }

    [Theory]
    [InlineData(XRController.RightHand, true)]
    [InlineData(XRController.Headset, true)]
    [InlineData(XRController.None, false)]
    public void ControllerButtonsAndTouchpadBelongToTheActiveController(XRController active, bool seen)
    {
        m_frame.ActiveController = active;
        m_frame.XRButtonsHeld.Add(XRButton.Trigger);
        m_frame.TouchpadTouched = true;
        m_frame.TouchpadPosition = new Vector2(0.5f, 3f);
        InputState.Apply(m_frame);

        Assert.Equal(seen, XRInput.GetButtonDown(XRButton.Trigger));
        Assert.Equal(seen, XRInput.GetButton(XRButton.Trigger));
        Assert.Equal(seen, XRInput.touchpadTouched);
        Assert.Equal(seen, XRInput.touchpadTouchBegan);
        // The touchpad's y of 3 is clamped to 1. With no active controller the same input reads as
        // untouched and zero.
        Assert.Equal(seen ? new Vector2(0.5f, 1f) : Vector2.Zero, XRInput.touchpadPosition);
    }

    [Fact]
    public void TouchAndReleaseEdgesFollowTheFinger()
    {
        m_frame.ActiveController = XRController.RightHand;
        m_frame.RightControllerConnected = true;
        m_frame.TouchpadTouched = true;
        Frame();
        // Frame has already stepped, so the touch itself remains but its begin edge is gone.
        Assert.True(XRInput.touchpadTouched);
        Assert.False(XRInput.touchpadTouchBegan); // only during the frame it began

        m_frame.TouchpadTouched = false;
        m_frame.XRButtonsHeld.Add(XRButton.Back);
        // Applied without a step, because the end and down edges read below would not outlast one.
        InputState.Apply(m_frame);
        Assert.True(XRInput.touchpadTouchEnded);
        Assert.True(XRInput.GetButtonDown(XRButton.Back));
        Assert.True(XRInput.IsConnected(XRController.RightHand));
        Assert.False(XRInput.IsConnected(XRController.LeftHand));
    }

    [Fact]
    public void TakingTheHeadsetOffAndOnRaisesEachEventOnceEvenWhenAListenerFails()
    {
        // The first listener throws on purpose; the run must go on so that the second one can be
        // checked.
        m_host.ThrowOnFault = false;
        var heard = new List<string>();
        XRInput.HeadsetUnmounted += () => throw new InvalidOperationException("listener bug");
        XRInput.HeadsetUnmounted += () => heard.Add("off");
        XRInput.HeadsetMounted += () => heard.Add("on:" + XRInput.headsetMounted);

        Frame(); // mounted, as a run starts: nothing to tell
        m_frame.HeadsetMounted = false;
        Frame();
        Frame();
        m_frame.HeadsetMounted = true;
        Frame();

        // Two frames are written with the headset off, but "off" is heard once: only a change
        // raises an event. "on:True" shows that headsetMounted is updated before listeners are
        // called.
        Assert.Equal(new[] { "off", "on:True" }, heard);
        // The logged error has to name the event whose listener failed.
        Assert.Single(m_host.Log.Messages(LogLevel.Error), m => m.Contains("HeadsetUnmounted"));
        Assert.IsType<InvalidOperationException>(Assert.Single(m_host.Engine.Faults));
    }

    [Fact]
    public void ANewRunStartsWithNothingHeldAndNoListeners()
    {
        var heard = 0;
        XRInput.HeadsetUnmounted += () => heard++;
        m_frame.KeysHeld.Add(KeyCode.Escape);
        m_frame.HeadPosition = new Vector3(0, 1.2f, 0);
        m_frame.HeadRotation = new Quaternion(float.NaN, 0, 0, 1);
        InputState.Apply(m_frame);
        Assert.Equal(Quaternion.Identity, XRInput.headRotation); // a broken pose from the runtime is not passed on

        // xUnit calls this class's Dispose after the test as well, so TestHost has to bear being
        // disposed twice.
        m_host.Dispose();
        using var next = new TestHost();
        // A change from mounted to unmounted, which would reach the old listener if it had
        // survived.
        InputState.Apply(new InputFrame { HeadsetMounted = false });

        Assert.False(Keyboard.GetKey(KeyCode.Escape));
        Assert.Equal(Vector3.Zero, XRInput.headPosition);
        Assert.Equal(0, heard);
    }
}
