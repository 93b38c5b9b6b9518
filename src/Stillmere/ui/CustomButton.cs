using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A menu button's feedback: it grows while hovered (optionally showing a hover sprite) and plays the hover,
/// click or failed-click sound. An inactive button still hears the click, to play the failed sound.
/// </summary>
public class CustomButton : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public const string DefaultClickKey = "ButtonClicked";
    public const string DefaultFailedClickKey = "ButtonClickFailed";
    public const string DefaultHoverKey = "HoverOver";

    public bool m_isHoverEffectEnabled = true;
    public string clickSoundKey = string.Empty;
    public string failedClickKey = string.Empty;
    public string hoverSoundKey = string.Empty;
    public float m_hoverScale = 1.3f;
    public bool m_buttonIsActive = true;
    public bool m_replaceSpriteOnHover;
    public Sprite m_replacementSprite;
    public Image m_imageRef;
    public Sprite m_originalSprite;
    public bool m_isHoveredOver;
    public AudioGrabber m_audioGrabber;
    public Selectable m_selectableComponent;

    protected override void Awake()
    {
        m_imageRef = GetComponent<Image>();
        m_originalSprite = m_imageRef?.sprite;
        m_audioGrabber = GetComponent<AudioGrabber>();
        m_selectableComponent = GetComponent<Selectable>();
    }

    protected override void Start()
    {
        if (m_selectableComponent != null) m_buttonIsActive = m_selectableComponent.interactable;
    }

    /// <summary>
    /// Hidden while hovered (its panel switched away under the pointer) a button hears no pointer exit: without
    /// this it would come back grown over its neighbours. A pushed toggle, whose hover effect is off, keeps its size.
    /// </summary>
    protected override void OnDisable()
    {
        if (!m_isHoveredOver) return;
        m_isHoveredOver = false;
        if (!m_isHoverEffectEnabled) return;
        SetHoverScale(false);
        if (m_replaceSpriteOnHover && m_imageRef != null) m_imageRef.sprite = m_originalSprite;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        m_isHoveredOver = true;
        if (m_buttonIsActive && m_isHoverEffectEnabled) PlayHoverEffect();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        m_isHoveredOver = false;
        if (!m_buttonIsActive || !m_isHoverEffectEnabled) return;
        if (m_selectableComponent != null && !m_selectableComponent.interactable) return;
        SetHoverScale(false);
        if (m_replaceSpriteOnHover && m_imageRef != null) m_imageRef.sprite = m_originalSprite;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_buttonIsActive) RequestSound(clickSoundKey, DefaultClickKey);
        else RequestSound(failedClickKey, DefaultFailedClickKey);
    }

    /// <summary>Makes the button active or inactive; coming back active while hovered replays the hover effect.</summary>
    public void SetButtonActiveState(bool state)
    {
        m_buttonIsActive = state;
        if (m_isHoveredOver && state && m_isHoverEffectEnabled) PlayHoverEffect();
    }

    /// <summary>Scale on while hovered, off otherwise.</summary>
    public void MakeHoverCheck() => SetHoverScale(m_isHoveredOver);

    /// <summary>
    /// Grows (or restores) the first child, or the button itself without children; with a hover sprite the growth
    /// also follows the hover sprite's width against the normal one.
    /// </summary>
    public void SetHoverScale(bool on)
    {
        Transform target = transform.childCount > 0 ? transform.GetChild(0) : transform;
        if (!on)
        {
            target.localScale = Vector3.One;
            return;
        }
        float ratio = 1f;
        if (m_replaceSpriteOnHover && m_replacementSprite != null && m_originalSprite != null && m_originalSprite.rect.width > 0f)
            ratio = m_replacementSprite.rect.width / m_originalSprite.rect.width;
        target.localScale = new Vector3(m_hoverScale * ratio);
    }

    void PlayHoverEffect()
    {
        SetHoverScale(true);
        RequestSound(hoverSoundKey, DefaultHoverKey);
        if (m_replaceSpriteOnHover && m_replacementSprite != null && m_imageRef != null) m_imageRef.sprite = m_replacementSprite;
    }

    void RequestSound(string key, string defaultKey)
    {
        if (m_audioGrabber == null || !IsAlive(m_audioGrabber)) return;
        m_audioGrabber.SendAudioRequest(string.IsNullOrEmpty(key) ? defaultKey : key);
    }
}
