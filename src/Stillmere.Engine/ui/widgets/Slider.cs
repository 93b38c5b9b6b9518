/*
 * Turns a pointer's position along the widget's rectangle into a number and shows it through the
 * anchors of a fill and a handle. A press or drag goes through SetFromPointer, which makes a
 * fraction of the hit point, and normalizedValue scales that to the range. Changes of value and of
 * the bounds all end in Set, which limits and stores the number, redraws, and raises the event
 * last if asked to.
 */
using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the
/// slider's rectangle. The fill stretches from the start to the value and the handle sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float m_minValue;
    private float m_maxValue = 1f;
    private float m_value;
    private bool m_wholeNumbers;
    private RectTransform m_fillRect;
    private RectTransform m_handleRect;

    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public Direction direction { get; set; } = Direction.LeftToRight;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIEvent<float> onValueChanged { get; set; } = new();

    /// <summary>
    /// A new bound pulls the stored value into the range without raising onValueChanged.
    /// </summary>
    public float minValue { get => m_minValue; set { m_minValue = value; Set(m_value, false); } }

    public float maxValue { get => m_maxValue; set { m_maxValue = value; Set(m_value, false); } }

    public bool wholeNumbers { get => m_wholeNumbers; set { m_wholeNumbers = value; Set(m_value, false); } }

    public float value
    {
        get => m_value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(m_minValue, m_maxValue) ? 0f : Mathf.InverseLerp(m_minValue, m_maxValue, m_value);
        // With bounds 10 and 20, a fraction of 0.25 gives 12.5; fractions outside 0..1 stop at the
        // ends.
        set => this.value = m_minValue + (m_maxValue - m_minValue) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform fillRect { get => m_fillRect; set { m_fillRect = value; UpdateVisuals(); } }

    public RectTransform handleRect { get => m_handleRect; set { m_handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method merely returns when the widget is not interactable, so the check is
        // repeated here.
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var rt = GetComponent<RectTransform>();
        var hit = eventData.pointerCurrentRaycast;
        if (rt == null || !hit.isValid || !rt.WorldToLocal(hit.worldPosition, out var local)) return;
        var r = rt.rect;
        var horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        // With r.x = -100 and width 200, a local X of 50 gives 150 / 200 = 0.75, or 0.25 when
        // reversed.
        var f = horizontal ? (r.width > 0f ? (local.X - r.x) / r.width : 0f) : (r.height > 0f ? (local.Y - r.y) / r.height : 0f);
        if (direction is Direction.RightToLeft or Direction.TopToBottom) f = 1f - f;
        normalizedValue = f;
    }

    private void Set(float input, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so bounds given in reverse are
        // sorted first. NaN and infinities become the lower one.
        var lo = Math.Min(m_minValue, m_maxValue);
        var hi = Math.Max(m_minValue, m_maxValue);
        var v = float.IsFinite(input) ? Math.Clamp(input, lo, hi) : lo;
        if (m_wholeNumbers) v = MathF.Round(v);
        // An unchanged value still needs a redraw, as its bounds may have moved: 5 stands at 0.5
        // of 0..10 but at 0.25 of 0..20.
        if (v == m_value)
        {
            UpdateVisuals();
            return;
        }

        // Stored before the redraw, which reads it back through normalizedValue.
        m_value = v;
        UpdateVisuals();
        if (notify) onValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var f = normalizedValue;
        var reversed = direction is Direction.RightToLeft or Direction.TopToBottom;
        var axis = direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
        if (IsAlive(m_fillRect))
        {
            // Starts as the full parent and narrows on one axis: at 0.3 the fill spans 0..0.3, or
            // 0.7..1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed) SetAxis(ref min, axis, 1f - f);
            else SetAxis(ref max, axis, f);
            m_fillRect.anchorMin = min;
            m_fillRect.anchorMax = max;
        }

        if (IsAlive(m_handleRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors get this same position on the axis, while the handle's anchors still
            // span the parent across it.
            var at = reversed ? 1f - f : f;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            m_handleRect.anchorMin = min;
            m_handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
