using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One slot of the badge grid: the earned icon once the user has seen it earned, the silhouette before; it grows
/// and sounds on hover, and pops up with a rising note in the earned animation.
/// </summary>
public class BadgeHolder : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string ImageFolder = "BadgeImages/";
    public const float HoverScale = 1.08f;

    public Image badgeIcon;
    public Badge assignedBadge;
    public AudioGrabber audioGrabber;
    public float animationEarnedWaitTime = 1f;
    public float badgePopupScaleMultiplier = 1.5f;
    public string badgeEarnedSoundKey = "BadgeEarned";
    public Transform tooltipPosition;
    public Sprite m_badgeEarnedSprite;
    public Sprite m_badgeSilhouette;
    public Sprite m_badgeHoverEffect;

    public static event BadgeEventHandler PointerEnteredAny;
    public static event BadgeEventHandler PointerExitedAny;
    public event BadgeEventHandler PointerEntered;
    public event BadgeEventHandler PointerExited;

    protected override void Awake()
    {
        if (badgeIcon == null) badgeIcon = GetComponent<Image>();
        if (audioGrabber == null) audioGrabber = GetComponent<AudioGrabber>();
    }

    public bool IsBadgeAssigned => assignedBadge != null;

    bool ShowsEarned => assignedBadge != null && assignedBadge.GetIsEarned && assignedBadge.GetIsAnimationViewed;

    /// <summary>An icon name as authored or saved earlier ("FirstSession_earned.png") without its extension.</summary>
    public static string IconName(string authored)
    {
        if (string.IsNullOrEmpty(authored)) return authored;
        return authored.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? authored[..^4] : authored;
    }

    // The three pictures are read when first shown, not all when the grid is made: forty-five pictures decoded
    // at once made the progress panel's building frame 10-18 ms longer.
    string m_earnedPath, m_silhouettePath, m_hoverPath;

    public void AssignBadge(Badge badge)
    {
        assignedBadge = badge;
        string earned = IconName(badge.badgeEarnedSprite);
        m_earnedPath = ImageFolder + earned;
        m_silhouettePath = ImageFolder + IconName(badge.badgeSilhouette);
        m_hoverPath = ImageFolder + earned + "Hover";
        m_badgeEarnedSprite = m_badgeSilhouette = m_badgeHoverEffect = null;
        SetBadgeEarnedVisual(ShowsEarned);
    }

    static Sprite Picture(ref Sprite kept, ref string path)
    {
        if (kept == null && path != null)
        {
            kept = Resources.Load<Sprite>(path);
            // Read once: a missing picture is not looked for again.
            path = null;
        }
        return kept;
    }

    public void DisableSelf() => gameObject.SetActive(false);

    /// <summary>Assigned, earned and its animation not yet seen.</summary>
    public bool ShouldBadgeBeQueued() => assignedBadge != null && assignedBadge.GetIsEarned && !assignedBadge.GetIsAnimationViewed;

    public void SetBadgeEarnedVisual(bool earned)
    {
        if (badgeIcon == null) return;
        badgeIcon.sprite = earned ? Picture(ref m_badgeEarnedSprite, ref m_earnedPath) : Picture(ref m_badgeSilhouette, ref m_silhouettePath);
    }

    public void StartBadgeEarnedAnimation(int orderInQueue, Action<int> callBack)
    {
        assignedBadge.AnimationViewed();
        StartCoroutine(EarnedAnimation(orderInQueue, callBack));
    }

    IEnumerator EarnedAnimation(int order, Action<int> callBack)
    {
        yield return new WaitForSeconds(animationEarnedWaitTime * 0.5f);
        SetBadgeEarnedVisual(true);
        Transform icon = badgeIcon != null ? badgeIcon.transform : transform;
        icon.localScale = new Vector3(badgePopupScaleMultiplier);
        if (audioGrabber != null)
        {
            audioGrabber.m_pitchShift = (order - 1) * 0.05f;
            audioGrabber.SendAudioRequest(badgeEarnedSoundKey);
        }
        yield return new WaitForSeconds(animationEarnedWaitTime * 0.5f);
        callBack?.Invoke(order + 1);
        float t = 0f;
        while (t < animationEarnedWaitTime)
        {
            float scale = badgePopupScaleMultiplier + (1f - badgePopupScaleMultiplier) * (t / animationEarnedWaitTime);
            icon.localScale = new Vector3(scale);
            yield return null;
            t += Time.deltaTime;
        }
        icon.localScale = Vector3.One;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        audioGrabber?.SendAudioRequest("HoverOver");
        transform.localScale = new Vector3(HoverScale);
        if (ShowsEarned && badgeIcon != null && Picture(ref m_badgeHoverEffect, ref m_hoverPath) != null) badgeIcon.sprite = m_badgeHoverEffect;
        PointerEntered?.Invoke(this, assignedBadge);
        PointerEnteredAny?.Invoke(this, assignedBadge);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        transform.localScale = Vector3.One;
        if (ShowsEarned) SetBadgeEarnedVisual(true);
        PointerExited?.Invoke(this, assignedBadge);
        PointerExitedAny?.Invoke(this, assignedBadge);
    }
}
