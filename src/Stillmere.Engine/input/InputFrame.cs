using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Everything the host knows about the input devices at one moment, handed to <see cref="InputState.Apply"/>
/// once per frame (before the frame steps). It holds levels only (what is held, where things are); the
/// engine works out what was pressed and released since the last frame. A host may keep one instance and
/// refill it every frame; <see cref="InputState.Apply"/> copies what it needs.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Keys held down now.</summary>
    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Mouse position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last frame; when null it is worked out from the positions.</summary>
    public Vector2? MouseDelta { get; set; }

    /// <summary>Wheel movement since the last frame, in notches (y up = away from the user).</summary>
    public Vector2 MouseWheel { get; set; }

    /// <summary>Mouse buttons held now.</summary>
    public HashSet<MouseButton> MouseButtonsHeld { get; } = new();

    public bool RightControllerConnected { get; set; }

    public bool LeftControllerConnected { get; set; }

    public bool HeadsetTouchpadConnected { get; set; }

    /// <summary>The device pointer input comes from.</summary>
    public XRController ActiveController { get; set; }

    /// <summary>Buttons of the active controller held now (ignored when there is none).</summary>
    public HashSet<XRButton> XRButtonsHeld { get; } = new();

    /// <summary>Where the finger is on the active controller's touchpad, each axis -1..1 (clamped).</summary>
    public Vector2 TouchpadPosition { get; set; }

    /// <summary>A finger rests on the touchpad.</summary>
    public bool TouchpadTouched { get; set; }

    /// <summary>The headset is on the user's head.</summary>
    public bool HeadsetMounted { get; set; } = true;

    /// <summary>Head position in the tracking space, metres.</summary>
    public Vector3 HeadPosition { get; set; }

    /// <summary>Head orientation in the tracking space.</summary>
    public Quaternion HeadRotation { get; set; } = Quaternion.Identity;

    /// <summary>The headset's model name as the runtime reports it.</summary>
    public string HeadsetModel { get; set; } = string.Empty;

    /// <summary>A copy, for hosts and tests that change one thing from one frame to the next.</summary>
    public InputFrame Clone()
    {
        var copy = new InputFrame
        {
            MousePosition = MousePosition,
            MouseDelta = MouseDelta,
            MouseWheel = MouseWheel,
            RightControllerConnected = RightControllerConnected,
            LeftControllerConnected = LeftControllerConnected,
            HeadsetTouchpadConnected = HeadsetTouchpadConnected,
            ActiveController = ActiveController,
            TouchpadPosition = TouchpadPosition,
            TouchpadTouched = TouchpadTouched,
            HeadsetMounted = HeadsetMounted,
            HeadPosition = HeadPosition,
            HeadRotation = HeadRotation,
            HeadsetModel = HeadsetModel,
        };
        copy.KeysHeld.UnionWith(KeysHeld);
        copy.MouseButtonsHeld.UnionWith(MouseButtonsHeld);
        copy.XRButtonsHeld.UnionWith(XRButtonsHeld);
        return copy;
    }
}
