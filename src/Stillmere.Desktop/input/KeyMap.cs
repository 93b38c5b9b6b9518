/*
 * Translates raylib key codes into the engine's through one dictionary, built when the class is
 * initialised and only read after that. The same table also decides which keys are polled:
 * RaylibInputReader asks the window about its keys, and DesktopInput passes each held key through
 * TryToEngine. A key therefore needs an entry here before a press in the window can reach the
 * engine or a shortcut in DesktopInput.
 */
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>The window's key codes and the engine's, for every key the engine knows.</summary>
public static class KeyMap
{
    private static readonly Dictionary<RL.KeyboardKey, KeyCode> s_toEngine = Build();

    /// <summary>The raylib keys worth polling each frame.</summary>
    public static IReadOnlyCollection<RL.KeyboardKey> PolledKeys => s_toEngine.Keys;

    /// <summary>
    /// False for a key without an entry, and DesktopInput then leaves it out of KeysHeld. Polled
    /// keys always have one; a scripted key may not, since InputScript accepts key names without
    /// consulting this table.
    /// </summary>
    public static bool TryToEngine(RL.KeyboardKey key, out KeyCode code) => s_toEngine.TryGetValue(key, out code);

    private static Dictionary<RL.KeyboardKey, KeyCode> Build()
    {
        var map = new Dictionary<RL.KeyboardKey, KeyCode>
        {
            [RL.KeyboardKey.Backspace] = KeyCode.Backspace,
            [RL.KeyboardKey.Tab] = KeyCode.Tab,
            [RL.KeyboardKey.Enter] = KeyCode.Return,
            [RL.KeyboardKey.Escape] = KeyCode.Escape,
            [RL.KeyboardKey.Space] = KeyCode.Space,
            [RL.KeyboardKey.Delete] = KeyCode.Delete,
            [RL.KeyboardKey.Insert] = KeyCode.Insert,
            [RL.KeyboardKey.Home] = KeyCode.Home,
            [RL.KeyboardKey.End] = KeyCode.End,
            [RL.KeyboardKey.PageUp] = KeyCode.PageUp,
            [RL.KeyboardKey.PageDown] = KeyCode.PageDown,
            [RL.KeyboardKey.Up] = KeyCode.UpArrow,
            [RL.KeyboardKey.Down] = KeyCode.DownArrow,
            [RL.KeyboardKey.Right] = KeyCode.RightArrow,
            [RL.KeyboardKey.Left] = KeyCode.LeftArrow,
            [RL.KeyboardKey.LeftShift] = KeyCode.LeftShift,
            [RL.KeyboardKey.RightShift] = KeyCode.RightShift,
            [RL.KeyboardKey.LeftControl] = KeyCode.LeftControl,
            [RL.KeyboardKey.RightControl] = KeyCode.RightControl,
            [RL.KeyboardKey.LeftAlt] = KeyCode.LeftAlt,
            [RL.KeyboardKey.RightAlt] = KeyCode.RightAlt,
            [RL.KeyboardKey.CapsLock] = KeyCode.CapsLock,
            [RL.KeyboardKey.KpEnter] = KeyCode.KeypadEnter,
            [RL.KeyboardKey.KpAdd] = KeyCode.KeypadPlus,
            [RL.KeyboardKey.KpSubtract] = KeyCode.KeypadMinus,
            [RL.KeyboardKey.KpMultiply] = KeyCode.KeypadMultiply,
            [RL.KeyboardKey.KpDivide] = KeyCode.KeypadDivide,
            [RL.KeyboardKey.KpDecimal] = KeyCode.KeypadPeriod,
            [RL.KeyboardKey.Minus] = KeyCode.Minus,
            [RL.KeyboardKey.Equal] = KeyCode.Equals,
            [RL.KeyboardKey.Comma] = KeyCode.Comma,
            [RL.KeyboardKey.Period] = KeyCode.Period,
            [RL.KeyboardKey.Slash] = KeyCode.Slash,
            [RL.KeyboardKey.Semicolon] = KeyCode.Semicolon,
            [RL.KeyboardKey.Apostrophe] = KeyCode.Quote,
            [RL.KeyboardKey.LeftBracket] = KeyCode.LeftBracket,
            [RL.KeyboardKey.RightBracket] = KeyCode.RightBracket,
            [RL.KeyboardKey.Backslash] = KeyCode.Backslash,
            [RL.KeyboardKey.Grave] = KeyCode.BackQuote,
        };
        // The loops rely on both enums numbering these runs consecutively in the same order: i = 6
        // pairs G with G. The indexer replaces an existing entry without an error, so a range that
        // ran too far could silently remap another key.
        for (int i = 0; i < 26; i++) map[RL.KeyboardKey.A + i] = KeyCode.A + i;
        for (int i = 0; i < 10; i++)
        {
            // Top-row and keypad digits stay separate engine keys: i = 3 gives Alpha3 here and
            // Keypad3 below.
            map[RL.KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
            map[RL.KeyboardKey.Kp0 + i] = KeyCode.Keypad0 + i;
        }
        // Ends at i = 11, which is F12.
        for (int i = 0; i < 12; i++) map[RL.KeyboardKey.F1 + i] = KeyCode.F1 + i;
        return map;
    }
}
