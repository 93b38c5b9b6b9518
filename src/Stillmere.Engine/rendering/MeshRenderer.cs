namespace Stillmere.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter m_filter;

    /// <summary>The mesh drawn, or null when the object has no mesh filter (or it holds no mesh).</summary>
    public Mesh mesh
    {
        get
        {
            if (!IsAlive(m_filter)) m_filter = GetComponent<MeshFilter>();
            return m_filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var m = mesh;
            if (m == null) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            return m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
