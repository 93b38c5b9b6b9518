namespace Stillmere.Engine;

/// <summary>How a 3D sound's level falls with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full level up to the minimum distance, then minDistance / distance (held from the maximum distance on).</summary>
    Logarithmic,

    /// <summary>Full level up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
