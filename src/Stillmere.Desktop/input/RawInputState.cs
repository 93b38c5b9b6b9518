using System.Numerics;
using Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// What the mouse and keyboard are doing this frame, before it is turned into the engine's input state:
/// read from the window, changed by an input script, or made by hand in tests.
/// </summary>
public sealed class RawInputState
{
    public HashSet<KeyboardKey> keysDown { get; } = new();
    public HashSet<MouseButton> buttonsDown { get; } = new();
    /// <summary>Mouse position in window pixels from the top-left corner, as the window reports it.</summary>
    public Vector2 mousePosition { get; set; }
    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float wheel { get; set; }

    public void CopyFrom(RawInputState other)
    {
        keysDown.Clear();
        keysDown.UnionWith(other.keysDown);
        buttonsDown.Clear();
        buttonsDown.UnionWith(other.buttonsDown);
        mousePosition = other.mousePosition;
        wheel = other.wheel;
    }
}
