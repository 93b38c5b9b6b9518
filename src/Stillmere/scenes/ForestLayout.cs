using System.Numerics;

namespace Stillmere;

/// <summary>
/// Where the forest's trees and rocks stand, drawn from the seed: the same seed always gives the same
/// forest. Trees keep a distance from each other and from the clearing around the seat; rocks keep clear
/// of trunks.
/// </summary>
public static class ForestLayout
{
    /// <summary>One tree or rock: ground position (x, z), turn about the vertical, size factor, kind.</summary>
    public readonly record struct Spot(float x, float z, float yawDegrees, float scale, int kind);

    public const int TreeCount = 720;
    public const int RockCount = 90;
    public const float MinTreeSpacing = 2.4f;
    public const float TreeFreeRadius = 8f;
    public const float OuterRadius = 122f;

    /// <summary>Tree kinds: 0 conifer, 1 broadleaf. Crown shade variants: kind / 2 picks among two.</summary>
    public static List<Spot> Trees(int seed, int count = TreeCount)
    {
        var r = new System.Random(seed);
        var spots = new List<Spot>(count);
        var grid = new SpatialGrid(MinTreeSpacing);
        int attempts = 0;
        while (spots.Count < count && attempts < count * 60)
        {
            attempts++;
            var p = PointInRing(r, TreeFreeRadius, OuterRadius);
            if (grid.AnyWithin(p, MinTreeSpacing)) continue;
            grid.Add(p);
            bool conifer = r.NextDouble() < 0.6;
            int shade = r.Next(0, 2);
            float scale = 0.8f + (float)r.NextDouble() * 0.55f;
            float yaw = (float)r.NextDouble() * 360f;
            spots.Add(new Spot(p.X, p.Y, yaw, scale, (conifer ? 0 : 1) + 2 * shade));
        }
        return spots;
    }

    /// <summary>Rocks, away from the given trees' trunks; kinds 0 and 1 are two rock shapes.</summary>
    public static List<Spot> Rocks(int seed, IReadOnlyList<Spot> trees, int count = RockCount)
    {
        var r = new System.Random(unchecked(seed * 31 + 7));
        var trunks = new SpatialGrid(2f);
        foreach (var t in trees) trunks.Add(new Vector2(t.x, t.z));
        var spots = new List<Spot>(count);
        int attempts = 0;
        while (spots.Count < count && attempts < count * 60)
        {
            attempts++;
            var p = PointInRing(r, 3.5f, OuterRadius);
            if (trunks.AnyWithin(p, 1.6f)) continue;
            float scale = 0.3f + (float)Math.Pow(r.NextDouble(), 2.5) * 1.4f;
            spots.Add(new Spot(p.X, p.Y, (float)r.NextDouble() * 360f, scale, r.Next(0, 2)));
        }
        return spots;
    }

    private static Vector2 PointInRing(System.Random r, float inner, float outer)
    {
        // Uniform over the ring's area.
        double radius = Math.Sqrt(inner * inner + r.NextDouble() * (outer * outer - inner * inner));
        double angle = r.NextDouble() * Math.PI * 2;
        return new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
    }

    /// <summary>Points in square cells of the given size, for "is anything this close" in constant time.</summary>
    private sealed class SpatialGrid
    {
        private readonly float m_cell;
        private readonly Dictionary<(int, int), List<Vector2>> m_cells = new();

        public SpatialGrid(float cell) => m_cell = cell;

        public void Add(Vector2 p)
        {
            var key = Key(p);
            if (!m_cells.TryGetValue(key, out var list)) m_cells[key] = list = new List<Vector2>();
            list.Add(p);
        }

        public bool AnyWithin(Vector2 p, float distance)
        {
            var (cx, cz) = Key(p);
            int reach = (int)Math.Ceiling(distance / m_cell);
            for (int dx = -reach; dx <= reach; dx++)
            {
                for (int dz = -reach; dz <= reach; dz++)
                {
                    if (!m_cells.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                    foreach (var q in list)
                    {
                        if (Vector2.DistanceSquared(p, q) < distance * distance) return true;
                    }
                }
            }
            return false;
        }

        private (int, int) Key(Vector2 p) => ((int)Math.Floor(p.X / m_cell), (int)Math.Floor(p.Y / m_cell));
    }
}
