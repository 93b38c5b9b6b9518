/*
 * Answers size questions for layout groups and size fitters by asking an element's possible
 * sources in a fixed order. An active LayoutElement with a value of zero or more wins, then an
 * active LayoutGroup; preferred sizes go on to the text, the image and last the minimum. A group's
 * total asks here again for its own children, so nested groups are measured recursively.
 */
namespace Stillmere.Engine;

/// <summary>The sizes an element asks a layout group for, per axis (0 horizontal, 1 vertical).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        // -1 stands for "no override", the same as a negative value in the element; 0 is a real
        // override.
        var e = Element(rt);
        var v = e == null ? -1f : axis == 0 ? e.minWidth : e.minHeight;
        if (v >= 0f) return v;
        var group = Group(rt);
        return group != null ? group.GetTotalMin(axis) : 0f;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var e = Element(rt);
        var v = e == null ? -1f : axis == 0 ? e.preferredWidth : e.preferredHeight;
        // A preferred size never goes below the minimum: preferred 50 with minimum 80 gives 80.
        if (v >= 0f) return Math.Max(v, GetMinSize(rt, axis));
        var group = Group(rt);
        if (group != null) return group.GetTotalPreferred(axis);
        var text = rt.GetComponent<Text>();
        // The preferred height wraps the text at its current width, so it is right only after the
        // widths are laid out.
        if (text != null && text.enabled) return axis == 0 ? text.preferredWidth : text.preferredHeight;
        var image = rt.GetComponent<Image>();
        if (image != null && image.enabled && image.sprite != null) return axis == 0 ? image.nativeSize.X : image.nativeSize.Y;
        return GetMinSize(rt, axis);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var e = Element(rt);
        var v = e == null ? -1f : axis == 0 ? e.flexibleWidth : e.flexibleHeight;
        return v >= 0f ? v : 0f;
    }

    /// <summary>True when a layout group leaves the element alone.</summary>
    public static bool Ignores(RectTransform rt)
    {
        var e = Element(rt);
        return e != null && e.ignoreLayout;
    }

    /// <summary>
    /// A disabled or inactive element counts as absent, so its overrides and its ignoreLayout have
    /// no effect.
    /// </summary>
    private static LayoutElement Element(RectTransform rt)
    {
        var e = rt.GetComponent<LayoutElement>();
        return e != null && e.isActiveAndEnabled ? e : null;
    }

    private static LayoutGroup Group(RectTransform rt)
    {
        var g = rt.GetComponent<LayoutGroup>();
        return g != null && g.isActiveAndEnabled ? g : null;
    }
}
