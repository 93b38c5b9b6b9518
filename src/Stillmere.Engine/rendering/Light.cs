namespace Stillmere.Engine;

/// <summary>
/// A light. A directional light shines along its transform's forward direction; the renderer uses
/// <see cref="RenderSettings.sun"/> or else the brightest enabled directional light.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    /// <summary>Reach of a point or spot light in metres.</summary>
    public float range { get; set; } = 10f;

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void OnDestroy() => RenderRegistry.Remove(this);
}
