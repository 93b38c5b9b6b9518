using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.menus;

/// <summary>A scene's menu rig on its own: a game manager, the real texts, the UI manager with both menus and the hamburger.</summary>
static class MenuRig
{
    /// <summary>The rig with the hamburger clickable; <paramref name="inVoid"/> and <paramref name="session"/> set the game manager's situation when given.</summary>
    public static (TestHost host, UIManager ui, GameManager gm) Start(GlobalSettings settings = null, bool? inVoid = null, bool? session = null)
    {
        var host = new TestHost(0.02f);
        GameManager gm;
        using (EngineObject.HoldAwake())
        {
            gm = new GameObject("GameManager").AddComponent<GameManager>();
            if (settings != null) gm.defaultSettings = settings;
            SceneLocalization.Create();
        }
        UIManager ui = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
        host.Step(3);
        ui.isHamburgerClickable = true;
        if (inVoid.HasValue) gm.isInVoid = inVoid.Value;
        if (session.HasValue) gm.sessionGoingOn = session.Value;
        return (host, ui, gm);
    }

    /// <summary>Requests wait a frame before their transition starts, so this settles only after that frame.</summary>
    public static void Settle(TestHost host, UIManager ui)
    {
        host.Step(2);
        Assert.True(host.RunUntil(() => !ui.m_MainMenu.IsTransitioning && !ui.m_StartMenu.isTransitioning, 3f));
    }

    /// <summary>Clicks the hamburger and waits for the start menu to be open.</summary>
    public static void OpenStart(TestHost host, UIManager ui)
    {
        ui.HamburgerClicked();
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen, 3f), "the start menu never opened");
    }

    /// <summary>
    /// Opens <paramref name="panel"/> as a first panel and waits until the menu is open on it. The shown panel's
    /// settings stay after a close, so the menu's being open is waited for too.
    /// </summary>
    public static void Show(TestHost host, UIManager ui, PanelTypes panel)
    {
        ui.OpenMainMenuPanelWithCloseButton(panel);
        Assert.True(host.RunUntil(() => ui.m_MainMenu.mainMenuIsOpen && ui.m_MainMenu.currentPanelSettings?.m_panelId == panel
            && !ui.m_MainMenu.IsTransitioning, 3f), panel + " never opened");
    }
}
