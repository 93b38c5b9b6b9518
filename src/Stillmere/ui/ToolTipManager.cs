using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A tooltip that opens with a clip, then idles with a slow pulse, and closes with a clip. A close asked for
/// while it cannot close (opening, or closed) is remembered and done right after the next opening.
/// </summary>
public class ToolTipManager : Behaviour
{
    public bool playIdleAnimation = true;
    public Animation toolTipAnimation;
    public AnimationClip OpenToolTipClip;
    public AnimationClip CloseToolTipClip;
    public AnimationClip IdleToolTipClip;
    public float transitionAnimationSpeedScale = 1f;
    /// <summary>The animated part of the tooltip.</summary>
    public Transform AnimationTransformParent;
    /// <summary>The tooltip fades by its canvas group instead of being switched off.</summary>
    public bool implementsCurvedCanvas;
    public bool isTransitioning;
    public bool isOpen;
    public bool m_doCloseWhenAble;
    public CanvasGroup m_canvasGroup;

    protected override void Awake()
    {
        if (m_canvasGroup == null) m_canvasGroup = GetComponentInChildren<CanvasGroup>(true);
    }

    protected override void Start()
    {
        if (AnimationTransformParent == null) return;
        AnimationTransformParent.localScale = System.Numerics.Vector3.Zero;
        if (implementsCurvedCanvas)
        {
            if (m_canvasGroup != null) m_canvasGroup.alpha = 0f;
        }
        else AnimationTransformParent.gameObject.SetActive(false);
    }

    public void OpenToolTip() => StartCoroutine(OpenSequence());

    public void OpenToolTip(float delayTime) => StartCoroutine(OpenAfter(delayTime));

    public void CloseToolTip() => StartCoroutine(CloseSequence());

    /// <summary>Closes now if it can; otherwise right after its next opening completes.</summary>
    public void SoftCloseTooltip()
    {
        if (isOpen && !isTransitioning) CloseToolTip();
        else m_doCloseWhenAble = true;
    }

    IEnumerator OpenAfter(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        yield return OpenSequence();
    }

    IEnumerator OpenSequence()
    {
        if (isTransitioning || isOpen) yield break;
        // Closing switches the animated part off in both variants, so opening switches it on in both.
        if (AnimationTransformParent != null) AnimationTransformParent.gameObject.SetActive(true);
        if (implementsCurvedCanvas && m_canvasGroup != null) m_canvasGroup.alpha = 1f;
        isTransitioning = true;
        float wait = Play(OpenToolTipClip);
        float elapsed = 0f;
        while (elapsed < wait)
        {
            RedrawTexts();
            yield return null;
            elapsed += Time.deltaTime;
        }
        yield return new WaitForSeconds(wait);
        if (playIdleAnimation) Play(IdleToolTipClip);
        RedrawTexts();
        isOpen = true;
        isTransitioning = false;
        if (m_doCloseWhenAble)
        {
            m_doCloseWhenAble = false;
            CloseToolTip();
        }
    }

    IEnumerator CloseSequence()
    {
        if (isTransitioning || !isOpen) yield break;
        isTransitioning = true;
        yield return new WaitForSeconds(Play(CloseToolTipClip));
        isOpen = false;
        isTransitioning = false;
        if (AnimationTransformParent != null) AnimationTransformParent.gameObject.SetActive(false);
    }

    /// <summary>Plays a clip at the speed scale; gives how long it runs.</summary>
    float Play(AnimationClip clip)
    {
        if (clip == null) return 0f;
        float scale = transitionAnimationSpeedScale > 0f ? transitionAnimationSpeedScale : 1f;
        if (toolTipAnimation != null && IsAlive(toolTipAnimation) && toolTipAnimation[clip.name] != null)
        {
            toolTipAnimation[clip.name].speed = scale;
            toolTipAnimation.Play(clip.name);
        }
        return clip.length / scale;
    }

    void RedrawTexts()
    {
        if (AnimationTransformParent == null) return;
        foreach (Text text in AnimationTransformParent.GetComponentsInChildren<Text>()) text.SetAllDirty();
    }
}
