using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Base of the layout groups: places the active children of its object (those not ignoring layout) inside its
/// rectangle less <see cref="padding"/>, at <see cref="childAlignment"/>. Children are anchored at the top-left
/// corner. Groups lay out in the canvas pass after LateUpdate, first across (widths), then down (heights).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset m_padding = new();
    private TextAnchor m_childAlignment = TextAnchor.UpperLeft;

    public RectOffset padding
    {
        get => m_padding;
        set
        {
            m_padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => m_childAlignment;
        set
        {
            m_childAlignment = value;
            SetDirty();
        }
    }

    public RectTransform rectTransform => GetComponent<RectTransform>();

    /// <summary>The children being laid out, in sibling order.</summary>
    public List<RectTransform> rectChildren
    {
        get
        {
            var list = new List<RectTransform>();
            var t = transform;
            for (var i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                if (!c.gameObject.activeInHierarchy) continue;
                var rt = c.gameObject.GetComponent<RectTransform>();
                if (rt != null && !LayoutUtility.Ignores(rt)) list.Add(rt);
            }

            return list;
        }
    }

    /// <summary>Asks for a layout in this frame's canvas pass.</summary>
    public void SetDirty() => UIDirty.Mark(transform, layout: true);

    /// <summary>The smallest size of the group along an axis (padding included).</summary>
    public abstract float GetTotalMin(int axis);

    /// <summary>The size the group asks for along an axis (padding included).</summary>
    public abstract float GetTotalPreferred(int axis);

    /// <summary>Places and sizes the children along one axis.</summary>
    internal abstract void SetLayout(int axis);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    /// <summary>How far along an axis content of <paramref name="size"/> starts inside the padded space.</summary>
    protected float StartOffset(int axis, float size)
    {
        var rt = rectTransform;
        var space = axis == 0 ? rt.rect.width - padding.horizontal : rt.rect.height - padding.vertical;
        var fraction = axis == 0 ? (int)m_childAlignment % 3 * 0.5f : (int)m_childAlignment / 3 * 0.5f;
        return (axis == 0 ? padding.left : padding.top) + (space - size) * fraction;
    }

    /// <summary>Puts a child at an offset from the group's top-left corner (y downwards) with a size along one axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        child.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
        var p = child.anchoredPosition;
        if (axis == 0) p.X = position + size * child.pivot.X;
        else p.Y = -position - size * (1f - child.pivot.Y);
        child.anchoredPosition = p;
    }

    /// <summary>Current size of a child along an axis.</summary>
    protected static float SizeOf(RectTransform child, int axis) => axis == 0 ? child.rect.width : child.rect.height;
}
