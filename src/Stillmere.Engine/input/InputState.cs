using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// The writer side of <see cref="Keyboard"/>, <see cref="Mouse"/> and <see cref="XRInput"/>. The host applies one
/// <see cref="InputFrame"/> per frame before stepping the engine; presses and releases are worked out against the
/// previous levels and last until the frame ends. A frame without a new write keeps the levels and has no edges.
/// </summary>
public static class InputState
{
    private static bool s_hasMousePosition;

    /// <summary>Writes the devices' levels for this frame; raises the headset events when the mounted state changes.</summary>
    public static void Apply(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);

        Keyboard.s_keys.Write(frame.KeysHeld);

        var delta = frame.MouseDelta ?? (s_hasMousePosition ? frame.MousePosition - Mouse.position : Vector2.Zero);
        Mouse.delta += Finite(delta);
        Mouse.position = Finite(frame.MousePosition);
        s_hasMousePosition = true;
        Mouse.wheel += Finite(frame.MouseWheel);
        Mouse.s_buttons.Write(frame.MouseButtonsHeld);

        XRInput.rightControllerConnected = frame.RightControllerConnected;
        XRInput.leftControllerConnected = frame.LeftControllerConnected;
        XRInput.headsetTouchpadConnected = frame.HeadsetTouchpadConnected;
        XRInput.activeController = frame.ActiveController;
        var hasController = frame.ActiveController != XRController.None;
        XRInput.s_buttons.Write(hasController ? frame.XRButtonsHeld : null);

        var touched = hasController && frame.TouchpadTouched;
        if (touched && !XRInput.touchpadTouched) XRInput.touchpadTouchBegan = true;
        if (!touched && XRInput.touchpadTouched) XRInput.touchpadTouchEnded = true;
        XRInput.touchpadTouched = touched;
        XRInput.touchpadPosition = hasController ? ClampPad(frame.TouchpadPosition) : Vector2.Zero;

        XRInput.headPosition = Finite(frame.HeadPosition);
        XRInput.headRotation = ValidRotation(frame.HeadRotation);
        XRInput.headsetModel = frame.HeadsetModel ?? string.Empty;

        // Events last, so listeners see the whole frame's state.
        if (frame.HeadsetMounted != XRInput.headsetMounted)
        {
            XRInput.headsetMounted = frame.HeadsetMounted;
            XRInput.RaiseMountChange(frame.HeadsetMounted);
        }
    }

    /// <summary>Ends the frame's presses, releases and movement; the engine calls it after each frame.</summary>
    internal static void EndFrame()
    {
        Keyboard.s_keys.EndFrame();
        Mouse.s_buttons.EndFrame();
        XRInput.s_buttons.EndFrame();
        Mouse.delta = Vector2.Zero;
        Mouse.wheel = Vector2.Zero;
        XRInput.touchpadTouchBegan = false;
        XRInput.touchpadTouchEnded = false;
    }

    /// <summary>Nothing held, nothing connected, headset on, no listeners: the state of a fresh run.</summary>
    internal static void Reset()
    {
        Keyboard.s_keys.Reset();
        Mouse.s_buttons.Reset();
        XRInput.s_buttons.Reset();
        EndFrame();
        Mouse.position = Vector2.Zero;
        s_hasMousePosition = false;
        XRInput.rightControllerConnected = false;
        XRInput.leftControllerConnected = false;
        XRInput.headsetTouchpadConnected = false;
        XRInput.activeController = XRController.None;
        XRInput.touchpadTouched = false;
        XRInput.touchpadPosition = Vector2.Zero;
        XRInput.headsetMounted = true;
        XRInput.headPosition = Vector3.Zero;
        XRInput.headRotation = Quaternion.Identity;
        XRInput.headsetModel = string.Empty;
        XRInput.ClearListeners();
    }

    private static Vector2 ClampPad(Vector2 p) => Vector2.Clamp(Finite(p), -Vector2.One, Vector2.One);

    private static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);

    private static Vector3 Finite(Vector3 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f, float.IsFinite(v.Z) ? v.Z : 0f);

    private static Quaternion ValidRotation(Quaternion q)
    {
        var length = q.Length();
        if (!float.IsFinite(length) || length < 1e-6f) return Quaternion.Identity;
        return Quaternion.Normalize(q);
    }
}
