/*
 * Drives the main menu and the start menu frame by frame through the test host, and checks their
 * state in the middle of a transition as well as after it. A test takes a rig from Rig, makes a
 * request, steps a few frames to land inside the transition, makes a second request there, and
 * then runs on until the menus rest. That order matters: without the steps in between, the second
 * request would not meet a running transition. Waits are mostly bounded by RunUntil, so a
 * transition that never ends fails its assertion.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.menus;

/// <summary>
/// The menus' timed transitions on the real rig: what a request during a transition does, when the shown panel
/// changes, a start-menu row that is still fading, and the end-session button's close before its end menu.
/// </summary>
public class MenuTransitionTests
{
    /// <summary>
    /// The defaults give a rig in the void with no session; only the end-session test asks for the
    /// opposite. Stored preferences are switched off so that the settings given here are the ones
    /// in force. The caller owns the returned host and disposes it.
    /// </summary>
    static (TestHost host, UIManager ui, GameManager gm) Rig(bool inVoid = true, bool session = false) =>
        MenuRig.Start(new GlobalSettings { loadSaveFromStoredPrefs = false, displayFeelingInput = false }, inVoid, session);

    static void Settle(TestHost host, UIManager ui) => MenuRig.Settle(host, ui);

    /// <summary>
    /// A switch has two separate moments: CurrentActivePanel changes first, and
    /// currentPanelSettings follows near the end. Between them the menu names the new panel while
    /// it still holds the old panel's settings, so code that reads both during a switch must expect
    /// them to differ.
    /// </summary>
    [Fact]
    public void A_switch_shows_the_new_panel_at_its_start_takes_its_settings_at_its_end_and_drops_requests_made_meanwhile()
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            MainMenu menu = ui.m_MainMenu;
            ui.OpenMainMenuPanelWithCloseButton(PanelTypes.Credits);
            // Asked for while the opening has not begun its frame: dropped once the opening runs.
            host.Step();
            // The first step has set the transition flag, so the Quit request below meets a
            // running opening. Credits must still be the panel shown once the menu settles.
            Assert.True(menu.IsTransitioning);
            menu.OpenPanel(PanelTypes.Quit);
            Settle(host, ui);
            Assert.Equal(PanelTypes.Credits, menu.CurrentActivePanel);
            Assert.Equal(PanelTypes.Credits, menu.currentPanelSettings.m_panelId);

            mainMenuPanelSettings credits = menu.GetPanelReference(PanelTypes.Credits);
            mainMenuPanelSettings terms = menu.GetPanelReference(PanelTypes.TermsOfService);
            var order = new List<string>();
            credits.PanelClosed += () => order.Add("credits closed");
            // The entry records two facts at the instant of the event: whether the settings are
            // already those of the new panel, and whether the transition flag is still up. "terms
            // opened True False" therefore means that listeners run after the settings are swapped
            // and the flag is cleared, so they may ask for another panel.
            terms.PanelOpened += () => order.Add("terms opened " + (menu.currentPanelSettings == terms) + " " + menu.IsTransitioning);
            menu.OpenPanel(PanelTypes.TermsOfService);
            host.Step(2);
            Assert.True(menu.IsTransitioning);
            menu.OpenPanel(PanelTypes.Quit);
            bool sawNewPanelWithOldSettings = false, creditsBackLive = false, termsBackLive = false;
            // The state is sampled after each single frame, because the gap between panel and
            // settings lies inside the switch and is gone once it ends.
            while (menu.IsTransitioning || !order.Contains("terms opened True False"))
            {
                host.Step();
                if (menu.CurrentActivePanel == PanelTypes.TermsOfService && menu.currentPanelSettings == credits)
                {
                    sawNewPanelWithOldSettings = true;
                }
                // Back buttons are checked only while the switch runs, as the new panel's button
                // may go live once it is over. The |= keeps one bad frame on record even if later
                // frames are fine.
                if (menu.IsTransitioning)
                {
                    creditsBackLive |= credits.GetComponent<CanvasGroup>().interactable;
                    termsBackLive |= terms.m_isBackButtonActive;
                }
                // Two entries are expected; a third ends the loop, and the comparison below then
                // shows the surplus event.
                if (order.Count > 2) break;
            }
            Settle(host, ui);

            Assert.True(sawNewPanelWithOldSettings, "the shown panel and its settings changed together: " + string.Join(",", order) + " " + menu.CurrentActivePanel + " " + menu.currentPanelSettings?.m_panelId);
            Assert.Equal(new[] { "credits closed", "terms opened True False" }, order);
            Assert.False(creditsBackLive || termsBackLive, "a back button took a press during the switch");
            Assert.Equal(PanelTypes.TermsOfService, menu.CurrentActivePanel);
            Assert.False(credits.gameObject.activeSelf);

            // Closing a closed menu does nothing but wait its frame.
            ui.CloseMainMenu();
            Assert.True(host.RunUntil(() => !menu.mainMenuIsOpen && !menu.IsTransitioning, 3f));
            Assert.Equal(PanelTypes.None, menu.CurrentActivePanel);
            // Closing resets the active panel to None but leaves currentPanelSettings on the last
            // panel. Settings that are not null are therefore no sign of an open menu.
            Assert.Same(terms, menu.currentPanelSettings);
            menu.CloseMainMenu();
            host.Step(3);
            Assert.False(menu.mainMenuIsOpen || menu.IsTransitioning);
        }
    }

    /// <summary>
    /// A close differs from a panel request: it is taken up during a switch, not dropped. One frame
    /// after the call the active panel is already None, although mainMenuIsOpen may stay true until
    /// the close has run out.
    /// </summary>
    [Fact]
    public void A_close_during_a_switch_is_not_held_back_by_it()
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            MainMenu menu = ui.m_MainMenu;
            ui.OpenMainMenuPanelWithCloseButton(PanelTypes.Credits);
            Settle(host, ui);
            menu.OpenPanel(PanelTypes.TermsOfService);
            host.Step(2);
            Assert.True(menu.IsTransitioning);
            menu.CloseMainMenu();
            host.Step();
            Assert.Equal(PanelTypes.None, menu.CurrentActivePanel);
            Assert.True(host.RunUntil(() => !menu.mainMenuIsOpen, 3f), "the close waited for the switch");
            // Once the switch has run out too, the menu stays closed with no panel shown.
            host.RunFor(2f);
            Assert.Equal((PanelTypes.None, false, false), (menu.CurrentActivePanel, menu.mainMenuIsOpen, menu.IsTransitioning));
            // Looks through the whole lookup, because either side of the interrupted switch,
            // Credits or TermsOfService, could have been left active.
            Assert.DoesNotContain(menu.m_panelLookupDict.Values, p => p.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// The limit is an alpha of exactly 1: at 0.999 the row counts as still fading and stays active
    /// when the menu opens for Pause.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.999f, false)]
    [InlineData(0.5f, false)]
    public void A_row_hides_for_another_type_only_when_fully_shown(float alpha, bool hides)
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            MenuRig.OpenStart(host, ui);
            StartMenuSubmenu row = ui.m_StartMenu.currentOpenButtons;
            // Set by hand after the opening has finished, so the row meets the event at a chosen
            // point of a fade.
            row.m_canvasGroup.alpha = alpha;
            row.OnStartMenuOpened(ui.m_StartMenu, StartMenuType.Pause);
            Assert.Equal(!hides, row.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// A request made during the close is dropped, not queued: the menu is still shut five frames
    /// after the close is over. The same request made at rest then opens Pause, which shows that
    /// the moment decided it and not the type.
    /// </summary>
    [Fact]
    public void An_opening_asked_for_while_the_start_menu_closes_is_dropped_and_the_next_type_replaces_the_last()
    {
        var (host, ui, gm) = Rig();
        using (host)
        {
            StartMenu start = ui.m_StartMenu;
            start.OpenStartMenu(StartMenuType.Void);
            Assert.True(host.RunUntil(() => start.isOpen, 3f));
            start.CloseStartMenu();
            host.Step();
            Assert.True(start.isTransitioning);
            start.OpenStartMenu(StartMenuType.Pause);
            Assert.True(host.RunUntil(() => !start.isOpen && !start.isTransitioning, 3f));
            host.Step(5);
            Assert.False(start.isOpen);

            start.OpenStartMenu(StartMenuType.Pause);
            Assert.True(host.RunUntil(() => start.isOpen, 3f));
            Assert.Equal(StartMenuType.Pause, start.currentOpenButtons.SubMenuType);
            Assert.False(GameObject.Find("StartMenuVoid") != null);
            Assert.NotNull(GameObject.Find("StartMenuPause"));
        }
    }

    [Theory]
    // The delay the end-session button waits, and none: then the end menu is asked for while the menus still close.
    [InlineData(AbortSessionPanelContent.AbortDelay, true)]
    [InlineData(0f, false)]
    public void Ending_a_session_closes_every_menu_first_and_opens_the_end_menu_only_after_that_close(float delay, bool endMenuShown)
    {
        var (host, ui, gm) = Rig(inVoid: false, session: true);
        using (host)
        {
            MenuRig.OpenStart(host, ui);
            GameObject.Find("ToggleAbortSession").GetComponent<Toggle>().isOn = true;
            // All three conditions are needed. The settings outlive a close, so the panel id alone
            // would not prove that the panel is open, and a menu still in transition could drop
            // what follows.
            Assert.True(host.RunUntil(() => ui.m_MainMenu.mainMenuIsOpen && ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.AbortSession
                && !ui.m_MainMenu.IsTransitioning, 3f), "the toggle never opened its panel");
            GameObject panel = ui.m_MainMenu.GetPanelReference(PanelTypes.AbortSession).gameObject;
            if (delay == AbortSessionPanelContent.AbortDelay) GameObject.Find("AbortYes").GetComponent<Button>().onClick.Invoke();
            else
            {
                // Takes the button's two steps by hand, close and then abort, since a delay of 0
                // has to be passed in directly.
                panel.GetComponent<PanelSwitcher>().CloseAllMenus();
                panel.GetComponent<SessionAborter>().AbortSessionDelayed(delay);
            }
            Assert.True(host.RunUntil(() => !gm.sessionGoingOn, 3f));
            // The session ends in both cases, so the end menu is what tells them apart. The extra
            // two seconds give a late end menu time to appear before the false case is believed.
            host.RunFor(2f);
            Assert.False(ui.m_MainMenu.mainMenuIsOpen);
            Assert.Equal(endMenuShown, ui.m_StartMenu.isOpen);
            if (endMenuShown) Assert.Equal(StartMenuType.End, ui.m_StartMenu.currentOpenButtons.SubMenuType);
        }
    }
}
