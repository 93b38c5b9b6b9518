using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// The VR runtime's view of the controllers and the headset, as the host wrote it for this frame
/// (<see cref="InputState.Apply"/>). Buttons and the touchpad belong to the <see cref="activeController"/>.
/// </summary>
public static class XRInput
{
    internal static readonly ButtonStates<XRButton> s_buttons = new();

    /// <summary>Raised when the user puts the headset on.</summary>
    public static event Action HeadsetMounted;

    /// <summary>Raised when the user takes the headset off.</summary>
    public static event Action HeadsetUnmounted;

    public static bool rightControllerConnected { get; internal set; }

    public static bool leftControllerConnected { get; internal set; }

    public static bool headsetTouchpadConnected { get; internal set; }

    /// <summary>The device pointer input comes from; <see cref="XRController.None"/> when there is none.</summary>
    public static XRController activeController { get; internal set; }

    /// <summary>Where the finger is on the active touchpad, each axis -1..1.</summary>
    public static Vector2 touchpadPosition { get; internal set; }

    /// <summary>A finger rests on the active touchpad.</summary>
    public static bool touchpadTouched { get; internal set; }

    /// <summary>True in the frame a finger landed on the touchpad.</summary>
    public static bool touchpadTouchBegan { get; internal set; }

    /// <summary>True in the frame the finger left the touchpad.</summary>
    public static bool touchpadTouchEnded { get; internal set; }

    /// <summary>The headset is on the user's head.</summary>
    public static bool headsetMounted { get; internal set; } = true;

    /// <summary>Head position in the tracking space, metres.</summary>
    public static Vector3 headPosition { get; internal set; }

    /// <summary>Head orientation in the tracking space.</summary>
    public static Quaternion headRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>The headset's model name as the runtime reports it.</summary>
    public static string headsetModel { get; internal set; } = string.Empty;

    /// <summary>True while the active controller's button is held.</summary>
    public static bool GetButton(XRButton button) => s_buttons.Held(button);

    /// <summary>True in the frame the active controller's button went down.</summary>
    public static bool GetButtonDown(XRButton button) => s_buttons.Down(button);

    /// <summary>True in the frame the active controller's button came up.</summary>
    public static bool GetButtonUp(XRButton button) => s_buttons.Up(button);

    /// <summary>True when the device is connected (<see cref="XRController.None"/>: never).</summary>
    public static bool IsConnected(XRController controller) => controller switch
    {
        XRController.RightHand => rightControllerConnected,
        XRController.LeftHand => leftControllerConnected,
        XRController.Headset => headsetTouchpadConnected,
        _ => false,
    };

    internal static void RaiseMountChange(bool mounted) => Raise(mounted ? HeadsetMounted : HeadsetUnmounted, mounted ? "HeadsetMounted" : "HeadsetUnmounted");

    internal static void ClearListeners()
    {
        HeadsetMounted = null;
        HeadsetUnmounted = null;
    }

    private static void Raise(Action handlers, string eventName)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            // One listener's fault must not keep the others from hearing that the headset came off.
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                World.Current.Fault(e, "A " + eventName + " listener");
            }
        }
    }
}
