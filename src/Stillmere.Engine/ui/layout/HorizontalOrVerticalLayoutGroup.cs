namespace Stillmere.Engine;

/// <summary>
/// Children in a row (horizontal) or a column (vertical), <see cref="spacing"/> apart. Along the row each child
/// takes its preferred size when the group controls it, plus a share of the space left over by its flexible size
/// (or an equal share for everyone with force-expand); across the row it takes the space (force-expand) or its
/// preferred size up to the space.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float m_spacing;
    private bool m_childControlWidth = true;
    private bool m_childControlHeight = true;
    private bool m_childForceExpandWidth = true;
    private bool m_childForceExpandHeight = true;

    public float spacing { get => m_spacing; set { m_spacing = value; SetDirty(); } }
    public bool childControlWidth { get => m_childControlWidth; set { m_childControlWidth = value; SetDirty(); } }
    public bool childControlHeight { get => m_childControlHeight; set { m_childControlHeight = value; SetDirty(); } }
    public bool childForceExpandWidth { get => m_childForceExpandWidth; set { m_childForceExpandWidth = value; SetDirty(); } }
    public bool childForceExpandHeight { get => m_childForceExpandHeight; set { m_childForceExpandHeight = value; SetDirty(); } }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int mainAxis { get; }

    public override float GetTotalMin(int axis) => Total(axis, LayoutUtility.GetMinSize);

    public override float GetTotalPreferred(int axis) => Total(axis, LayoutUtility.GetPreferredSize);

    internal override void SetLayout(int axis)
    {
        var children = rectChildren;
        if (children.Count == 0) return;
        var control = axis == 0 ? m_childControlWidth : m_childControlHeight;
        var expand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;
        var rt = rectTransform;
        var space = axis == 0 ? rt.rect.width - padding.horizontal : rt.rect.height - padding.vertical;

        if (axis != mainAxis)
        {
            foreach (var c in children)
            {
                var size = control ? (expand ? space : Math.Min(space, LayoutUtility.GetPreferredSize(c, axis))) : SizeOf(c, axis);
                if (control && expand) size = Math.Max(size, LayoutUtility.GetMinSize(c, axis));
                SetChildAlongAxis(c, axis, StartOffset(axis, size), size);
            }

            return;
        }

        var sizes = new float[children.Count];
        var flex = new float[children.Count];
        var used = m_spacing * (children.Count - 1);
        float flexTotal = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            sizes[i] = control ? LayoutUtility.GetPreferredSize(children[i], axis) : SizeOf(children[i], axis);
            flex[i] = control ? Math.Max(LayoutUtility.GetFlexibleSize(children[i], axis), expand ? 1f : 0f) : 0f;
            used += sizes[i];
            flexTotal += flex[i];
        }

        var left = space - used;
        if (left > 0f && flexTotal > 0f)
        {
            for (var i = 0; i < sizes.Length; i++) sizes[i] += left * flex[i] / flexTotal;
            used = space;
        }

        var pos = StartOffset(axis, used);
        for (var i = 0; i < children.Count; i++)
        {
            SetChildAlongAxis(children[i], axis, pos, sizes[i]);
            pos += sizes[i] + m_spacing;
        }
    }

    private float Total(int axis, Func<RectTransform, int, float> size)
    {
        var children = rectChildren;
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        if (children.Count == 0) return pad;
        if (axis == mainAxis) return pad + children.Sum(c => size(c, axis)) + m_spacing * (children.Count - 1);
        return pad + children.Max(c => size(c, axis));
    }
}
