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
        if (upArrow != null) upArrow.interactable = m_minBounds < y;
        if (downArrow != null) downArrow.interactable = y < m_maxBounds;
    }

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
