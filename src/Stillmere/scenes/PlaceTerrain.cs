using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A place's ground: a height function and a colour function over a square of chunks around the seat at the
/// origin (cut into chunks so the part behind the eye is not drawn), flattened in a small circle where the user sits.
/// </summary>
public sealed class PlaceTerrain
{
    /// <summary>The desert's and the arctic's square: its side in metres, chunks along a side, cells along a chunk.</summary>
    public const float OpenSize = 320f;
    public const int OpenChunks = 8;
    public const int OpenCells = 12;

    private readonly Func<float, float, float> m_height;
    private readonly Func<Vector3, Vector3, Color> m_color;
    private readonly float m_flatRadius;
    private readonly float m_centre;
    private readonly string m_name;

    /// <param name="height">The ground height at (x, z) before the seat is flattened.</param>
    /// <param name="color">The ground colour at a point with its normal.</param>
    public PlaceTerrain(string name, Func<float, float, float> height, Func<Vector3, Vector3, Color> color, float flatRadius,
                        float size = OpenSize, int chunks = OpenChunks, int cellsPerChunk = OpenCells)
    {
        Size = size;
        Chunks = chunks;
        CellsPerChunk = cellsPerChunk;
        m_name = name;
        m_height = height;
        m_color = color;
        m_flatRadius = flatRadius;
        m_centre = height(0f, 0f);
    }

    public float Size { get; }
    public int Chunks { get; }
    public int CellsPerChunk { get; }

    public float CentreHeight => m_centre;

    public float Height(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float open = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(m_flatRadius, m_flatRadius * 2.5f, r));
        return m_centre + (m_height(x, z) - m_centre) * open;
    }

    public Vector3 Ground(float x, float z) => new(x, Height(x, z), z);

    /// <summary>Centre (x, z) of chunk (i, j) of a square of <paramref name="size"/> metres cut into <paramref name="chunks"/> a side.</summary>
    public static Vector2 ChunkCentre(float size, int chunks, int i, int j)
    {
        float chunk = size / chunks;
        return new Vector2(-size * 0.5f + (i + 0.5f) * chunk, -size * 0.5f + (j + 0.5f) * chunk);
    }

    public Vector2 ChunkCentre(int i, int j) => ChunkCentre(Size, Chunks, i, j);

    public Mesh BuildChunk(int chunkX, int chunkZ)
    {
        var c = ChunkCentre(chunkX, chunkZ);
        float size = Size / Chunks;
        var mesh = MeshBuilder.Terrain(size, size, CellsPerChunk, CellsPerChunk, (x, z) => Height(x + c.X, z + c.Y));
        mesh.name = m_name + "Terrain" + chunkX + "_" + chunkZ;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var colors = new Color[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) colors[i] = m_color(vertices[i] + new Vector3(c.X, 0f, c.Y), normals[i]);
        mesh.colors = colors;
        return mesh;
    }

    /// <summary>Every chunk as objects under <paramref name="parent"/>, with one material.</summary>
    public void Build(Transform parent, Material material)
    {
        for (int i = 0; i < Chunks; i++)
        {
            for (int j = 0; j < Chunks; j++)
            {
                var c = ChunkCentre(i, j);
                SceneKit.MeshObject(parent, "Chunk" + i + "_" + j, BuildChunk(i, j), material, new Vector3(c.X, 0f, c.Y));
            }
        }
    }
}
