namespace Stillmere.Engine;

/// <summary>
/// The meshes of scenes that are being loaded in the background: a renderer uploads them a few at a time while
/// the load runs, so the frame in which the new scene shows does not stall on uploads.
/// </summary>
public static class HeldSceneMeshes
{
    /// <summary>Adds every mesh of the held scenes to <paramref name="into"/> (duplicates included; none when nothing loads).</summary>
    public static void Collect(List<Mesh> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        World.Current.CollectHeldMeshes(into);
    }
}
