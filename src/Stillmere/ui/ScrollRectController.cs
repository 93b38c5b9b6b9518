using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A button that scrolls a scroll view by a fixed fraction of its range, and greys out at the end it scrolls
/// towards.
/// </summary>
public class ScrollRectController : Behaviour
{
    public ScrollRect targetScrollRect;
    /// <summary>Fraction of the normalized range per press; its sign says which way.</summary>
    public float scrollPercentage = 0.25f;
    public bool isVertical = true;
    public bool buttonDisablesAtLimits = true;
    public Button m_button;
    public Graphic[] m_graphics = Array.Empty<Graphic>();

    protected override void Awake()
    {
        if (targetScrollRect == null) targetScrollRect = GetComponent<ScrollRect>();
        m_button = GetComponent<Button>();
        if (targetScrollRect != null) m_graphics = targetScrollRect.GetComponentsInChildren<Graphic>(true);
    }

    /// <summary>The button's action.</summary>
    public void PerformDefaultScroll()
    {
        if (isVertical) ScrollVertical(scrollPercentage);
        else ScrollHorizontal(scrollPercentage);
    }

    /// <summary>Vertical: a positive amount scrolls down (1 is the top).</summary>
    public void ScrollVertical(float amount)
    {
        if (targetScrollRect == null) return;
        targetScrollRect.verticalNormalizedPosition = Mathf.Clamp01(targetScrollRect.verticalNormalizedPosition - amount);
        AfterScroll(amount);
    }

    /// <summary>Horizontal: a positive amount scrolls right.</summary>
    public void ScrollHorizontal(float amount)
    {
        if (targetScrollRect == null) return;
        targetScrollRect.horizontalNormalizedPosition = Mathf.Clamp01(targetScrollRect.horizontalNormalizedPosition + amount);
        AfterScroll(amount);
    }

    /// <summary>Greys the button out when it stands at the end it scrolls towards.</summary>
    public void CheckSelf()
    {
        if (buttonDisablesAtLimits) ButtonCheck(scrollPercentage);
    }

    void AfterScroll(float amount)
    {
        if (buttonDisablesAtLimits && m_button != null) ButtonCheck(amount);
        foreach (Graphic graphic in m_graphics)
        {
            if (graphic != null && IsAlive(graphic)) graphic.SetAllDirty();
        }
    }

    void ButtonCheck(float amount)
    {
        if (m_button == null || targetScrollRect == null) return;
        if (isVertical)
        {
            float position = targetScrollRect.verticalNormalizedPosition;
            Log.Info("Amount is: " + amount + " and position to check is: " + position);
            m_button.interactable = !((amount < 0f && position >= 0.99f) || (amount > 0f && position <= 0.01f));
        }
        else
        {
            // Horizontal scrolling adds the amount, so the end it heads for is the right (1) for a positive amount.
            float position = targetScrollRect.horizontalNormalizedPosition;
            m_button.interactable = !((amount > 0f && position >= 0.99f) || (amount < 0f && position <= 0.01f));
        }
    }
}
