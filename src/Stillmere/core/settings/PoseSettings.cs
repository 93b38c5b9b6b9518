namespace Stillmere;

/// <summary>The body pose the user takes; selects the seat model and the camera height.</summary>
public enum PoseSettings
{
    Seated = 0,
    Floor = 1,
    Standing = 2,
    Bed = 3,
}
