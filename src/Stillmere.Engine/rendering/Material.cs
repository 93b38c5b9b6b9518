using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A shader and the values it is drawn with, addressed by property name ("_Color", "_EmissionColor",
/// "_TopColor", "_Opacity", ...). The renderer sets every uniform of the shader whose name matches a
/// property here, else one of the global bag (<see cref="Shader.SetGlobalFloat"/>). A property no shader
/// reads is simply kept. Renderers that share one material are drawn together.
/// </summary>
public sealed class Material
{
    /// <summary>Render queue from which a material is drawn as transparent, blended back to front.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>
    /// Render queue from which a material is drawn after the world-space canvases, pulled a little towards the eye:
    /// cursors and pointers, which must show on the panels they rest on.
    /// </summary>
    public const int OverlayQueue = 4000;

    /// <summary>
    /// Render queue from which an overlay material is also drawn over the world's surfaces: controls placed for the
    /// user, which the user's own seat or bed between them and the eye must never cover.
    /// </summary>
    public const int OverWorldQueue = 4500;

    private readonly PropertyBag m_properties = new();
    private Shader m_shader;
    private int m_renderQueue = 2000;
    private int m_ownVersion;

    /// <summary>A material of the named shader ("lit" when the name is empty) with "_Color" white.</summary>
    public Material(Shader shader)
    {
        m_shader = shader ?? Shader.Find("lit");
        name = m_shader.name;
        m_properties.SetVector("_Color", Color.white);
    }

    /// <summary>A material of the named shader.</summary>
    public Material(string shaderName) : this(Shader.Find(string.IsNullOrEmpty(shaderName) ? "lit" : shaderName)) { }

    /// <summary>A copy of <paramref name="source"/> (shader, queue, every property and keyword).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        m_shader = source.m_shader;
        m_renderQueue = source.m_renderQueue;
        name = source.name;
        m_properties.CopyFrom(source.m_properties);
    }

    public string name { get; set; }

    public Shader shader
    {
        get => m_shader;
        set
        {
            m_shader = value ?? Shader.Find("lit");
            m_ownVersion++;
        }
    }

    /// <summary>Draw order: below <see cref="TransparentQueue"/> opaque, from it on transparent.</summary>
    public int renderQueue
    {
        get => m_renderQueue;
        set
        {
            m_renderQueue = value;
            m_ownVersion++;
        }
    }

    /// <summary>Bumped on every change of shader, queue, property or keyword.</summary>
    public int version => m_ownVersion + m_properties.version;

    /// <summary>The main colour, "_Color".</summary>
    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The main texture, "_MainTex".</summary>
    public Texture2D mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public void SetColor(string property, Color value) => m_properties.SetVector(property, value);
    public void SetVector(string property, Vector4 value) => m_properties.SetVector(property, value);
    public void SetFloat(string property, float value) => m_properties.SetFloat(property, value);
    public void SetInt(string property, int value) => m_properties.SetFloat(property, value);
    public void SetTexture(string property, Texture2D value) => m_properties.SetTexture(property, value);

    /// <summary>The colour of that name, or clear (all zero) when it was never set.</summary>
    public Color GetColor(string property) => m_properties.GetVector(property);
    public Vector4 GetVector(string property) => m_properties.GetVector(property);
    public float GetFloat(string property) => m_properties.GetFloat(property);
    public int GetInt(string property) => (int)m_properties.GetFloat(property);
    public Texture2D GetTexture(string property) => m_properties.GetTexture(property);

    /// <summary>True when a value of that name was set on this material.</summary>
    public bool HasProperty(string property) => m_properties.Has(property);

    public void EnableKeyword(string keyword) => m_properties.SetKeyword(keyword, true);
    public void DisableKeyword(string keyword) => m_properties.SetKeyword(keyword, false);
    public bool IsKeywordEnabled(string keyword) => m_properties.IsKeywordEnabled(keyword);

    /// <summary>The enabled keywords.</summary>
    public string[] shaderKeywords => m_properties.Keywords.ToArray();

    /// <summary>Takes every property and keyword of <paramref name="other"/> (keeps this shader and queue).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        m_properties.CopyFrom(other.m_properties);
    }

    internal PropertyBag Properties => m_properties;

    public override string ToString() => name + " (" + m_shader.name + ")";
}
