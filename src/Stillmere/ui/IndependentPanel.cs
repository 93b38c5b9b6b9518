using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A panel that stands on its own, outside the main menu: it opens and closes with its clips, showing and hiding
/// its canvas group and switching its colliders with it.
/// </summary>
public class IndependentPanel : basePanel
{
    public Animation m_animation;
    public AnimationClip m_openingAnimation;
    public AnimationClip m_closingAnimation;
    public CanvasGroup m_canvasGroup;
    public Graphic[] dirtyTextElements = Array.Empty<Graphic>();
    public bool setDirtyDuringAnimation;
    public bool isTransitioning;
    /// <summary>Whether the panel is open; as authored, its state when the scene starts.</summary>
    public bool isPanelOpen;
    public Collider closeButtonCollider;
    public Collider m_curvedCanvasCollider;

    protected override void Awake()
    {
        if (m_canvasGroup == null) m_canvasGroup = GetComponentInChildren<CanvasGroup>(true);
        SetPanelOpen(isPanelOpen);
    }

    /// <summary>
    /// Shows or hides the panel at once. It also records the state: a panel authored closed would otherwise
    /// count as closed for ever, reopen on every call and never close.
    /// </summary>
    public void SetPanelOpen(bool value)
    {
        isPanelOpen = value;
        if (m_canvasGroup != null)
        {
            m_canvasGroup.alpha = value ? 1f : 0f;
            m_canvasGroup.interactable = value;
            m_canvasGroup.blocksRaycasts = value;
            if (m_curvedCanvasCollider == null) m_curvedCanvasCollider = m_canvasGroup.GetComponent<Collider>();
        }
        if (m_curvedCanvasCollider != null) m_curvedCanvasCollider.enabled = value;
        if (closeButtonCollider != null) closeButtonCollider.enabled = value;
    }

    public override void Open()
    {
        if (isPanelOpen || isTransitioning) return;
        SetPanelOpen(true);
        StartCoroutine(Transition(m_openingAnimation, false));
    }

    public override void Close()
    {
        if (!isPanelOpen || isTransitioning) return;
        StartCoroutine(Transition(m_closingAnimation, true));
    }

    IEnumerator Transition(AnimationClip clip, bool closeAtEnd)
    {
        isTransitioning = true;
        if (m_animation != null && clip != null) m_animation.Play(clip.name);
        float length = clip != null ? clip.length : 0f;
        float elapsed = 0f;
        while (elapsed < length)
        {
            if (setDirtyDuringAnimation) RedrawTexts();
            yield return null;
            elapsed += Time.deltaTime;
        }
        isTransitioning = false;
        RedrawTexts();
        if (closeAtEnd) SetPanelOpen(false);
    }

    void RedrawTexts()
    {
        foreach (Graphic text in dirtyTextElements)
        {
            if (text != null && IsAlive(text)) text.SetAllDirty();
        }
    }
}
