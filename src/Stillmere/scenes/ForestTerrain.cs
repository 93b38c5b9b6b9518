using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The forest's ground: gentle rolling hills whose phases come from the seed, rising slightly towards the
/// edge so that the horizon closes around the seat, and flat in the clearing where the user sits.
/// </summary>
public sealed class ForestTerrain
{
    /// <summary>Side of the square terrain, metres.</summary>
    public const float Size = 260f;

    /// <summary>The ground is cut into this many chunks along each side, so that the part behind the eye is not drawn.</summary>
    public const int Chunks = 8;

    /// <summary>Grid cells along each side of one chunk (about 3 m each: the hills are long and low).</summary>
    public const int CellsPerChunk = 11;

    /// <summary>Radius of the flat clearing around the seat at the origin, metres.</summary>
    public const float ClearingRadius = 6f;

    private readonly float m_p1, m_p2, m_p3, m_p4;
    private readonly PlaceTerrain m_ground;

    public ForestTerrain(int seed)
    {
        var r = new System.Random(unchecked(seed * 7919 + 17));
        m_p1 = (float)(r.NextDouble() * Math.PI * 2);
        m_p2 = (float)(r.NextDouble() * Math.PI * 2);
        m_p3 = (float)(r.NextDouble() * Math.PI * 2);
        m_p4 = (float)(r.NextDouble() * Math.PI * 2);
        m_ground = new PlaceTerrain("Forest", Rolling, Colour, ClearingRadius, Size, Chunks, CellsPerChunk);
    }

    /// <summary>Ground height at world (x, z), metres; the clearing lies at <see cref="CentreHeight"/>.</summary>
    public float Height(float x, float z) => m_ground.Height(x, z);

    /// <summary>Height of the flat clearing.</summary>
    public float CentreHeight => m_ground.CentreHeight;

    /// <summary>Centre (x, z) of chunk (i, j), each 0..<see cref="Chunks"/> − 1.</summary>
    public static Vector2 ChunkCentre(int i, int j) => PlaceTerrain.ChunkCentre(Size, Chunks, i, j);

    /// <summary>
    /// The mesh of one chunk, in coordinates around its centre (place it at <see cref="ChunkCentre"/>), with
    /// moss and dry-grass vertex colours. Neighbouring chunks share their edge heights and normals.
    /// </summary>
    public Mesh BuildChunk(int chunkX, int chunkZ) => m_ground.BuildChunk(chunkX, chunkZ);

    /// <summary>The ground point under world (x, z).</summary>
    public Vector3 Ground(float x, float z) => new(x, Height(x, z), z);

    private Color Colour(Vector3 v, Vector3 normal)
    {
        var moss = new Color(0.25f, 0.37f, 0.16f);
        var dry = new Color(0.42f, 0.40f, 0.22f);
        var earth = new Color(0.33f, 0.27f, 0.18f);
        float patch = 0.5f + 0.5f * MathF.Sin(v.X * 0.11f + m_p2) * MathF.Sin(v.Z * 0.13f + m_p3);
        var tint = Color.Lerp(moss, dry, patch * 0.7f);
        // Steeper ground shows bare earth.
        float steep = 1f - Math.Clamp(normal.Y, 0f, 1f);
        return Color.Lerp(tint, earth, Math.Clamp(steep * 6f, 0f, 1f));
    }

    private float Rolling(float x, float z)
    {
        float h = 1.8f * MathF.Sin(x * 0.031f + m_p1) * MathF.Cos(z * 0.027f + m_p2)
                  + 0.9f * MathF.Sin((x + z) * 0.063f + m_p3)
                  + 0.35f * MathF.Sin(x * 0.17f + m_p4) * MathF.Sin(z * 0.15f + m_p1);
        float r2 = x * x + z * z;
        return h + r2 * 0.00012f;
    }
}
