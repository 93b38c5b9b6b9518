using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>Saves what has been drawn this frame (call before the frame is shown) as a PNG file.</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // 2D drawing (overlays, help) waits in raylib's batch until the frame ends: flush it into the picture.
            RL.Rlgl.DrawRenderBatchActive();
            var image = RL.Raylib.LoadImageFromScreen();
            bool ok = RL.Raylib.ExportImage(image, path);
            RL.Raylib.UnloadImage(image);
            if (ok) Log.Info("Screenshot saved to " + path);
            else Log.Error("Screenshot could not be written to " + path);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Screenshot could not be written to " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>A new file name in <paramref name="folder"/> for an F12 screenshot, never one already there.</summary>
    public static string NextPath(string folder, DateTime now)
    {
        string stem = "screenshot-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, stem + "-" + i + ".png");
        return path;
    }
}
