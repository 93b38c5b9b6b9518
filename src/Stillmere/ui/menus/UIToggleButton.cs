/*
 * Binds the toggle's value change in Awake to one of two handlers: ToggleTargetPanel drives the
 * main menu through UIManager.instance, while InvokeToggle runs m_buttonEvent. A
 * UIManager.PanelOpenCall for this panel takes the same path by switching the toggle on. Before a
 * menu change the handler makes the active toggles under the same parent, itself included, run
 * WaitSequence, which locks them until MainMenu.IsTransitioning has risen and fallen.
 * m_skipNextMenuClose is a one-shot flag that suppresses a single close. Start and Update run the
 * flashing separately, until ToggleTargetPanel stops it.
 */
using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A start-menu toggle that opens its main-menu panel when turned on and closes the main menu when the last
/// toggle of its group turns off; while the main menu changes, it and its siblings wait, inactive. The progress
/// toggle is absent without gamification and flashes while an earned badge is unseen.
/// </summary>
public class UIToggleButton : CustomToggle
{
    public PanelTypes m_targetPanel = PanelTypes.None;
    public UIEvent m_buttonEvent = new();
    public float flashDuration = 2f;
    public float flashIntensity = 0.2f;
    public bool m_isWaiting;
    public bool m_skipNextMenuClose;
    public bool m_shouldFlash;
    public float m_flashTimer;
    public bool m_flashReversed;
    public Color m_flashColor;
    public Color m_baseColor;
    /// <summary>Chosen at build time: the toggle's value change calls <see cref="ToggleTargetPanel"/> (else <see cref="InvokeToggle"/>).</summary>
    public bool opensPanel = true;

    bool m_subscribed;

    public bool IsWaiting => m_isWaiting;

    protected override void Awake()
    {
        base.Awake();
        UIManager.PanelOpenCall += OnPanelOpenCall;
        m_subscribed = true;
        if (m_toggle != null)
        {
            // opensPanel is read only here, so it must be set before Awake; changing it later does
            // not rebind the toggle.
            if (opensPanel) m_toggle.onValueChanged.AddListener(ToggleTargetPanel);
            else m_toggle.onValueChanged.AddListener(InvokeToggle);
        }
    }

    protected override void OnDestroy()
    {
        // The event is static and outlives this toggle, so a handler left behind would still be
        // called after destruction.
        if (m_subscribed) UIManager.PanelOpenCall -= OnPanelOpenCall;
    }

    void OnPanelOpenCall(object sender, PanelTypes panel)
    {
        if (gameObject.activeInHierarchy && panel == m_targetPanel && m_toggle != null) m_toggle.isOn = true;
    }

    protected override void Start()
    {
        base.Start();
        if (m_targetPanel != PanelTypes.Progress) return;
        GlobalSettings settings = RunSettings.OfGameManager();
        // Missing settings count as gamification being on; only an explicit false hides the
        // toggle.
        if (settings != null && !settings.isGamificationEnabled)
        {
            gameObject.SetActive(false);
            return;
        }
        GameManager gm = GameManager.instance;
        if (IsAlive(gm) && gm.badgeSystem != null && gm.badgeSystem.GetIsAnyEarnedBadgeUnseen() && m_buttonImage != null)
        {
            m_baseColor = m_buttonImage.color;
            // Each colour channel is raised by the intensity and alpha is kept: 0.5 becomes 0.7
            // with the default 0.2.
            m_flashColor = new Color(m_baseColor.r + flashIntensity, m_baseColor.g + flashIntensity, m_baseColor.b + flashIntensity, m_baseColor.a);
            m_shouldFlash = true;
        }
    }

    protected override void Update()
    {
        if (!m_shouldFlash || m_buttonImage == null) return;
        // The timer runs up to flashDuration and back to 0, clamped at both ends, so the default 2
        // seconds gives a full pulse in about 4.
        m_flashTimer += m_flashReversed ? -Time.deltaTime : Time.deltaTime;
        if (m_flashTimer >= flashDuration)
        {
            m_flashTimer = flashDuration;
            m_flashReversed = true;
        }
        else if (m_flashTimer <= 0f)
        {
            m_flashTimer = 0f;
            m_flashReversed = false;
        }
        m_buttonImage.color = Color.Lerp(m_baseColor, m_flashColor, m_flashTimer / flashDuration);
    }

