namespace Stillmere.Engine;

/// <summary>
/// Something drawn with a material. <see cref="sharedMaterial"/> is shared with other renderers (they are
/// drawn together); reading <see cref="material"/> gives this renderer its own copy on first use, so that
/// changing it changes this renderer only.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material m_sharedMaterial;
    private bool m_ownsMaterial;


    // What the drawing host keeps for this renderer between frames (its own type; the engine never reads it).
    internal object m_hostState;

    public Material sharedMaterial
    {
        get => m_sharedMaterial;
        set
        {
            m_sharedMaterial = value;
            m_ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first access.</summary>
    public Material material
    {
        get
        {
            if (!m_ownsMaterial)
            {
                m_sharedMaterial = m_sharedMaterial == null ? new Material(Shader.Find("lit")) : new Material(m_sharedMaterial);
                m_sharedMaterial.name += " (Instance)";
                m_ownsMaterial = true;
            }
            return m_sharedMaterial;
        }
        set
        {
            m_sharedMaterial = value;
            m_ownsMaterial = value != null;
        }
    }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void OnDestroy() => RenderRegistry.Remove(this);
}
