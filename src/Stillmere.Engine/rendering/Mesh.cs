using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Triangle geometry built in code. Triangles are wound clockwise when seen from their front side (the
/// usual convention of a left-handed, Y-up world). The getters return copies, as the setters store copies:
/// change an array and assign it again, which bumps <see cref="version"/> so that renderers upload the
/// mesh again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] m_vertices = Array.Empty<Vector3>();
    private Vector3[] m_normals = Array.Empty<Vector3>();
    private Vector2[] m_uv = Array.Empty<Vector2>();
    private Color[] m_colors = Array.Empty<Color>();
    private int[] m_triangles = Array.Empty<int>();
    private Bounds m_bounds;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public string name { get; set; } = "Mesh";

    /// <summary>Bumped on every change of geometry; renderers upload again when it differs from theirs.</summary>
    public int version { get; private set; }

    public int vertexCount => m_vertices.Length;

    /// <summary>Vertex positions. Setting fewer vertices than the triangles use is refused (call <see cref="Clear"/> first).</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])m_vertices.Clone();
        set
        {
            var copy = value == null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
            int highest = HighestIndex(m_triangles);
            if (highest >= copy.Length)
                throw new ArgumentException("Mesh '" + name + "': " + copy.Length + " vertices are too few for the triangles, which use index " + highest + "; call Clear() first");
            m_vertices = copy;
            RecalculateBounds();
        }
    }

    /// <summary>One normal per vertex (or none: the renderer then uses flat up normals).</summary>
    public Vector3[] normals
    {
        get => (Vector3[])m_normals.Clone();
        set
        {
            m_normals = value == null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
            version++;
        }
    }

    /// <summary>One texture coordinate per vertex (or none).</summary>
    public Vector2[] uv
    {
        get => (Vector2[])m_uv.Clone();
        set
        {
            m_uv = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            version++;
        }
    }

    /// <summary>One colour per vertex (or none: white). Multiplied with the material's colour.</summary>
    public Color[] colors
    {
        get => (Color[])m_colors.Clone();
        set
        {
            m_colors = value == null ? Array.Empty<Color>() : (Color[])value.Clone();
            version++;
        }
    }

    /// <summary>Vertex indices, three per triangle. Every index must name an existing vertex.</summary>
    public int[] triangles
    {
        get => (int[])m_triangles.Clone();
        set
        {
            var copy = value == null ? Array.Empty<int>() : (int[])value.Clone();
            if (copy.Length % 3 != 0)
                throw new ArgumentException("Mesh '" + name + "': the triangle list holds " + copy.Length + " indices, not a multiple of 3");
            foreach (int i in copy)
            {
                if (i < 0 || i >= m_vertices.Length)
                    throw new ArgumentException("Mesh '" + name + "': triangle index " + i + " is outside the " + m_vertices.Length + " vertices");
            }
            m_triangles = copy;
            version++;
        }
    }

    /// <summary>The local box around every vertex, kept up to date when the vertices change.</summary>
    public Bounds bounds
    {
        get => m_bounds;
        set => m_bounds = value;
    }

    // The renderer reads the arrays without copying them.
    internal Vector3[] VerticesNoCopy => m_vertices;
    internal Vector3[] NormalsNoCopy => m_normals;
    internal Vector2[] UvNoCopy => m_uv;
    internal Color[] ColorsNoCopy => m_colors;
    internal int[] TrianglesNoCopy => m_triangles;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        m_vertices = Array.Empty<Vector3>();
        m_normals = Array.Empty<Vector3>();
        m_uv = Array.Empty<Vector2>();
        m_colors = Array.Empty<Color>();
        m_triangles = Array.Empty<int>();
        m_bounds = default;
        version++;
    }

    /// <summary>Recomputes the local bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (m_vertices.Length == 0)
        {
            m_bounds = default;
        }
        else
        {
            var min = m_vertices[0];
            var max = m_vertices[0];
            foreach (var v in m_vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            m_bounds = default;
            m_bounds.SetMinMax(min, max);
        }
        version++;
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted average of the faces that use it,
    /// pointing to the side from which the triangle is seen clockwise.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[m_vertices.Length];
        for (int t = 0; t + 2 < m_triangles.Length; t += 3)
        {
            int i0 = m_triangles[t], i1 = m_triangles[t + 1], i2 = m_triangles[t + 2];
            // Clockwise seen from the front in a left-handed world: (b - a) x (c - a) points to the front
            // when computed with the right-handed cross product.
            var face = Vector3.Cross(m_vertices[i1] - m_vertices[i0], m_vertices[i2] - m_vertices[i0]);
            n[i0] += face;
            n[i1] += face;
            n[i2] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        m_normals = n;
        version++;
    }

    /// <summary>Marks the mesh as changed so that renderers upload it again.</summary>
    public void MarkModified() => version++;

    private static int HighestIndex(int[] indices)
    {
        int highest = -1;
        foreach (int i in indices) highest = Math.Max(highest, i);
        return highest;
    }
}
