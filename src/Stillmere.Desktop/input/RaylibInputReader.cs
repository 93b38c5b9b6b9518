using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>Reads the window's mouse and keyboard into a <see cref="RawInputState"/>.</summary>
internal static class RaylibInputReader
{
    public static void Read(RawInputState state)
    {
        state.keysDown.Clear();
        foreach (var k in KeyMap.PolledKeys)
        {
            // F12 is always marked held (ScreenshotKey); its presses come from the queue, down for one frame each.
            if (k == RL.KeyboardKey.F12) continue;
            if (RL.Raylib.IsKeyDown(k)) state.keysDown.Add(k);
        }
        if (ScreenshotKey.WasPressed()) state.keysDown.Add(RL.KeyboardKey.F12);
        state.buttonsDown.Clear();
        if (RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left)) state.buttonsDown.Add(RL.MouseButton.Left);
        if (RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right)) state.buttonsDown.Add(RL.MouseButton.Right);
        if (RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle)) state.buttonsDown.Add(RL.MouseButton.Middle);
        state.mousePosition = RL.Raylib.GetMousePosition();
        state.wheel = RL.Raylib.GetMouseWheelMove();
    }
}
