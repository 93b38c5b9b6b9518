using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// F12 belongs to our screenshot alone. The graphics library saves its own "screenshotNNN.png" into the working
/// folder when it sees F12 go down (numbered afresh every run, so each run overwrote the last one's) and offers
/// no switch for it. It only acts on a press, a key that was up in the previous frame, so before every frame
/// ends F12 is marked as held: the library never sees it go down, while a real press still reaches the queue of
/// pressed keys, which is where we read it.
/// </summary>
internal static class ScreenshotKey
{
    // The library's automation event "key down" (raylib's INPUT_KEY_DOWN).
    private const uint KeyDownEvent = 2;

    /// <summary>Marks F12 as held; call just before the frame ends.</summary>
    public static unsafe void HoldBeforeFrameEnds()
    {
        var hold = new RL.AutomationEvent { Type = KeyDownEvent };
        hold.Params[0] = (int)RL.KeyboardKey.F12;
        RL.Raylib.PlayAutomationEvent(hold);
    }

    /// <summary>True when F12 was pressed since the last frame (the library's queue of pressed keys, emptied here).</summary>
    public static bool WasPressed()
    {
        bool pressed = false;
        for (int key = RL.Raylib.GetKeyPressed(); key != 0; key = RL.Raylib.GetKeyPressed())
            pressed |= key == (int)RL.KeyboardKey.F12;
        return pressed;
    }
}
