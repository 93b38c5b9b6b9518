using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A view onto content larger than it: the content moves inside the <see cref="viewport"/> by scrolling (the
/// touchpad or wheel) or dragging. <see cref="verticalNormalizedPosition"/> is 1 with the content's top at the
/// viewport's top and 0 with its bottom at the viewport's bottom. A clamped view never moves past the ends; an
/// unrestricted one does.
/// </summary>
public class ScrollRect : Behaviour, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform m_content;
    private RectTransform m_viewport;
    private bool m_dragging;
    private Vector2 m_dragPoint;

    public enum MovementType
    {
        Unrestricted,
        Clamped,
    }

    public RectTransform content { get => m_content; set => m_content = value; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform viewport
    {
        get => IsAlive(m_viewport) ? m_viewport : GetComponent<RectTransform>();
        set => m_viewport = value;
    }

    public bool horizontal { get; set; }

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Clamped;

    /// <summary>Content pixels moved per pixel of scroll.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>1: the content's top at the viewport's top; 0: its bottom at the viewport's bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0: the content's left at the viewport's left; 1: its right at the viewport's right.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsAlive(m_content)) return;
        var d = eventData.scrollDelta * scrollSensitivity;
        // Scrolling up (a positive y) shows what lies above: the content moves down.
        Move(new Vector2(horizontal ? d.X : 0f, vertical ? -d.Y : 0f));
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => m_dragging = PointOnView(eventData, out m_dragPoint);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsAlive(m_content) || !m_dragging || !PointOnView(eventData, out var point)) return;
        // The content follows where the ray meets the view's plane, so it stays under the pointer.
        var d = point - m_dragPoint;
        m_dragPoint = point;
        Move(new Vector2(horizontal ? d.X : 0f, vertical ? d.Y : 0f));
    }

    public virtual void OnEndDrag(PointerEventData eventData) => m_dragging = false;

    /// <summary>Moves the content by canvas pixels (within the ends when clamped).</summary>
    public void Move(Vector2 delta)
    {
        if (!IsAlive(m_content) || delta == Vector2.Zero) return;
        var before = m_content.anchoredPosition;
        var p = before + delta;
        m_content.anchoredPosition = p;
        if (movementType == MovementType.Clamped) Clamp();
        if (m_content.anchoredPosition != before) onValueChanged?.Invoke(normalizedPosition);
    }

    private void Clamp()
    {
        if (!Bounds(out var view, out var c)) return;
        var offset = Vector2.Zero;
        if (c.height <= view.height) offset.Y = view.yMax - c.yMax;
        else if (c.yMax < view.yMax) offset.Y = view.yMax - c.yMax;
        else if (c.yMin > view.yMin) offset.Y = view.yMin - c.yMin;
        if (c.width <= view.width) offset.X = view.xMin - c.xMin;
        else if (c.xMin > view.xMin) offset.X = view.xMin - c.xMin;
        else if (c.xMax < view.xMax) offset.X = view.xMax - c.xMax;
        if (offset != Vector2.Zero) m_content.anchoredPosition += offset;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var c)) return 0f;
        var range = axis == 0 ? c.width - view.width : c.height - view.height;
        var offset = axis == 0 ? view.xMin - c.xMin : view.yMin - c.yMin;
        // Content smaller than the view is at its start or its end, by which side it sticks out (or none).
        if (range <= 0f) return offset > 0f ? 1f : 0f;
        return offset / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Bounds(out var view, out var c)) return;
        var v = float.IsFinite(value) ? value : 0f;
        if (movementType == MovementType.Clamped) v = Math.Clamp(v, 0f, 1f);
        var range = axis == 0 ? c.width - view.width : c.height - view.height;
        var current = axis == 0 ? view.xMin - c.xMin : view.yMin - c.yMin;
        var wanted = v * Math.Max(0f, range);
        var shift = current - wanted;
        var p = m_content.anchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        if (p == m_content.anchoredPosition) return;
        m_content.anchoredPosition = p;
        onValueChanged?.Invoke(normalizedPosition);
    }

    /// <summary>Where the pointer's ray meets the viewport's plane, in the viewport's parent's pixels.</summary>
    private bool PointOnView(PointerEventData eventData, out Vector2 point)
    {
        point = default;
        var vp = viewport;
        var parent = m_content?.transform.parent;
        if (vp == null || parent == null) return false;
        var normal = vp.transform.forward;
        var facing = Vector3.Dot(eventData.rayDirection, normal);
        if (Math.Abs(facing) < 1e-5f) return false;
        var distance = Vector3.Dot(vp.transform.position - eventData.rayOrigin, normal) / facing;
        var local = parent.InverseTransformPoint(eventData.rayOrigin + eventData.rayDirection * distance);
        point = new Vector2(local.X, local.Y);
        return float.IsFinite(point.X) && float.IsFinite(point.Y);
    }

    /// <summary>The viewport and the content in the viewport's local pixels.</summary>
    private bool Bounds(out Rect view, out Rect contentRect)
    {
        view = default;
        contentRect = default;
        var vp = viewport;
        if (!IsAlive(m_content) || vp == null) return false;
        view = vp.rect;
        var toView = m_content.transform.localToWorldMatrix * vp.transform.worldToLocalMatrix;
        var r = m_content.rect;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), toView);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), toView);
        contentRect = Rect.MinMaxRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
        return true;
    }
}
