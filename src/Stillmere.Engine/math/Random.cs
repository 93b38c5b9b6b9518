using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// The process-wide random source. Seedable, so a run started with the same seed places the same trees and draws
/// the same rain spells. Float ranges include both ends; integer ranges exclude the upper bound.
/// </summary>
public static class Random
{
    private static System.Random s_random = new(12345);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => s_random = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(s_random.Next(0, 16777217) / 16777216.0);

    /// <summary>A float in [min, max], both ends included (the bounds may come in either order).</summary>
    public static float Range(float min, float max)
    {
        // min + (max - min) * 1 can round past max; the clamp keeps every draw inside the range it promises.
        var x = min + (max - min) * value;
        return min <= max ? Math.Clamp(x, min, max) : Math.Clamp(x, max, min);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var p = insideUnitSphere;
                var l = p.Length();
                if (l > 1e-4f) return p / l;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
