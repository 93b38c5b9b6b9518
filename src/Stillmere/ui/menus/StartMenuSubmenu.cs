using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One row of the start menu, of one <see cref="StartMenuType"/>: it shows itself and becomes current when its
/// type is opened, hides when another type opens over it at full opacity, and when its own type closes.
/// </summary>
public class StartMenuSubmenu : Behaviour
{
    public StartMenuType m_subMenuType;
    public RectTransform progressBarFillRect;
    public Sprite leftmostButtonSprite;
    public Sprite rightmostButtonSprite;
    public CanvasGroup m_canvasGroup;
    public Animation m_animation;

    bool m_subscribed;

    public StartMenuType SubMenuType => m_subMenuType;

    protected override void Awake() => m_canvasGroup = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        KeepOnlyHeight();
        StartMenu.StartMenuOpened += OnStartMenuOpened;
        StartMenu.StartMenuClosed += OnStartMenuClosed;
        m_subscribed = true;
        TogglePanel(false);
    }

    void KeepOnlyHeight()
    {
        var p = transform.localPosition;
        transform.localPosition = new System.Numerics.Vector3(0f, p.Y, 0f);
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        StartMenu.StartMenuOpened -= OnStartMenuOpened;
        StartMenu.StartMenuClosed -= OnStartMenuClosed;
    }

    protected override void Update()
    {
        var collider = GetComponent<Collider>();
        if (collider != null && collider.enabled && m_canvasGroup != null && m_canvasGroup.alpha == 0f) TogglePanel(false);
    }

    public void OnStartMenuOpened(StartMenu sender, StartMenuType type)
    {
        if (type == m_subMenuType)
        {
            sender.startMenuAnimator = m_animation;
            TogglePanel(true);
            sender.currentOpenButtons = this;
            sender.progressBarFillRect = progressBarFillRect;
        }
        else if (m_canvasGroup != null && m_canvasGroup.alpha == 1f)
        {
            // Only a submenu fully shown hides here; one fading still belongs to its own close.
            TogglePanel(false);
        }
    }

    public void OnStartMenuClosed(StartMenu sender, StartMenuType type)
    {
        if (type == m_subMenuType) TogglePanel(false);
    }

    public void TogglePanel(bool status)
    {
        if (m_canvasGroup != null) m_canvasGroup.alpha = status ? 1f : 0f;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = status;
        gameObject.SetActive(status);
    }

    /// <summary>The row's end caps: the second active child and the last one get the end pictures.</summary>
    public void PrepareButtonSprites()
    {
        var active = new List<Transform>();
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.activeSelf) active.Add(transform.GetChild(i));
        }
        if (active.Count > 1 && active[1].GetComponent<Image>() is { } left && leftmostButtonSprite != null) left.sprite = leftmostButtonSprite;
        if (active.Count > 0 && active[^1].GetComponent<Image>() is { } right && rightmostButtonSprite != null) right.sprite = rightmostButtonSprite;
    }
}
