namespace Stillmere.Engine;

/// <summary>
/// A coloured outline around the meshes of its object and the objects below it, <see cref="width"/> pixels wide,
/// seen through everything in front of it (the outline is drawn without the depth test; the object itself stays
/// hidden where it is hidden). A width of 0 draws nothing and costs nothing.
/// </summary>
public sealed class Outline : Behaviour
{
    private float m_width = 2f;

    public Color color { get; set; } = Color.white;

    /// <summary>Width in pixels, 0 to 16 (values outside are clamped).</summary>
    public float width
    {
        get => m_width;
        set => m_width = float.IsFinite(value) ? Math.Clamp(value, 0f, 16f) : 0f;
    }

    // What the drawing host keeps for this outline between frames (its own type; the engine never reads it).
    internal object m_hostState;

    protected override void OnEnable() => OutlineRegistry.Add(this);

    protected override void OnDisable() => OutlineRegistry.Remove(this);

    protected override void OnDestroy() => OutlineRegistry.Remove(this);
}
