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
    /// <summary>
    /// Plays the idle pulse when it is not the body's own animation: a tooltip on a canvas of its own breathes by
    /// that canvas, whose finished picture is then drawn larger instead of drawn anew every frame.
    /// </summary>
    public Animation idleAnimation;
    /// <summary>The size the pulsing object goes back to when the tooltip closes.</summary>
    public System.Numerics.Vector3 idleRestScale = System.Numerics.Vector3.One;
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
        if (playIdleAnimation) Play(IdleToolTipClip, idleAnimation);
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
        StopIdlePulse();
        yield return new WaitForSeconds(Play(CloseToolTipClip));
        isOpen = false;
        isTransitioning = false;
        if (AnimationTransformParent != null) AnimationTransformParent.gameObject.SetActive(false);
    }

    /// <summary>Plays a clip at the speed scale (on the body's animation unless another is given); gives how long it runs.</summary>
    float Play(AnimationClip clip, Animation on = null)
    {
        if (clip == null) return 0f;
        float scale = transitionAnimationSpeedScale > 0f ? transitionAnimationSpeedScale : 1f;
        Animation animation = on != null && IsAlive(on) ? on : toolTipAnimation;
        if (animation != null && IsAlive(animation) && animation[clip.name] != null)
        {
            animation[clip.name].speed = scale;
            animation.Play(clip.name);
        }
        return clip.length / scale;
    }

    // The body's own clips stop each other; a pulse played elsewhere is stopped and its size put back here.
    void StopIdlePulse()
    {
        if (idleAnimation == null || !IsAlive(idleAnimation) || IdleToolTipClip == null) return;
        idleAnimation.Stop(IdleToolTipClip.name);
        idleAnimation.transform.localScale = idleRestScale;
    }

    void RedrawTexts()
    {
        if (AnimationTransformParent == null) return;
        foreach (Text text in AnimationTransformParent.GetComponentsInChildren<Text>()) text.SetAllDirty();
    }
}
