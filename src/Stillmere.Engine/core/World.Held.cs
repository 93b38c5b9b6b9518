namespace Stillmere.Engine;

// What scenes being built in the background will draw, so a host can prepare it before they show.
internal partial class World
{
    /// <summary>Adds the mesh of every mesh filter in the held (built, not yet shown) scenes to <paramref name="into"/>.</summary>
    internal void CollectHeldMeshes(List<Mesh> into)
    {
        foreach (var held in m_sceneHeld.Values)
        {
            foreach (var go in held)
            {
                if (go.m_destroyed) continue;
                foreach (var c in go.m_components)
                {
                    if (c is MeshFilter f && f.sharedMesh != null) into.Add(f.sharedMesh);
                }
            }
        }
    }
}
