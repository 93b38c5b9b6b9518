namespace Stillmere.Engine;

/// <summary>
/// A colour laid over the whole view after everything else, with its alpha as opacity: the screen fader
/// writes it. Overlays are drawn in rising <see cref="sortingOrder"/>; a fully transparent one costs nothing.
/// </summary>
public sealed class ScreenOverlay : Behaviour
{
    public Color color { get; set; } = Color.clear;
    public int sortingOrder { get; set; }

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void OnDestroy() => RenderRegistry.Remove(this);
}
