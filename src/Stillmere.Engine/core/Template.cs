namespace Stillmere.Engine;

/// <summary>
/// A named factory that builds a fresh object tree: the code-built stand-in for a prefab. Build it through
/// <see cref="EngineObject.Instantiate(Template, Transform)"/> so the tree wakes only once it is complete.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform, GameObject> m_build;

    /// <param name="name">The template's name (also the default name of what it builds).</param>
    /// <param name="build">Creates the tree as a child of the given parent (which may be null) and returns its root.</param>
    public Template(string name, Func<Transform, GameObject> build)
    {
        this.name = name;
        m_build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string name { get; }

    internal GameObject Build(Transform parent) => m_build(parent);

    public override string ToString() => "Template " + name;
}
