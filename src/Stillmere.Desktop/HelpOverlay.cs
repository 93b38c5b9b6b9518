/*
 * Paints a translucent panel of fixed control help, then two live rows built from the caller's
 * values and raylib's frame counter. It keeps no state between calls, so the panel shows only in
 * frames where the caller draws it, between raylib's begin and end of drawing.
 */
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>The F1 panel: the desktop controls and what the renderer drew in the last frame.</summary>
internal static class HelpOverlay
{
    /// <summary>
    /// One entry per row: the panel's height and the live rows' positions follow this array's
    /// length, but the panel's width stays fixed however long a text is.
    /// </summary>
    private static readonly string[] s_lines =
    {
        "Stillmere - desktop controls",
        "Mouse: points the controller ray      Left button: trigger",
        "Right button held: turn the head      Middle button: touchpad click",
        "Wheel or W/S: touchpad up/down        A/D: touchpad left/right",
        "Backspace or Escape: back button",
        "G: no controller (gaze)               H: headset off/on",
        "Without a controller a resting gaze clicks (the ring fills); once a controller was seen the",
        "ring is gone for good: G then points by head but never gaze-clicks (--no-controller starts in gaze)",
        "Ctrl+Q: sit on the floor   Ctrl+W: sit on a chair   Ctrl+E: stand   (the pose fades through black)",
        "F1: this help                         F12: screenshot into the data folder",
    };

    public static void Draw(FrameDrawStats stats, bool controllerConnected, bool headsetMounted)
    {
        const int x = 20, y = 20, size = 18, line = 24;
        // The two extra rows hold the live lines; the 20 pixels pad 10 above and below. Ten
        // entries give 12 * 24 + 20 = 308.
        int height = (s_lines.Length + 2) * line + 20;
        // Drawn before the texts, since later drawing covers earlier.
        RL.Raylib.DrawRectangle(x - 10, y - 10, 940, height, new RL.Color(0, 0, 0, 170));
        for (int i = 0; i < s_lines.Length; i++) RL.Raylib.DrawText(s_lines[i], x, y + i * line, size, RL.Color.RayWhite);
        string state = "controller " + (controllerConnected ? "connected" : "none (gaze)") + ", headset " + (headsetMounted ? "on" : "off");
        RL.Raylib.DrawText(state, x, y + s_lines.Length * line, size, RL.Color.Yellow);
        string draw = RL.Raylib.GetFPS() + " fps, " + stats.drawn + " drawn, " + stats.culled + " culled, " + stats.batches + " batches, " + stats.drawCalls + " draw calls";
        RL.Raylib.DrawText(draw, x, y + (s_lines.Length + 1) * line, size, RL.Color.Yellow);
    }
}
