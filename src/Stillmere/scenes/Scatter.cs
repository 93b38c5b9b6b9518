/*
 * Draws random points in a ring around the origin and keeps those that pass the caller's test and
 * the spacing check, until enough are found or the tries run out.
 */
using System.Numerics;

namespace Stillmere;

/// <summary>Seeded spots in a ring around the seat, kept apart from each other.</summary>
public static class Scatter
{
    public readonly record struct Spot(float x, float z, float yawDegrees, float scale, int kind);

    public static List<Spot> Ring(int seed, int count, float inner, float outer, float spacing, int kinds, Func<Vector2, bool> allowed = null)
    {
        var r = new System.Random(seed);
        var spots = new List<Spot>(count);
        var taken = new List<Vector2>();
        int attempts = 0;
        // At most 40 tries per wanted spot, so a crowded ring returns fewer than count instead of
        // looping forever.
        while (spots.Count < count && attempts < count * 40)
        {
            attempts++;
            // The root spreads spots evenly by area: for a ring from 2 to 10, a draw of 0.5 gives
            // √52 ≈ 7.2, not 6.
            double radius = Math.Sqrt(inner * inner + r.NextDouble() * (outer * outer - inner * inner));
            double angle = r.NextDouble() * Math.PI * 2;
            var p = new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
            if (allowed != null && !allowed(p)) continue;
            bool near = false;
            foreach (var q in taken)
            {
                if (Vector2.DistanceSquared(p, q) < spacing * spacing)
                {
                    near = true;
                    break;
                }
            }
            if (near) continue;
            taken.Add(p);
            spots.Add(new Spot(p.X, p.Y, (float)r.NextDouble() * 360f, 0.7f + (float)r.NextDouble() * 0.6f, r.Next(0, Math.Max(1, kinds))));
        }
        return spots;
    }
}
