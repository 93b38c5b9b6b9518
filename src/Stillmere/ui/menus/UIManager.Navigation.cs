using Stillmere.Engine;

namespace Stillmere;

// The hamburger, the start menu's type by situation, and the history of opened panels with the way back.
public partial class UIManager
{
    public void HamburgerClicked()
    {
        if (!isHamburgerClickable) return;
        if (m_StartMenu.isOpen)
        {
            // The end-of-session menu stays until a choice is made.
            if (m_StartMenu.currentOpenButtons != null && m_StartMenu.currentOpenButtons.SubMenuType == StartMenuType.End) return;
            StartCoroutine(CloseAllMenusCascade());
            if (IsAlive(m_BurgerManager)) m_BurgerManager.OpenBurger(false);
            StartMenuClosed?.Invoke();
            return;
        }
        if (IsAlive(m_BurgerManager)) m_BurgerManager.CloseBurger();
        GameManager gm = GameManager.instance;
        if (!IsAlive(gm))
        {
            Log.Info("Game manager instance does not exist for some silly reason");
            return;
        }
        m_StartMenu.OpenStartMenu(StartMenuTypeFor(gm));
        StartMenuOpened?.Invoke();
    }

    /// <summary>The start menu the hamburger opens: the hub's, a running session's pause menu, else the idle one.</summary>
    public static StartMenuType StartMenuTypeFor(GameManager gm)
        => gm.isInVoid ? StartMenuType.Void : gm.sessionGoingOn ? StartMenuType.Pause : StartMenuType.Idle;

    public void ForceOpenHamburger()
    {
        bool was = isHamburgerClickable;
        isHamburgerClickable = true;
        HamburgerClicked();
        isHamburgerClickable = was;
    }

    public void OpenStartMenu(StartMenuType subMenu) => m_StartMenu.OpenStartMenu(subMenu);

    public void CloseStartMenu() => StartCoroutine(CloseStartMenuProcess());

    public void CloseMainMenu() => StartCoroutine(CloseMainMenuProcess());

    public void CloseAllMenus() => StartCoroutine(CloseAllMenusCascade());

    public void OpenMainMenuPanelStandard(PanelTypes panelToOpen) => OpenMainMenuPanel(panelToOpen, false);

    public void OpenMainMenuPanelWithCloseButton(PanelTypes panelToOpen) => OpenMainMenuPanel(panelToOpen, true);

    /// <summary>
    /// A first panel (or any panel while the history is empty) starts a new history; a panel opened from inside a
    /// panel is pushed on top. The same panel twice in a row is recorded once.
    /// </summary>
    public void OpenMainMenuPanel(PanelTypes panelToOpen, bool isFirstPanel)
    {
        mainMenuPanelSettings panel = m_MainMenu.GetPanelReference(panelToOpen);
        if (panel == null) return;
        panel.SetFirstPanelStatus(isFirstPanel);
        if (!panel.m_isCloseButtonActive && m_panelHistory.Count > 0) m_MainMenu.OpenPanel(panelToOpen);
        else
        {
            ResetPanelHistory();
            m_MainMenu.OpenMainMenu(panelToOpen);
        }
        if (m_panelHistory.Count == 0 || m_panelHistory[^1] != panel.m_panelId) m_panelHistory.Add(panel.m_panelId);
    }

    public void ResetPanelHistory() => m_panelHistory = new List<PanelTypes>();

    public void CallForPanelOpening(PanelTypes panel) => PanelOpenCall?.Invoke(this, panel);

    public void BackButtonPressed()
    {
        if (m_panelHistory.Count == 0) return;
        m_panelHistory.RemoveAt(m_panelHistory.Count - 1);
        if (m_panelHistory.Count == 1) m_MainMenu.GetPanelReference(m_panelHistory[0])?.SetFirstPanelStatus(true);
        if (m_panelHistory.Count == 0) return;
        PanelTypes last = m_panelHistory[^1];
        mainMenuPanelSettings panel = m_MainMenu.GetPanelReference(last);
        m_StartMenu.OpenPanelToggleButton(panel != null ? panel.gameObject : null);
        m_MainMenu.OpenPanel(last);
    }

    public void CloseButtonPressed()
    {
        m_StartMenu.ResetToggleButtons();
        m_StartMenu.OpenPanelToggleButton(null);
        StartCoroutine(CloseMainMenuProcess());
    }

    public void ApplyUITheme(UIColorTheme theme)
    {
        if (IsAlive(m_MainMenu)) ApplyThemeRecursive(m_MainMenu.gameObject, theme);
        if (IsAlive(m_StartMenu)) ApplyThemeRecursive(m_StartMenu.gameObject, theme);
    }

    /// <summary>Children first, depth first, then the object itself, by its tag.</summary>
    public static void ApplyThemeRecursive(GameObject parentObject, UIColorTheme theme)
    {
        for (int i = 0; i < parentObject.transform.childCount; i++) ApplyThemeRecursive(parentObject.transform.GetChild(i).gameObject, theme);
        switch (parentObject.tag)
        {
            case BackgroundTag:
                if (parentObject.GetComponent<Image>() is { } background) background.color = theme.backGroundColor;
                break;
            case CustomToggle.ButtonTag:
                if (parentObject.GetComponent<Image>() is { } button) button.color = theme.buttonColor;
                break;
            case CustomToggle.TextTag:
                if (parentObject.GetComponent<Text>() is { } text) text.color = theme.textColor;
                else if (parentObject.GetComponent<Image>() is { } image) image.color = theme.textColor;
                break;
        }
    }
}
