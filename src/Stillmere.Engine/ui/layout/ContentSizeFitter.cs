/*
 * Resizes the object's own rectangle to its content, one axis per call. CanvasLayout calls Fit(0)
 * before it visits the children and Fit(1) after them, so a height is measured once the widths are
 * settled.
 */
namespace Stillmere.Engine;

/// <summary>Sizes its rectangle to what its content asks for (a layout group's children, or its own text or image).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode m_horizontalFit;
    private FitMode m_verticalFit;

    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit
    {
        get => m_horizontalFit;
        set
        {
            m_horizontalFit = value;
            UIDirty.Mark(transform, layout: true);
        }
    }

    public FitMode verticalFit
    {
        get => m_verticalFit;
        set
        {
            m_verticalFit = value;
            UIDirty.Mark(transform, layout: true);
        }
    }

    /// <summary>
    /// A size set while the component was off has had no effect yet, so enabling it asks for a new
    /// layout pass.
    /// </summary>
    protected override void OnEnable() => UIDirty.Mark(transform, layout: true);

    internal void Fit(int axis)
    {
        var mode = axis == 0 ? m_horizontalFit : m_verticalFit;
        // Unconstrained returns before any measuring, so the rectangle keeps the size it has.
        if (mode == FitMode.Unconstrained) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
