using System.Numerics;

namespace Stillmere.Engine;

/// <summary>The mouse as the host wrote it for this frame (<see cref="InputState.Apply"/>).</summary>
public static class Mouse
{
    internal static readonly ButtonStates<MouseButton> s_buttons = new();

    /// <summary>Position in window pixels, origin at the top left.</summary>
    public static Vector2 position { get; internal set; }

    /// <summary>Movement during this frame, in pixels.</summary>
    public static Vector2 delta { get; internal set; }

    /// <summary>Wheel movement during this frame, in notches (y up = away from the user).</summary>
    public static Vector2 wheel { get; internal set; }

    /// <summary>True while the button is held.</summary>
    public static bool GetButton(MouseButton button) => s_buttons.Held(button);

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetButtonDown(MouseButton button) => s_buttons.Down(button);

    /// <summary>True in the frame the button came up.</summary>
    public static bool GetButtonUp(MouseButton button) => s_buttons.Up(button);
}
