namespace Stillmere.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh; meshes are shared data, so both names give the same object.</summary>
    public Mesh sharedMesh { get; set; }

    public Mesh mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
