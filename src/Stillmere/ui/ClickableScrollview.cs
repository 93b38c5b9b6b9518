using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Arrow buttons that scroll a list of texts by a fixed amount, keeping only the texts inside the view active.
/// A scroll is not clamped (an overshoot stays); the arrow towards an end greys out there.
/// </summary>
public class ClickableScrollview : Behaviour
{
    public RectTransform content;
    public RectTransform viewport;
    public Button upArrow;
    public Button downArrow;
    public float defaultScrollAmount = 60f;
    public Text[] m_texts = Array.Empty<Text>();
    public float m_minBounds;
    public float m_maxBounds;

    protected override void Awake()
    {
        if (content != null) m_texts = content.GetComponentsInChildren<Text>(true);
    }

    protected override void Start()
    {
        CheckLimits();
        CheckTextVisibility();
    }

    public void ScrollUp() => Scroll(-defaultScrollAmount);

    public void ScrollDown() => Scroll(defaultScrollAmount);

    public void Scroll(float amount)
    {
        if (content == null) return;
        var position = content.anchoredPosition;
        position.Y += amount;
        content.anchoredPosition = position;
        CheckLimits();
        CheckTextVisibility();
    }

    public void CheckLimits()
    {
        if (content == null || viewport == null) return;
        m_minBounds = 0f;
        m_maxBounds = content.rect.height - viewport.rect.height;
        float y = content.anchoredPosition.Y;
        SetArrow(upArrow, m_minBounds < y);
        SetArrow(downArrow, y < m_maxBounds);
    }

    // The greyed face alone left the arrow's white chevron as bright as ever, so an arrow with nothing to scroll
    // (a text that fits) still looked pressable: its images fade with it.
    static void SetArrow(Button arrow, bool usable)
    {
        if (arrow == null) return;
        arrow.interactable = usable;
        foreach (Image image in arrow.GetComponentsInChildren<Image>(true))
        {
            if (image == arrow.targetGraphic || image.gameObject == arrow.gameObject) continue;
            image.color = image.color.WithAlpha(usable ? 1f : DisabledChevronAlpha);
        }
    }

    /// <summary>How faint an arrow's chevron is while there is nothing to scroll that way.</summary>
    public const float DisabledChevronAlpha = 0.35f;

    /// <summary>A text is kept when its row lies inside the viewport at the current scroll.</summary>
    public void CheckTextVisibility()
    {
        if (content == null || viewport == null) return;
        float a = content.anchoredPosition.Y;
        float v = viewport.rect.height;
        foreach (Text text in m_texts)
        {
            if (text == null || !IsAlive(text)) continue;
            RectTransform rt = text.rectTransform;
            float t = rt.anchoredPosition.Y;
            float b = rt.rect.y;
            bool visible = a < -t - b && v + a > -t;
            text.gameObject.SetActive(visible);
            text.enabled = visible;
            if (visible) text.SetAllDirty();
        }
    }
}
