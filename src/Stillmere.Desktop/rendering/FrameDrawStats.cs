namespace Stillmere.Desktop;

/// <summary>Counts of the last drawn frame, shown in the help overlay.</summary>
public struct FrameDrawStats
{
    public int drawCalls;
    public int drawn;
    public int culled;
    public int batches;
}
