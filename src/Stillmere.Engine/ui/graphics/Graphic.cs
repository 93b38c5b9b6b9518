namespace Stillmere.Engine;

/// <summary>
/// Base of everything drawn on a canvas. Its colour is multiplied by the tint a selectable gives it
/// (<see cref="tintColor"/>) and by the alphas of the canvas groups above it. With <see cref="raycastTarget"/>
/// it can be hit by the pointer within its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color m_color = Color.white;
    private Color m_tint = Color.white;
    private bool m_raycastTarget = true;
    private RectTransform m_rect;

    // Clips can animate the UI as soon as any element exists.
    static Graphic() => UIAnimationBindings.Register();

    /// <summary>The element's colour.</summary>
    public Color color
    {
        get => m_color;
        set
        {
            if (m_color == value) return;
            m_color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The colour a selectable's transition multiplies in (white: none).</summary>
    public Color tintColor
    {
        get => m_tint;
        set
        {
            if (m_tint == value) return;
            m_tint = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool raycastTarget
    {
        get => m_raycastTarget;
        set => m_raycastTarget = value;
    }

    public RectTransform rectTransform => m_rect ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas canvas => Canvas.Above(transform);

    /// <summary>The element needs drawing again (its looks changed).</summary>
    public void SetVerticesDirty() => UIDirty.Mark(transform, layout: false);

    /// <summary>The element needs laying out and drawing again (its size wishes changed).</summary>
    public void SetLayoutDirty() => UIDirty.Mark(transform, layout: true);

    /// <summary>Both of the above.</summary>
    public void SetAllDirty() => UIDirty.Mark(transform, layout: true);

    /// <summary>Fades the tint towards a colour (immediately when <paramref name="duration"/> is 0).</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (duration <= 0f || !isActiveAndEnabled)
        {
            tintColor = target;
            return;
        }

        StopAllCoroutines();
        StartCoroutine(FadeTint(target, duration));
    }

    /// <summary>True when a point (world space) lies inside the rectangle.</summary>
    public virtual bool Raycast(System.Numerics.Vector3 worldPoint) =>
        rectTransform.WorldToLocal(worldPoint, out var local) && rectTransform.rect.Contains(local);

    /// <summary>Emits what the element draws, in its local pixels; the context carries it into canvas pixels.</summary>
    internal abstract void Populate(UIMeshContext context, Color color);

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() => SetAllDirty();

    protected override void OnDisable() => SetAllDirty();

    private System.Collections.IEnumerator FadeTint(Color target, float duration)
    {
        var from = m_tint;
        var t = 0f;
        while (t < duration)
        {
            t += Time.unscaledDeltaTime;
            tintColor = Color.Lerp(from, target, t / duration);
            yield return null;
        }

        tintColor = target;
    }
}
