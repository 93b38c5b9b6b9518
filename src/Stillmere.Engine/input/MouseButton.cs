/*
 * Names the mouse buttons that InputFrame lists as held and Mouse reports on.
 */
namespace Stillmere.Engine;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