    void StopFlashing()
    {
        if (!m_shouldFlash) return;
        m_shouldFlash = false;
        if (m_buttonImage != null) m_buttonImage.color = m_baseColor;
    }

    public void ToggleTargetPanel(bool value)
    {
        StopFlashing();
        UIManager ui = UIManager.instance;
        if (!IsAlive(ui)) return;
        MainMenu menu = ui.m_MainMenu;
        if (value)
        {
            // Asking for the panel already showing skips the wait, as no transition need follow
            // and the toggles would stay locked until the timeout.
            if (menu.CurrentActivePanel == PanelTypes.None || menu.CurrentActivePanel != m_targetPanel) WaitSiblings();
            // Passing true makes it a first panel: the history restarts and its button closes
            // instead of going back.
            ui.OpenMainMenuPanel(m_targetPanel, true);
            SetButtonPushedState(true);
        }
        else
        {
            if (m_skipNextMenuClose) m_skipNextMenuClose = false;
            else if (m_toggleGroup != null && !m_toggleGroup.AnyTogglesOn() && menu.mainMenuIsOpen)
            {
                WaitSiblings();
                // Run on the manager, so the close does not depend on this toggle staying active.
                ui.StartCoroutine(ui.CloseMainMenuProcess());
            }
            SetButtonPushedState(false);
        }
    }

    public void InvokeToggle(bool value)
    {
        WaitSiblings();
        if (value)
        {
            m_buttonEvent.Invoke();
            SetButtonPushedState(true);
        }
        else
        {
            m_skipNextMenuClose = false;
            SetButtonPushedState(false);
        }
    }

    public void SkipNextCloseMenuTrigger() => m_skipNextMenuClose = true;

    public void CloseAllMenus()
    {
        if (!m_skipNextMenuClose && IsAlive(UIManager.instance)) UIManager.instance.CloseAllMenus();
        // The flag is used up whether or not it blocked this close.
        m_skipNextMenuClose = false;
    }

    void WaitSiblings()
    {
        Transform parent = transform.parent;
        if (parent == null) return;
        foreach (UIToggleButton sibling in parent.GetComponentsInChildren<UIToggleButton>(false))
        {
            // The search also returns deeper descendants, so the parent is compared; a toggle
            // already waiting is skipped to keep one sequence each.
            if (sibling.transform.parent == parent && !sibling.m_isWaiting) sibling.WaitForTransition();
        }
    }

    public void WaitForTransition()
    {
        if (!gameObject.activeInHierarchy || !IsAlive(UIManager.instance)) return;
        StartCoroutine(WaitSequence(UIManager.instance.m_MainMenu));
    }

    IEnumerator WaitSequence(MainMenu menu)
    {
        if (m_toggle != null) m_toggle.interactable = false;
        if (m_customButton != null) m_customButton.SetButtonActiveState(false);
        m_isWaiting = true;
        // A request that the menu drops never starts a transition: give up after a second rather than stay locked.
        float waited = 0f;
        while (IsAlive(menu) && !menu.IsTransitioning && waited < 1f)
        {
            yield return null;
            waited += Time.deltaTime;
        }
        // This second wait has no time limit; it ends with the transition or when the menu is
        // gone.
        while (IsAlive(menu) && menu.IsTransitioning)
        {
            if (m_customButton != null)
            {
                m_customButton.SetButtonActiveState(false);
                m_customButton.MakeHoverCheck();
            }
            yield return null;
        }
        m_isWaiting = false;
        // Restores the toggle's own setting rather than true, so one that was meant to be disabled
        // stays disabled.
        if (m_toggle != null) m_toggle.interactable = m_isInteractable;
        if (m_customButton != null)
        {
            m_customButton.SetButtonActiveState(true);
            m_customButton.MakeHoverCheck();
        }
    }
}
