namespace Stillmere.Engine;

/// <summary>The keyboard as the host wrote it for this frame (<see cref="InputState.Apply"/>).</summary>
public static class Keyboard
{
    internal static readonly ButtonStates<KeyCode> s_keys = new();

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => s_keys.Held(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => s_keys.Down(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => s_keys.Up(key);

    /// <summary>True while any key is held.</summary>
    public static bool anyKey => s_keys.AnyHeld;

    /// <summary>True in a frame in which some key went down.</summary>
    public static bool anyKeyDown => s_keys.AnyDown;
}
