using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, beside the object's <see cref="Transform"/>.
/// Anchors (fractions of the parent's rectangle) and the pivot place it; <see cref="anchoredPosition"/> is the
/// pivot's offset from the anchors' reference point and <see cref="sizeDelta"/> what the size adds to the anchors'
/// span. Every change is written at once into the transform's local position (in the parent's pixels), so world
/// positions, hits and drawing follow; rotation and scale stay the transform's own. A move made through the
/// transform itself (its position set, or a re-parent that keeps the world pose) becomes part of the anchored
/// position, so the next layout pass keeps the element where it was moved to instead of putting it back.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100f, 100f);
    // The local x and y the last layout wrote; a transform found elsewhere was moved from outside since.
    private Vector2 m_written;
    private bool m_hasWritten;

    // Clips can animate the UI as soon as any element exists.
    static RectTransform() => UIAnimationBindings.Register();

    /// <summary>Which size <see cref="SetSizeWithCurrentAnchors"/> sets.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 anchorMin
    {
        get => m_anchorMin;
        set => Set(ref m_anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => m_anchorMax;
        set => Set(ref m_anchorMax, value);
    }

    /// <summary>The point of the rectangle that sits at the anchored position, as fractions of its size.</summary>
    public Vector2 pivot
    {
        get => m_pivot;
        set => Set(ref m_pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's pixels.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            TakeTransformMove();
            return m_anchoredPosition;
        }
        set => Set(ref m_anchoredPosition, value);
    }

    /// <summary>The size beyond the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => m_sizeDelta;
        set => Set(ref m_sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get
        {
            TakeTransformMove();
            return m_anchoredPosition - m_sizeDelta * m_pivot;
        }
        set
        {
            var delta = value - offsetMin;
            m_sizeDelta -= delta;
            m_anchoredPosition += delta * (Vector2.One - m_pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get
        {
            TakeTransformMove();
            return m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        }
        set
        {
            var delta = value - offsetMax;
            m_sizeDelta += delta;
            m_anchoredPosition += delta * m_pivot;
            Changed();
        }
    }

    /// <summary>The rectangle in its own local pixels: x = −pivot.x × width, y = −pivot.y × height.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rect transform, or null at the top of a UI tree.</summary>
    public RectTransform parentRect
    {
        get
        {
            var p = transform?.parent;
            return p == null ? null : p.gameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Sets the width or height, keeping the anchors (sizeDelta takes what the anchors' span does not give).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentSize();
        var span = i == 0 ? (m_anchorMax.X - m_anchorMin.X) * parent.X : (m_anchorMax.Y - m_anchorMin.Y) * parent.Y;
        var d = m_sizeDelta;
        if (i == 0) d.X = size - span;
        else d.Y = size - span;
        sizeDelta = d;
    }

    /// <summary>The four corners in the object's local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4)
        {
            Log.Error("GetLocalCorners needs an array of four");
            return;
        }

        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The four corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        if (corners == null || corners.Length < 4) return;
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>
    /// Where a world point falls in the rectangle's local pixels, or false when the ray from it is parallel to the
    /// element's plane. The point is projected onto the plane along the element's normal.
    /// </summary>
    public bool WorldToLocal(Vector3 worldPoint, out Vector2 local)
    {
        var p = transform.InverseTransformPoint(worldPoint);
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(p.X) && float.IsFinite(p.Y);
    }

    /// <summary>
    /// Writes the local position from the rectangle and the parent's, then does so for every UI child. At the top of
    /// a UI tree (a canvas) the transform is the author's: its position is left alone.
    /// </summary>
    internal void Apply()
    {
        var t = transform;
        if (t == null) return;
        var parent = parentRect;
        if (parent != null)
        {
            TakeTransformMove();
            var pr = parent.rect;
            var pos = new Vector2(
                pr.x + (m_anchorMin.X + (m_anchorMax.X - m_anchorMin.X) * m_pivot.X) * pr.width + m_anchoredPosition.X,
                pr.y + (m_anchorMin.Y + (m_anchorMax.Y - m_anchorMin.Y) * m_pivot.Y) * pr.height + m_anchoredPosition.Y);
            var lp = t.localPosition;
            if (lp.X != pos.X || lp.Y != pos.Y) t.localPosition = new Vector3(pos.X, pos.Y, lp.Z);
            m_written = pos;
            m_hasWritten = true;
        }

        for (var i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.GetComponent<RectTransform>()?.Apply();
    }

    private Vector2 Size()
    {
        var parent = ParentSize();
        return new Vector2((m_anchorMax.X - m_anchorMin.X) * parent.X + m_sizeDelta.X, (m_anchorMax.Y - m_anchorMin.Y) * parent.Y + m_sizeDelta.Y);
    }

    private Vector2 ParentSize()
    {
        var parent = parentRect;
        return parent == null ? Vector2.Zero : parent.rect.size;
    }

    /// <summary>
    /// Takes a move made through the transform since the last layout into the anchored position. Without it a
    /// marker dragged by setting its world position would jump back to its anchors at the canvas's next layout.
    /// </summary>
    private void TakeTransformMove()
    {
        if (!m_hasWritten) return;
        var t = transform;
        if (t == null) return;
        var lp = t.localPosition;
        if (lp.X == m_written.X && lp.Y == m_written.Y) return;
        m_anchoredPosition += new Vector2(lp.X - m_written.X, lp.Y - m_written.Y);
        m_written = new Vector2(lp.X, lp.Y);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        TakeTransformMove();
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        Apply();
        UIDirty.Mark(transform, layout: true);
    }
}
