namespace Stillmere;

/// <summary>Whether the pointer ray should be on.</summary>
public struct RayCasterTogglerArgs
{
    public bool shouldBeActive;

    public RayCasterTogglerArgs(bool shouldBeActive)
    {
        this.shouldBeActive = shouldBeActive;
    }
}
