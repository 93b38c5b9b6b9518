/*
 * Checks how DesktopInput turns raw mouse and keyboard state into the engine's InputFrame, with
 * the mouse standing in for the right-hand controller. A test edits the raw state and calls Map
 * once per simulated frame, so no window is needed. DesktopInput remembers things between frames,
 * such as the last mouse position, the toggles for controller and headset and the time left of a
 * wheel swipe. The order and number of Frame calls therefore matter, even where the result is
 * thrown away.
 */
using System.Numerics;
using Raylib_cs;
using Stillmere.Desktop;
using Stillmere.Engine;
using EngineMouseButton = Stillmere.Engine.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Stillmere.Tests.desktop;

public class DesktopInputTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this state starts fresh every
    /// time. Within a test both objects live on from frame to frame.
    /// </summary>
    private readonly DesktopInput m_input = new();
    private readonly RawInputState m_raw = new();

    /// <summary>
    /// One call is one frame. Key presses are found by comparing a frame with the one before, so a
    /// key has to be seen up in one frame before it can be pressed again.
    /// </summary>
    private InputFrame Frame(float dt = 1f / 60f) => m_input.Map(m_raw, dt);

    [Fact]
    public void WithoutAControllerAtTheStartTheHeadPointsUntilGConnectsOne()
    {
        // Uses its own input, because the shared one starts with a controller connected.
        var input = new DesktopInput(controllerConnected: false);
        m_raw.buttonsDown.Add(RaylibMouseButton.Left);
        var f = input.Map(m_raw, 1f / 60f);
        Assert.Equal(XRController.None, f.ActiveController);
        Assert.False(f.RightControllerConnected);
        Assert.Empty(f.XRButtonsHeld);
        Assert.Contains(EngineMouseButton.Left, f.MouseButtonsHeld); // the mouse button still clicks in gaze mode

        m_raw.keysDown.Add(KeyboardKey.G);
        f = input.Map(m_raw, 1f / 60f);
        Assert.Equal(XRController.RightHand, f.ActiveController);
    }

    [Fact]
    public void TheMouseIsTheControllerAndTheKeysItsTouchpadAndBack()
    {
        m_raw.buttonsDown.Add(RaylibMouseButton.Left);
        m_raw.keysDown.Add(KeyboardKey.W);
        m_raw.keysDown.Add(KeyboardKey.D);
        m_raw.keysDown.Add(KeyboardKey.Escape);
        var f = Frame();
        Assert.Equal(XRController.RightHand, f.ActiveController);
        Assert.True(f.RightControllerConnected);
        Assert.Contains(XRButton.Trigger, f.XRButtonsHeld);
        Assert.Contains(XRButton.Back, f.XRButtonsHeld);
        Assert.True(f.TouchpadTouched);
        // W gives up and D gives right, each at full strength. The two are not scaled down to
        // length 1, so the corner is (1, 1).
        Assert.Equal(new Vector2(1f, 1f), f.TouchpadPosition);
        Assert.Contains(KeyCode.W, f.KeysHeld);
        Assert.Contains(KeyCode.Escape, f.KeysHeld);
        Assert.Contains(EngineMouseButton.Left, f.MouseButtonsHeld);

        // With the other keys released, Backspace alone must give Back, and the touchpad must be
        // let go.
        m_raw.keysDown.Clear();
        m_raw.keysDown.Add(KeyboardKey.Backspace);
        f = Frame();
        Assert.Contains(XRButton.Back, f.XRButtonsHeld);
        Assert.False(f.TouchpadTouched);
    }

    // Ctrl+W is the seated pose's key: it reaches the keyboard but swipes nothing; plain W stays the touchpad's up.
    [Theory]
    [InlineData(new[] { KeyboardKey.W }, true)]
    [InlineData(new[] { KeyboardKey.LeftControl, KeyboardKey.W }, false)]
    [InlineData(new[] { KeyboardKey.RightControl, KeyboardKey.W }, false)]
    [InlineData(new[] { KeyboardKey.LeftControl, KeyboardKey.S }, true)]
    [InlineData(new[] { KeyboardKey.LeftShift, KeyboardKey.W }, true)]
    public void CtrlWChoosesAPoseInsteadOfSwipingUp(KeyboardKey[] keys, bool swipes)
    {
        foreach (var k in keys) m_raw.keysDown.Add(k);
        var f = Frame();
        Assert.Equal(swipes, f.TouchpadTouched);
        foreach (var k in keys)
        {
            Assert.True(KeyMap.TryToEngine(k, out var code));
            Assert.Contains(code, f.KeysHeld);
        }
    }

    [Fact]
    public void AWheelNotchSwipesTheTouchpadForAMoment()
    {
        // With frames of 0.05 seconds the notch's own frame and the next two are touched and the
        // fourth is not, so one notch looks like a short swipe rather than a single-frame tap. The
        // mouse wheel value itself is passed on as well.
        m_raw.wheel = -1f;
        var f = Frame(0.05f);
        Assert.True(f.TouchpadTouched);
        Assert.Equal(new Vector2(0f, -1f), f.TouchpadPosition);
        Assert.Equal(new Vector2(0f, -1f), f.MouseWheel);
        m_raw.wheel = 0f;
        Assert.True(Frame(0.05f).TouchpadTouched);
        Assert.True(Frame(0.05f).TouchpadTouched);
        Assert.False(Frame(0.05f).TouchpadTouched);
    }

    [Fact]
    public void GTakesTheControllerAwayAndBringsItBack()
    {
        // The mouse button stays down throughout, so the empty list of held buttons below comes
        // from the missing controller and not from a released trigger.
        m_raw.buttonsDown.Add(RaylibMouseButton.Left);
        m_raw.keysDown.Add(KeyboardKey.G);
        var f = Frame();
        Assert.Equal(XRController.None, f.ActiveController);
        Assert.False(f.RightControllerConnected);
        Assert.Empty(f.XRButtonsHeld);
        // Holding G is one toggle, not one per frame.
        Assert.Equal(XRController.None, Frame().ActiveController);
        m_raw.keysDown.Clear();
        // This frame with G up is needed: without it the next press would look like the key still
        // being held.
        Frame();
        m_raw.keysDown.Add(KeyboardKey.G);
        Assert.Equal(XRController.RightHand, Frame().ActiveController);
    }

    [Fact]
    public void HTakesTheHeadsetOffAndPutsItOnAgain()
    {
        Assert.True(Frame().HeadsetMounted);
        m_raw.keysDown.Add(KeyboardKey.H);
        Assert.False(Frame().HeadsetMounted);
        m_raw.keysDown.Clear();
        // Releasing H changes nothing. The headset comes back only with the next press.
        Assert.False(Frame().HeadsetMounted);
        m_raw.keysDown.Add(KeyboardKey.H);
        Assert.True(Frame().HeadsetMounted);
    }

    [Fact]
    public void TheHeadTurnsOnlyWhileTheRightButtonIsHeld()
    {
        // The first frame gives the mouse a position to measure from. The 50 pixels that follow
        // must not turn the head, as the button is up.
        m_raw.mousePosition = new Vector2(100, 100);
        Frame();
        m_raw.mousePosition = new Vector2(150, 100);
        Frame();
        Assert.Equal(0f, m_input.yaw);

        m_raw.buttonsDown.Add(RaylibMouseButton.Right);
        // The movement is measured from (150, 100), the position of the last frame with the button
        // up, which gives 100 pixels across and 50 down. If the position were not followed while
        // the button is up, the head would jump at the press.
        m_raw.mousePosition = new Vector2(250, 150);
        var f = Frame();
        Assert.Equal(100 * DesktopInput.DegreesPerPixel, m_input.yaw, 4);
        Assert.Equal(50 * DesktopInput.DegreesPerPixel, m_input.pitch, 4);
        // Turning right and looking down: forward leans to +X and below the horizon.
        var forward = Vector3.Transform(Vector3.UnitZ, f.HeadRotation);
        Assert.True(forward.X > 0f && forward.Y < 0f);

        // A drag far past the limit must stop exactly at it, so the head cannot tip over
        // backwards.
        m_raw.mousePosition = new Vector2(250, 150 + 10000);
        Frame();
        Assert.Equal(DesktopInput.PitchLimit, m_input.pitch);
    }

    [Fact]
    public void HelpAndScreenshotKeysFireOncePerPress()
    {
        m_raw.keysDown.Add(KeyboardKey.F1);
        m_raw.keysDown.Add(KeyboardKey.F12);
        Frame();
        Assert.True(m_input.helpPressed);
        Assert.True(m_input.screenshotPressed);
        // Both keys are still down here, so the flags must fall by themselves after one frame.
        Frame();
        Assert.False(m_input.helpPressed);
        Assert.False(m_input.screenshotPressed);
    }

    [Fact]
    public void EveryEngineKeyHasAWindowKey()
    {
        // Add returns false for a value already in the set, so the first loop shows that no two
        // window keys give the same engine key. The second shows that each engine key except None
        // can be reached, and it fails when a KeyCode is added without a window key.
        var mapped = new HashSet<KeyCode>();
        foreach (var k in KeyMap.PolledKeys)
        {
            Assert.True(KeyMap.TryToEngine(k, out var code));
            Assert.True(mapped.Add(code), code + " is mapped twice");
        }
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            if (code != KeyCode.None) Assert.Contains(code, mapped);
        }
    }
}
