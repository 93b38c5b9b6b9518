using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The 3D hamburger button that opens the menus: it wakes (grows in) when activated, shows open or closed, plays
/// its sound unless opened silently, and shows its hints. In the hub the hub manager wakes it; elsewhere it wakes
/// itself shortly after the scene starts.
/// </summary>
public class BurgerManager : Behaviour
{
    public const string AwakeParameter = "Awake";
    public const string OpenParameter = "Open";

    public Animator burgerAnimator;
    public AudioSource m_audioSource;
    public ToolTipManager hamburgerToolTip;
    public ToolTipManager environmentTooltip;
    public bool m_isClickable = true;
    public StillmereMenuObject m_menuObject;
    /// <summary>What grows in when the button wakes (the disc and its bars).</summary>
    public Transform m_visual;

    float m_progress;

    public bool isClickable
    {
        get => m_isClickable;
        set
        {
            m_isClickable = value;
            if (m_menuObject != null) m_menuObject.isHighlightingEnabled = value;
        }
    }

    protected override void Awake()
    {
        m_menuObject = GetComponentInChildren<StillmereMenuObject>(true);
        if (m_visual != null) m_visual.localScale = new Vector3(0.001f);
    }

    protected override void Start()
    {
        if (SceneManager.GetActiveScene().name != GameManager.VoidSceneName)
        {
            StartCoroutine(ActivateBurger(0.1f));
            isClickable = true;
        }
    }

    public IEnumerator ActivateBurger(float activationTimeInSeconds)
    {
        m_progress = 0f;
        while (m_progress < 1f)
        {
            m_progress = Math.Min(1f, m_progress + Time.deltaTime / Math.Max(activationTimeInSeconds, 0.0001f));
            if (m_visual != null) m_visual.localScale = new Vector3(Math.Max(0.001f, m_progress));
            yield return null;
        }
        if (burgerAnimator != null) burgerAnimator.SetBool(AwakeParameter, true);
    }

    /// <summary>The silent opening (the idle close, a forced opening).</summary>
    public void OpenBurger() => OpenBurger(true);

    /// <summary>Shows the button as "menus closed, press to open"; <paramref name="playAudio"/> true mutes it.</summary>
    public void OpenBurger(bool playAudio)
    {
        if (burgerAnimator != null) burgerAnimator.SetBool(OpenParameter, true);
        if (m_audioSource != null) m_audioSource.mute = playAudio;
    }

    public void CloseBurger()
    {
        if (m_audioSource != null) m_audioSource.mute = false;
        HideHint();
        if (burgerAnimator != null) burgerAnimator.SetBool(OpenParameter, false);
    }

    /// <summary>
    /// Seconds a hint stays before it closes softly by itself: an open hint breathes, which redraws its canvas
    /// every frame, and left open it would do so for the whole session.
    /// </summary>
    public float hintSeconds = 12f;

    Coroutine m_hintClose;

    public void ShowHint()
    {
        if (hamburgerToolTip != null) hamburgerToolTip.OpenToolTip();
        CloseHintLater();
    }

    public void ShowEnvironmentHint()
    {
        if (environmentTooltip != null) environmentTooltip.OpenToolTip();
        CloseHintLater();
    }

    void CloseHintLater()
    {
        if (m_hintClose != null) StopCoroutine(m_hintClose);
        m_hintClose = StartCoroutine(CloseHintAfter(hintSeconds));
    }

    IEnumerator CloseHintAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        m_hintClose = null;
        HideHint();
    }

    public void HideHint()
    {
        if (hamburgerToolTip != null) hamburgerToolTip.SoftCloseTooltip();
        if (environmentTooltip != null) environmentTooltip.SoftCloseTooltip();
    }
}
