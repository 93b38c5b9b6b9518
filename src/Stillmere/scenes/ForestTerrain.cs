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
    private readonly float m_centre;

    public ForestTerrain(int seed)
    {
        var r = new System.Random(unchecked(seed * 7919 + 17));
        m_p1 = (float)(r.NextDouble() * Math.PI * 2);
        m_p2 = (float)(r.NextDouble() * Math.PI * 2);
        m_p3 = (float)(r.NextDouble() * Math.PI * 2);
        m_p4 = (float)(r.NextDouble() * Math.PI * 2);
        m_centre = Rolling(0f, 0f);
    }

    /// <summary>Ground height at world (x, z), metres; the clearing lies at <see cref="CentreHeight"/>.</summary>
    public float Height(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float open = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(ClearingRadius, ClearingRadius * 2.5f, r));
        return m_centre + (Rolling(x, z) - m_centre) * open;
    }

    /// <summary>Height of the flat clearing.</summary>
    public float CentreHeight => m_centre;

    /// <summary>Centre (x, z) of chunk (i, j), each 0..<see cref="Chunks"/> − 1.</summary>
    public static Vector2 ChunkCentre(int i, int j)
    {
        float size = Size / Chunks;
        return new Vector2(-Size * 0.5f + (i + 0.5f) * size, -Size * 0.5f + (j + 0.5f) * size);
    }

    /// <summary>
    /// The mesh of one chunk, in coordinates around its centre (place it at <see cref="ChunkCentre"/>), with
    /// moss and dry-grass vertex colours. Neighbouring chunks share their edge heights and normals.
    /// </summary>
    public Mesh BuildChunk(int chunkX, int chunkZ)
    {
        var c = ChunkCentre(chunkX, chunkZ);
        float size = Size / Chunks;
        var mesh = MeshBuilder.Terrain(size, size, CellsPerChunk, CellsPerChunk, (x, z) => Height(x + c.X, z + c.Y));
        mesh.name = "ForestTerrain" + chunkX + "_" + chunkZ;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var colors = new Color[vertices.Length];
        var moss = new Color(0.25f, 0.37f, 0.16f);
        var dry = new Color(0.42f, 0.40f, 0.22f);
        var earth = new Color(0.33f, 0.27f, 0.18f);
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i] + new Vector3(c.X, 0f, c.Y);
            float patch = 0.5f + 0.5f * MathF.Sin(v.X * 0.11f + m_p2) * MathF.Sin(v.Z * 0.13f + m_p3);
            var tint = Color.Lerp(moss, dry, patch * 0.7f);
            // Steeper ground shows bare earth.
            float steep = 1f - Math.Clamp(normals[i].Y, 0f, 1f);
            colors[i] = Color.Lerp(tint, earth, Math.Clamp(steep * 6f, 0f, 1f));
        }
        mesh.colors = colors;
        return mesh;
    }

    private float Rolling(float x, float z)
    {
        float h = 1.8f * MathF.Sin(x * 0.031f + m_p1) * MathF.Cos(z * 0.027f + m_p2)
                  + 0.9f * MathF.Sin((x + z) * 0.063f + m_p3)
                  + 0.35f * MathF.Sin(x * 0.17f + m_p4) * MathF.Sin(z * 0.15f + m_p1);
        float r2 = x * x + z * z;
        return h + r2 * 0.00012f;
    }

    /// <summary>The ground point under world (x, z).</summary>
    public Vector3 Ground(float x, float z) => new(x, Height(x, z), z);
}
