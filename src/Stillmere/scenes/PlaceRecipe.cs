using System.Numerics;

namespace Stillmere;

/// <summary>What makes one living place differ from the others beside its ground and plants: its sounds, its weather and where the user sits.</summary>
public sealed class PlaceRecipe
{
    /// <summary>The scene name, also the first part of its snapshot and sound names.</summary>
    public string name;

    /// <summary>Where the user's feet are, and which way they face (degrees from +Z).</summary>
    public Vector3 seat;
    public float seatYaw;

    public string dayLoopKey;
    public string nightLoopKey;
    public string rainLoopKey;

    /// <summary>Sounds now and then: clip key, shortest and longest rest in seconds, where it comes from (relative to the seat).</summary>
    public (string key, float minRest, float maxRest, Vector3 offset)[] oneShots = Array.Empty<(string, float, float, Vector3)>();

    /// <summary>The zone that splashes when something drops into the water (relative to the seat), and its size.</summary>
    public Vector3 splashZone;
    public Vector3 splashZoneSize = new(4f, 2f, 4f);

    /// <summary>An aurora in the northern sky at night.</summary>
    public bool aurora;

    /// <summary>How the place's rain falls.</summary>
    public PlaceRain rain = PlaceRain.Streaks;

    /// <summary>Height of the rain deck above the eye, metres.</summary>
    public float deckHeight = 70f;

    /// <summary>The colours of the place's seat models.</summary>
    public SeatLook seatLook = SeatLook.Wood();
}
