namespace Stillmere;

/// <summary>The kind of a place's rain particles.</summary>
public enum PlaceRain
{
    /// <summary>Fast, long streaks (the forest).</summary>
    Streaks,
    /// <summary>A thin, light shower (the desert).</summary>
    Shower,
    /// <summary>Slow, drifting flakes (the arctic).</summary>
    Snow,
}
