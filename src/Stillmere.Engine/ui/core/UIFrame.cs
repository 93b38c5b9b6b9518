namespace Stillmere.Engine;

/// <summary>
/// Where the UI takes part in a frame: after the pending Starts the tracked poses take the input and the event
/// system runs (so Update sees this frame's pointer events); after LateUpdate the canvases lay out and rebuild
/// what changed.
/// </summary>
internal static class UIFrame
{
    public static void BeforeUpdate()
    {
        TrackedPoseDriver.ApplyAll();
        EventSystem.ProcessCurrent();
    }

    public static void AfterLateUpdate() => Canvas.UpdateAll();

    public static void Reset()
    {
        Canvas.ResetAll();
        EventSystem.ResetAll();
        Font.ResetAll();
        TextGenerator.ResetReports();
        TrackedPoseDriver.ResetAll();
        Application.ResetPlatform();
    }
}
