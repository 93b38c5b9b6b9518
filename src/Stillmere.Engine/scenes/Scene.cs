namespace Stillmere.Engine;

/// <summary>A loaded (or loading) scene: a name and the objects whose root belongs to it.</summary>
public sealed class Scene
{
    internal Scene(string name, bool isLoaded)
    {
        this.name = name;
        this.isLoaded = isLoaded;
    }

    public string name { get; }

    /// <summary>The scene's fog, ambient light, sky, sun and global shader values.</summary>
    internal SceneLook look { get; } = new();

    /// <summary>True once the scene has been activated (and until it is replaced).</summary>
    public bool isLoaded { get; internal set; }

    public bool IsValid() => isLoaded;

    /// <summary>The active root objects of the scene, in creation order.</summary>
    public GameObject[] GetRootGameObjects() =>
        World.Current.LiveObjects().Where(go => go.transform.parent == null && go.m_scene == this).ToArray();

    public override string ToString() => name;
}
