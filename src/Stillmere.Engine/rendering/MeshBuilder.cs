using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Procedural shapes. Every shape is wound clockwise seen from outside, carries normals and texture
/// coordinates, and has its bounds computed. Cylinders and cones stand on the origin (base at y = 0), so a
/// trunk or a crown can be placed by its foot; the other shapes are centred on the origin.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of the given size with flat faces (four vertices per face).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        // Each face: its normal and two axes spanning it.
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh("Box");
    }

    /// <summary>A smooth sphere from <paramref name="segments"/> slices around and <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.AddVertex(n * radius, n, new Vector2((float)j / segments, 1f - (float)i / rings));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j, c = (i + 1) * row + j;
                // The pole rows collapse to a point: skip their degenerate halves.
                if (i > 0) b.AddTriangleFacing(a, a + 1, c, Vector3.Zero, outward: true);
                if (i < rings - 1) b.AddTriangleFacing(a + 1, c + 1, c, Vector3.Zero, outward: true);
            }
        }
        return b.ToMesh("Sphere");
    }

    /// <summary>A cylinder standing on the origin, smooth around, with flat caps when <paramref name="capped"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, bool capped = true) =>
        Frustum(radius, radius, height, segments, capped, "Cylinder");

    /// <summary>A cone standing on the origin with its tip at <paramref name="height"/>; the base is closed.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12) =>
        Frustum(radius, 0f, height, segments, true, "Cone");

    /// <summary>
    /// A cut cone standing on the origin: radius <paramref name="bottomRadius"/> at y = 0 and
    /// <paramref name="topRadius"/> at y = <paramref name="height"/>.
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 12, bool capped = true, string name = "Frustum")
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        // The side's normal leans up by the slope of the side.
        float slope = (bottomRadius - topRadius) / Math.Max(height, 1e-6f);
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            float u = (float)j / segments;
            b.AddVertex(dir * bottomRadius, n, new Vector2(u, 0f));
            b.AddVertex(dir * topRadius + new Vector3(0f, height, 0f), n, new Vector2(u, 1f));
        }
        for (int j = 0; j < segments; j++)
        {
            int i0 = 2 * j, i1 = 2 * j + 1, i2 = 2 * j + 2, i3 = 2 * j + 3;
            var mid = b.Position(i0) + b.Position(i2);
            var hint = new Vector3(mid.X, 0f, mid.Z);
            b.AddTriangleFacing(i0, i1, i2, hint);
            if (topRadius > 0f) b.AddTriangleFacing(i1, i3, i2, hint);
        }
        if (capped)
        {
            AddCap(b, bottomRadius, 0f, -Vector3.UnitY, segments);
            if (topRadius > 0f) AddCap(b, topRadius, height, Vector3.UnitY, segments);
        }
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle in the XZ plane facing up, centred on the origin, split into cells.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1) =>
        Build("Plane", width, depth, cellsX, cellsZ, null);

    /// <summary>
    /// A grid terrain centred on the origin whose height at local (x, z) is <paramref name="height"/>(x, z).
    /// Normals come from the height function's slope, so neighbouring tiles built from one function join
    /// without a visible crease.
    /// </summary>
    public static Mesh Terrain(float width, float depth, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        return Build("Terrain", width, depth, cellsX, cellsZ, height);
    }

    /// <summary>
    /// One mesh from several, each placed by its matrix (row-vector, as System.Numerics): a tree crown of
    /// three cones is then one draw. Vertex colours are kept where a part has them (white elsewhere).
    /// </summary>
    public static Mesh Combine(string name, params (Mesh mesh, Matrix4x4 placement)[] parts)
    {
        var b = new Builder();
        var colors = new List<Color>();
        bool anyColor = false;
        foreach (var (mesh, placement) in parts)
        {
            if (mesh == null) continue;
            int first = b.Count;
            var v = mesh.VerticesNoCopy;
            var n = mesh.NormalsNoCopy;
            var uv = mesh.UvNoCopy;
            var c = mesh.ColorsNoCopy;
            anyColor |= c.Length == v.Length && v.Length > 0;
            // Normals follow the inverse transpose, so that stretched parts keep their shading right.
            Matrix4x4.Invert(placement, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < v.Length; i++)
            {
                var normal = n.Length == v.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
                normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                b.AddVertex(Vector3.Transform(v[i], placement), normal, uv.Length == v.Length ? uv[i] : Vector2.Zero);
                colors.Add(c.Length == v.Length ? c[i] : Color.white);
            }
            // A mirroring placement turns the faces inside out; swap the winding back.
            bool mirrored = placement.GetDeterminant() < 0f;
            var t = mesh.TrianglesNoCopy;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                if (mirrored) b.AddTriangle(first + t[i], first + t[i + 2], first + t[i + 1]);
                else b.AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
            }
        }
        var combined = b.ToMesh(name);
        if (anyColor) combined.colors = colors.ToArray();
        return combined;
    }

    private static Mesh Build(string name, float width, float depth, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new Builder();
        float dx = width / cellsX, dz = depth / cellsZ;
        for (int iz = 0; iz <= cellsZ; iz++)
        {
            for (int ix = 0; ix <= cellsX; ix++)
            {
                float x = -width * 0.5f + ix * dx;
                float z = -depth * 0.5f + iz * dz;
                float y = 0f;
                var n = Vector3.UnitY;
                if (height != null)
                {
                    y = height(x, z);
                    // Central differences over one cell give the slope in each direction.
                    float sx = (height(x + dx, z) - height(x - dx, z)) / (2f * dx);
                    float sz = (height(x, z + dz) - height(x, z - dz)) / (2f * dz);
                    n = Vector3.Normalize(new Vector3(-sx, 1f, -sz));
                }
                b.AddVertex(new Vector3(x, y, z), n, new Vector2((float)ix / cellsX, (float)iz / cellsZ));
            }
        }
        int row = cellsX + 1;
        for (int iz = 0; iz < cellsZ; iz++)
        {
            for (int ix = 0; ix < cellsX; ix++)
            {
                int a = iz * row + ix, c = a + row;
                // Seen from above (+Y) with +Z away and +X to the right, a -> c -> c+1 runs clockwise.
                b.AddTriangle(a, c, c + 1);
                b.AddTriangle(a, c + 1, a + 1);
            }
        }
        return b.ToMesh(name);
    }

    private static void AddBoxFace(Builder b, Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        var c = normal * MathF.Abs(Vector3.Dot(normal, half));
        var du = u * Vector3.Dot(u, half);
        var dv = v * Vector3.Dot(v, half);
        int i0 = b.AddVertex(c - du - dv, normal, new Vector2(0f, 0f));
        int i1 = b.AddVertex(c + du - dv, normal, new Vector2(1f, 0f));
        int i2 = b.AddVertex(c + du + dv, normal, new Vector2(1f, 1f));
        int i3 = b.AddVertex(c - du + dv, normal, new Vector2(0f, 1f));
        b.AddTriangleFacing(i0, i1, i2, normal);
        b.AddTriangleFacing(i0, i2, i3, normal);
    }

    private static void AddCap(Builder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            int i = b.AddVertex(dir * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + 0.5f * dir.X, 0.5f + 0.5f * dir.Z));
            if (j > 0) b.AddTriangleFacing(centre, first, i, normal);
            first = i;
        }
    }

    /// <summary>Collects vertices and triangles and fixes each triangle's winding against a facing hint.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> m_positions = new();
        private readonly List<Vector3> m_normals = new();
        private readonly List<Vector2> m_uv = new();
        private readonly List<int> m_triangles = new();

        public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            m_positions.Add(position);
            m_normals.Add(normal);
            m_uv.Add(uv);
            return m_positions.Count - 1;
        }

        public Vector3 Position(int i) => m_positions[i];

        public int Count => m_positions.Count;

        public void AddTriangle(int a, int b, int c)
        {
            m_triangles.Add(a);
            m_triangles.Add(b);
            m_triangles.Add(c);
        }

        /// <summary>
        /// Adds the triangle wound so that its front faces <paramref name="hint"/> (or away from the origin
        /// when <paramref name="outward"/> is set, for shapes around their centre).
        /// </summary>
        public void AddTriangleFacing(int a, int b, int c, Vector3 hint, bool outward = false)
        {
            var pa = m_positions[a];
            var face = Vector3.Cross(m_positions[b] - pa, m_positions[c] - pa);
            if (outward) hint = (pa + m_positions[b] + m_positions[c]) / 3f;
            if (Vector3.Dot(face, hint) < 0f) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = m_positions.ToArray(),
            };
            mesh.triangles = m_triangles.ToArray();
            mesh.normals = m_normals.ToArray();
            mesh.uv = m_uv.ToArray();
            return mesh;
        }
    }
}
