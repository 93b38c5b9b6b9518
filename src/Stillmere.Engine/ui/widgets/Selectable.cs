namespace Stillmere.Engine;

/// <summary>
/// Base of the widgets the user can act on. It tints its <see cref="targetGraphic"/> by state (normal,
/// highlighted while the pointer is in it, pressed, disabled) from <see cref="colors"/>. It is interactable only
/// when its own flag and every canvas group above it allow it (unless a group ignores its parents). A widget
/// that is not interactable still receives pointer events (so others on its object can react to them, a failed
/// click's sound for one); its own reactions do nothing.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool m_interactable = true;
    private ColorBlock m_colors = ColorBlock.defaultColorBlock;
    private Graphic m_targetGraphic;
    private bool m_targetSet;

    /// <summary>How the widget shows its state.</summary>
    public enum Transition
    {
        None,
        ColorTint,
    }

    /// <summary>The widget's own wish to answer the user (canvas groups above may still say no).</summary>
    public bool interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            OnCanvasGroupChanged();
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors
    {
        get => m_colors;
        set
        {
            m_colors = value;
            DoStateTransition(instant: true);
        }
    }

    /// <summary>The graphic tinted by state; by default the one on the widget's own object.</summary>
    public Graphic targetGraphic
    {
        get => m_targetSet ? m_targetGraphic : GetComponent<Graphic>();
        set
        {
            m_targetSet = true;
            m_targetGraphic = value;
            DoStateTransition(instant: true);
        }
    }

    /// <summary>The pointer is inside the widget.</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>A press on the widget is held.</summary>
    public bool isPointerDown { get; private set; }

    /// <summary>Interactable (own flag and groups), enabled and on an active object.</summary>
    public virtual bool IsInteractable() => m_interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        DoStateTransition(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        DoStateTransition(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        DoStateTransition(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        DoStateTransition(instant: false);
    }

    /// <summary>A canvas group above changed: the tint follows.</summary>
    internal void OnCanvasGroupChanged() => DoStateTransition(instant: true);

    protected override void OnEnable() => DoStateTransition(instant: true);

    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        var g = targetGraphic;
        if (transition == Transition.ColorTint && IsAlive(g)) g.tintColor = Color.white;
    }

    private void DoStateTransition(bool instant)
    {
        if (transition != Transition.ColorTint) return;
        var g = targetGraphic;
        if (!IsAlive(g)) return;
        var c = !IsInteractable() ? m_colors.disabledColor
            : isPointerDown ? m_colors.pressedColor
            : isPointerInside ? m_colors.highlightedColor
            : m_colors.normalColor;
        g.CrossFadeColor(c * m_colors.colorMultiplier, instant ? 0f : m_colors.fadeDuration);
    }
}
