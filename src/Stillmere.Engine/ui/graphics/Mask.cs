namespace Stillmere.Engine;

/// <summary>Clips everything below its object to its rectangle, for drawing and for the pointer's hits.</summary>
public sealed class Mask : Behaviour
{
    private bool m_showMaskGraphic = true;

    /// <summary>Whether the mask's own image is drawn.</summary>
    public bool showMaskGraphic
    {
        get => m_showMaskGraphic;
        set
        {
            m_showMaskGraphic = value;
            UIDirty.Mark(transform, layout: false);
        }
    }

    public RectTransform rectTransform => GetComponent<RectTransform>();

    /// <summary>True when a world point lies inside the mask's rectangle.</summary>
    public bool IsInside(System.Numerics.Vector3 worldPoint)
    {
        var rt = rectTransform;
        return rt == null || (rt.WorldToLocal(worldPoint, out var local) && rt.rect.Contains(local));
    }

    protected override void OnEnable() => UIDirty.Mark(transform, layout: false);

    protected override void OnDisable() => UIDirty.Mark(transform, layout: false);
}
