using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Engine meshes on the graphics card: each is uploaded when first drawn and again only when its version
/// changes. Meshes not drawn for a while (the old scene's) are freed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    // Raylib draws meshes with 16-bit indices.
    public const int MaxVertices = 65535;

    private readonly Dictionary<Mesh, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Mesh> m_reportedTooLarge = new(ReferenceEqualityComparer.Instance);
    private int m_frame;

    public int UploadCount { get; private set; }

    public void BeginFrame() => m_frame++;

    /// <summary>The uploaded mesh, or false when it is empty or too large to draw.</summary>
    public bool TryGet(Mesh mesh, out RL.Mesh gpu)
    {
        gpu = default;
        if (mesh == null) return false;
        if (!m_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { version = int.MinValue };
            m_entries[mesh] = e;
        }
        e.lastUsed = m_frame;
        if (e.version != mesh.version)
        {
            if (e.uploaded) RL.Raylib.UnloadMesh(e.gpu);
            e.uploaded = false;
            e.version = mesh.version;
            if (mesh.vertexCount > MaxVertices)
            {
                if (m_reportedTooLarge.Add(mesh))
                    Log.Error("Mesh '" + mesh.name + "' has " + mesh.vertexCount + " vertices, more than the " + MaxVertices + " the renderer can draw; it is not drawn");
            }
            else if (mesh.vertexCount > 0 && mesh.TrianglesNoCopy.Length > 0)
            {
                e.gpu = Upload(mesh);
                e.uploaded = true;
                UploadCount++;
            }
        }
        gpu = e.gpu;
        return e.uploaded;
    }

    /// <summary>True when the mesh is on the graphics card in its current version.</summary>
    public bool IsUploaded(Mesh mesh) => mesh != null && m_entries.TryGetValue(mesh, out var e) && e.uploaded && e.version == mesh.version;

    /// <summary>
    /// Marks an uploaded mesh as still in use though it was not drawn this frame (its renderer is out of
    /// view), so that looking away for a while does not free it and upload it again.
    /// </summary>
    public void Keep(Mesh mesh)
    {
        if (m_entries.TryGetValue(mesh, out var e)) e.lastUsed = m_frame;
    }

    /// <summary>Frees meshes not drawn or kept for <paramref name="frames"/> frames.</summary>
    public void Sweep(int frames)
    {
        foreach (var kv in m_entries.Where(kv => m_frame - kv.Value.lastUsed > frames).ToList())
        {
            if (kv.Value.uploaded) RL.Raylib.UnloadMesh(kv.Value.gpu);
            m_entries.Remove(kv.Key);
        }
    }

    public void Dispose()
    {
        foreach (var e in m_entries.Values)
        {
            if (e.uploaded) RL.Raylib.UnloadMesh(e.gpu);
        }
        m_entries.Clear();
    }

    private static RL.Mesh Upload(Mesh mesh)
    {
        var src = mesh.VerticesNoCopy;
        var normals = mesh.NormalsNoCopy;
        var uv = mesh.UvNoCopy;
        var colors = mesh.ColorsNoCopy;
        var tris = mesh.TrianglesNoCopy;
        var gpu = new RL.Mesh(src.Length, tris.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var t = gpu.TexCoordsAs<Vector2>();
        var c = gpu.ColorsAs<RL.Color>();
        var idx = gpu.IndicesAs<ushort>();
        for (int i = 0; i < src.Length; i++)
        {
            // Vertices stay in the object's own (left-handed) space: the model matrix mirrors them.
            v[i] = src[i];
            n[i] = normals.Length == src.Length ? normals[i] : Vector3.UnitY;
            t[i] = uv.Length == src.Length ? uv[i] : Vector2.Zero;
            var col = colors.Length == src.Length ? colors[i] : Stillmere.Engine.Color.white;
            c[i] = new RL.Color(TextureCache.ToByte(col.r), TextureCache.ToByte(col.g), TextureCache.ToByte(col.b), TextureCache.ToByte(col.a));
        }
        // The mirror into GL space leaves the picture on screen as it was, so a front face still turns
        // clockwise there; OpenGL's fronts turn counter-clockwise, hence every triangle is reversed.
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            idx[i] = (ushort)tris[i];
            idx[i + 1] = (ushort)tris[i + 2];
            idx[i + 2] = (ushort)tris[i + 1];
        }
        RL.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private sealed class Entry
    {
        public int version;
        public int lastUsed;
        public bool uploaded;
        public RL.Mesh gpu;
    }
}
