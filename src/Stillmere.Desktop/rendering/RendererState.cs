using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Desktop;

/// <summary>What the renderer keeps per renderer between frames: redone only when the pose or the mesh changes.</summary>
internal sealed class RendererState
{
    public int transformVersion = int.MinValue;
    public Mesh mesh;
    public int meshVersion = int.MinValue;
    public Matrix4x4 glModel;
    public Bounds worldBounds;
    public Vector3 worldPosition;

    public void Refresh(MeshRenderer renderer, Mesh m)
    {
        var t = renderer.transform;
        if (transformVersion == t.version && ReferenceEquals(mesh, m) && meshVersion == m.version) return;
        var world = t.localToWorldMatrix;
        glModel = GlSpace.ModelMatrix(world);
        worldBounds = m.bounds.Transformed(world);
        worldPosition = world.Translation;
        transformVersion = t.version;
        mesh = m;
        meshVersion = m.version;
    }
}
