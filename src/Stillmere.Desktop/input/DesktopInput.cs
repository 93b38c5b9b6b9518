using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Turns the mouse and keyboard into the engine's input for one frame, standing in for the headset and
/// its controller: left button = trigger, middle button = touchpad click, wheel or W/S = touchpad
/// up/down, A/D = touchpad left/right, Backspace or Escape = back, right button held = turn the head,
/// G = no controller (the head points, a resting gaze clicks), H = headset off and on again. Every key also
/// reaches the engine's keyboard, where Ctrl+Q/W/E change the pose (W then is no touchpad swipe).
/// F1 and F12 are the window's own (help, screenshot).
/// </summary>
public sealed class DesktopInput
{
    /// <summary>Degrees the head turns per pixel of mouse movement while the right button is held.</summary>
    public const float DegreesPerPixel = 0.2f;

    /// <summary>How far up or down the head may look, in degrees.</summary>
    public const float PitchLimit = 80f;

    /// <summary>Seconds one wheel notch keeps a finger on the touchpad, long enough to read as a swipe.</summary>
    public const float WheelTouchSeconds = 0.15f;

    private readonly HashSet<RL.KeyboardKey> m_previousKeys = new();
    private readonly InputFrame m_frame = new();
    private Vector2 m_previousMouse;
    private bool m_hasPreviousMouse;
    private float m_wheelTouchLeft;
    private float m_wheelDirection;

    /// <param name="controllerConnected">Whether a controller is connected at the start (--no-controller: not).</param>
    public DesktopInput(bool controllerConnected = true) => this.controllerConnected = controllerConnected;

    /// <summary>A controller is connected (G toggles it).</summary>
    public bool controllerConnected { get; private set; }

    /// <summary>The headset is on (H toggles it).</summary>
    public bool headsetMounted { get; private set; } = true;

    /// <summary>Head turn to the right, degrees.</summary>
    public float yaw { get; private set; }

    /// <summary>Head turn downwards, degrees.</summary>
    public float pitch { get; private set; }

    /// <summary>F1 went down this frame.</summary>
    public bool helpPressed { get; private set; }

    /// <summary>F12 went down this frame.</summary>
    public bool screenshotPressed { get; private set; }

    /// <summary>The engine input for this frame (the same object every frame, refilled).</summary>
    public InputFrame Map(RawInputState raw, float deltaSeconds)
    {
        bool Pressed(RL.KeyboardKey k) => raw.keysDown.Contains(k) && !m_previousKeys.Contains(k);

        if (Pressed(RL.KeyboardKey.G))
        {
            controllerConnected = !controllerConnected;
            Log.Info(controllerConnected ? "Controller on (G)" : "No controller: the head points (G)");
        }
        if (Pressed(RL.KeyboardKey.H))
        {
            headsetMounted = !headsetMounted;
            Log.Info(headsetMounted ? "Headset on (H)" : "Headset off (H)");
        }
        helpPressed = Pressed(RL.KeyboardKey.F1);
        screenshotPressed = Pressed(RL.KeyboardKey.F12);

        var mouseDelta = m_hasPreviousMouse ? raw.mousePosition - m_previousMouse : Vector2.Zero;
        if (raw.buttonsDown.Contains(RL.MouseButton.Right))
        {
            yaw = Wrap(yaw + mouseDelta.X * DegreesPerPixel);
            pitch = Math.Clamp(pitch + mouseDelta.Y * DegreesPerPixel, -PitchLimit, PitchLimit);
        }

        var f = m_frame;
        f.KeysHeld.Clear();
        foreach (var k in raw.keysDown)
        {
            if (KeyMap.TryToEngine(k, out var code)) f.KeysHeld.Add(code);
        }
        f.MouseButtonsHeld.Clear();
        foreach (var b in raw.buttonsDown)
        {
            switch (b)
            {
                case RL.MouseButton.Left: f.MouseButtonsHeld.Add(Engine.MouseButton.Left); break;
                case RL.MouseButton.Right: f.MouseButtonsHeld.Add(Engine.MouseButton.Right); break;
                case RL.MouseButton.Middle: f.MouseButtonsHeld.Add(Engine.MouseButton.Middle); break;
            }
        }
        f.MousePosition = raw.mousePosition;
        f.MouseDelta = mouseDelta;
        f.MouseWheel = new Vector2(0f, raw.wheel);

        f.RightControllerConnected = controllerConnected;
        f.LeftControllerConnected = false;
        f.HeadsetTouchpadConnected = false;
        f.ActiveController = controllerConnected ? XRController.RightHand : XRController.None;
        f.XRButtonsHeld.Clear();
        if (controllerConnected)
        {
            if (raw.buttonsDown.Contains(RL.MouseButton.Left)) f.XRButtonsHeld.Add(XRButton.Trigger);
            if (raw.buttonsDown.Contains(RL.MouseButton.Middle)) f.XRButtonsHeld.Add(XRButton.Touchpad);
            if (raw.keysDown.Contains(RL.KeyboardKey.Backspace) || raw.keysDown.Contains(RL.KeyboardKey.Escape))
                f.XRButtonsHeld.Add(XRButton.Back);
        }

        // The touchpad: keys hold the finger at an edge; a wheel notch swipes it there for a moment.
        if (raw.wheel != 0f)
        {
            m_wheelTouchLeft = WheelTouchSeconds;
            m_wheelDirection = Math.Sign(raw.wheel);
        }
        var pad = Vector2.Zero;
        // Ctrl+W is the seated pose's test key, not a swipe up.
        bool control = raw.keysDown.Contains(RL.KeyboardKey.LeftControl) || raw.keysDown.Contains(RL.KeyboardKey.RightControl);
        if (raw.keysDown.Contains(RL.KeyboardKey.W) && !control) pad.Y += 1f;
        if (raw.keysDown.Contains(RL.KeyboardKey.S)) pad.Y -= 1f;
        if (raw.keysDown.Contains(RL.KeyboardKey.D)) pad.X += 1f;
        if (raw.keysDown.Contains(RL.KeyboardKey.A)) pad.X -= 1f;
        bool touched = pad != Vector2.Zero;
        if (!touched && m_wheelTouchLeft > 1e-4f)
        {
            pad = new Vector2(0f, m_wheelDirection);
            touched = true;
        }
        m_wheelTouchLeft = Math.Max(0f, m_wheelTouchLeft - Math.Max(0f, deltaSeconds));
        f.TouchpadPosition = pad;
        f.TouchpadTouched = touched;

        f.HeadsetMounted = headsetMounted;
        f.HeadPosition = Vector3.Zero;
        f.HeadRotation = Rotations.Euler(pitch, yaw, 0f);
        f.HeadsetModel = "Desktop";

        m_previousKeys.Clear();
        m_previousKeys.UnionWith(raw.keysDown);
        m_previousMouse = raw.mousePosition;
        m_hasPreviousMouse = true;
        return f;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
