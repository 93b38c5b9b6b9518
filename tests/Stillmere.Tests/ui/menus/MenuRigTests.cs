/*
 * Follows the two menus through opening, switching, going back and closing, and checks the panels'
 * own rules along the way. Most tests start from Rig, ask the UI manager for a panel or work a
 * control, and then let the host run until the state they wait for is reached. Settle waits for
 * both menus to stand still, and a further RunUntil on currentPanelSettings makes sure that the
 * right panel is the one shown. Two tests build less than the full rig, one to see the first frame
 * and one to decide who listens to the panel events. Those events are static, so the tests that
 * subscribe to them also unsubscribe.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.menus;

/// <summary>The menu rig on its own: history and back, the hamburger by situation, the idle close, the panel rules.</summary>
public class MenuRigTests
{
    static (TestHost host, UIManager ui, GameManager gm) Rig() => MenuRig.Start();

    /// <summary>
    /// Tells that nothing moves any more, not which panel is shown; a test that needs a certain
    /// panel waits for its id as well.
    /// </summary>
    static void Settle(TestHost host, UIManager ui) => MenuRig.Settle(host, ui);

    static void OpenStart(TestHost host, UIManager ui) => MenuRig.OpenStart(host, ui);

    /// <summary>
    /// Being in the void wins over a running session: with both true the menu is Void. A session
    /// outside the void gives Pause, and neither gives Idle.
    /// </summary>
    [Theory]
    [InlineData(true, false, StartMenuType.Void)]
    [InlineData(true, true, StartMenuType.Void)]
    [InlineData(false, true, StartMenuType.Pause)]
    [InlineData(false, false, StartMenuType.Idle)]
    public void The_hamburger_opens_the_start_menu_of_the_situation(bool inVoid, bool session, StartMenuType expected)
    {
        var (host, ui, gm) = Rig();
        using (host)
        {
            // Set before the click, because the menu is picked when it opens.
            gm.isInVoid = inVoid;
            gm.sessionGoingOn = session;
            OpenStart(host, ui);
            Assert.Equal(expected, ui.m_StartMenu.currentOpenButtons.SubMenuType);
            // The object's name is built from the type, such as StartMenuPause, so renaming a
            // StartMenuType value or its object breaks this lookup.
            Assert.True(EngineObject.IsAlive(GameObject.Find("StartMenu" + expected)));
            // A second click closes it (not the end menu, see below).
            ui.HamburgerClicked();
            Assert.True(host.RunUntil(() => !ui.m_StartMenu.isOpen, 3f));
        }
    }

    [Fact]
    public void History_pushes_once_goes_back_to_a_first_panel_and_back_with_one_panel_closes_the_main_menu()
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            OpenStart(host, ui);
            ui.OpenMainMenuPanelWithCloseButton(PanelTypes.Activity);
            Settle(host, ui);
            ui.OpenMainMenuPanelStandard(PanelTypes.Guidance);
            // The repeated request must not be pushed again. The history goes from [Activity] to
            // [Activity, Guidance] and stays there, so one back returns to Activity rather than to
            // Guidance once more.
            ui.OpenMainMenuPanelStandard(PanelTypes.Guidance);
            Settle(host, ui);
            Assert.Equal(new[] { PanelTypes.Activity, PanelTypes.Guidance }, ui.m_panelHistory);
            // A panel opened the standard way is not a first panel and has no close button.
            // Activity, opened with one, must have it active again after the way back.
            Assert.False(ui.m_MainMenu.GetPanelReference(PanelTypes.Guidance).m_isCloseButtonActive);

            ui.BackPressed();
            Settle(host, ui);
            Assert.Equal(new[] { PanelTypes.Activity }, ui.m_panelHistory);
            Assert.Equal(PanelTypes.Activity, ui.m_MainMenu.CurrentActivePanel);
            Assert.True(ui.m_MainMenu.GetPanelReference(PanelTypes.Activity).m_isCloseButtonActive);
            // The start menu's toggle follows the panel shown even when the change came from going
            // back, not from the toggle itself.
            Assert.True(GameObject.Find("ToggleActivity").GetComponent<Toggle>().isOn);

            // Back with one panel: the main menu closes, the start menu stays and its idle timer starts.
            ui.BackPressed();
            Assert.True(host.RunUntil(() => !ui.m_MainMenu.mainMenuIsOpen && !ui.m_MainMenu.IsTransitioning, 3f));
            // The idle count is looked at two frames after the main menu has closed, to give it
            // time to start.
            host.Step(2);
            Assert.True(ui.m_StartMenu.isOpen);
            Assert.True(ui.countingDown);
            Assert.False(GameObject.Find("ToggleActivity").GetComponent<Toggle>().isOn);
            Assert.Empty(ui.m_panelHistory);

            // The idle close 5 s later; back with nothing open does nothing.
            Assert.True(host.RunUntil(() => !ui.m_StartMenu.isOpen, 6f));
            ui.BackPressed();
            host.Step(3);
            Assert.False(ui.m_StartMenu.isOpen || ui.m_MainMenu.mainMenuIsOpen);
        }
    }

    [Fact]
    public void A_start_menu_toggle_opens_its_panel_another_switches_and_the_last_one_off_closes_the_menu()
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            OpenStart(host, ui);
            Toggle credits = GameObject.Find("ToggleCredits").GetComponent<Toggle>();
            Toggle quit = GameObject.Find("ToggleQuit").GetComponent<Toggle>();
            // Setting isOn stands in for the user's press: the toggle's change is what asks for
            // the panel.
            credits.isOn = true;
            Settle(host, ui);
            Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Credits, 2f));
            quit.isOn = true;
            Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Quit && !ui.m_MainMenu.IsTransitioning, 3f));
            Assert.True(ui.m_MainMenu.mainMenuIsOpen);
            // Switching by a start menu toggle starts the history anew. It holds [Quit], not
            // [Credits, Quit], so back would close the main menu instead of returning to Credits.
            Assert.Equal(new[] { PanelTypes.Quit }, ui.m_panelHistory);
            host.RunFor(1.1f);
            quit.isOn = false;
            Assert.True(host.RunUntil(() => !ui.m_MainMenu.mainMenuIsOpen, 3f));
            // Turning the last toggle off closes the main menu alone; the start menu stays for
            // another choice.
            Assert.True(ui.m_StartMenu.isOpen);
        }
    }

    [Theory]
    [InlineData(PanelTypes.Activity)]
    [InlineData(PanelTypes.Progress)]
    [InlineData(PanelTypes.TermsOfService)]
    public void Panels_are_built_one_a_frame_after_the_arrival_and_one_asked_for_sooner_is_built_at_once(PanelTypes asked)
    {
        // Builds the scene by hand instead of through MenuRig.Start, which steps three frames and
        // would be past the arrival frame this test looks at.
        var host = new TestHost(0.02f);
        using (host)
        {
            using (EngineObject.HoldAwake())
            {
                new GameObject("GameManager").AddComponent<GameManager>();
                SceneLocalization.Create();
            }
            UIManager ui = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
            host.Step(1);
            MainMenu menu = ui.m_MainMenu;
            // Includes inactive objects, since panels that are built but not shown are inactive.
            int PanelObjects() => menu.GetComponentsInChildren<mainMenuPanelSettings>(true).Length;
            // The arrival frame builds no panel.
            Assert.Equal(0, PanelObjects());
            // No panel exists yet although the building is under way, so this flag, not the number
            // of panels, tells when the menu is complete.
            Assert.True(menu.isBuildingPanels);

            // Opened in the arrival frame: the panel is built then, shown once the opening has run.
            ui.isHamburgerClickable = true;
            ui.OpenMainMenuPanelWithCloseButton(asked);
            Assert.True(host.RunUntil(() => menu.currentPanelSettings?.m_panelId == asked && !menu.IsTransitioning, 3f));
            Assert.True(menu.GetPanelReference(asked).gameObject.activeSelf);

            Assert.True(host.RunUntil(() => !menu.isBuildingPanels, 2f));
            // An exact count: the panel built early on request must not be built a second time
            // when its turn comes.
            Assert.Equal(PanelCatalog.All.Count, PanelObjects());
            foreach (IPanelContent content in PanelCatalog.All)
            {
                mainMenuPanelSettings panel = menu.GetPanelReference(content.panel);
                Assert.Equal(PanelCatalog.ObjectName(content.panel), panel.name);
                // Building the rest must neither show another panel nor hide the one that was
                // asked for.
                Assert.Equal(content.panel == asked, panel.gameObject.activeSelf);
            }
        }
    }

    [Fact]
    public void The_back_button_takes_one_press_per_opening()
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            int backs = 0, closes = 0;
            void OnBack() => backs++;
            void OnClose() => closes++;
            OpenStart(host, ui);
            ui.OpenMainMenuPanelWithCloseButton(PanelTypes.Credits);
            Settle(host, ui);
            // Subscribed after the panel has opened, so that the counts start with the presses
            // below.
            mainMenuPanelSettings.OnBackButtonPressed += OnBack;
            mainMenuPanelSettings.OnCloseButtonPressed += OnClose;
            mainMenuPanelSettings credits = ui.m_MainMenu.GetPanelReference(PanelTypes.Credits);
            credits.BackButtonPressed();
            credits.BackButtonPressed();
            // Credits was opened with a close button, so the first press raises close and not
            // back. The second press of the same opening must raise nothing, or one of the two
            // counts would be higher.
            Assert.Equal((0, 1), (backs, closes));
            // The events are static and keep their handlers after the host is gone, so a handler
            // left here would also be called by later tests.
            mainMenuPanelSettings.OnBackButtonPressed -= OnBack;
            mainMenuPanelSettings.OnCloseButtonPressed -= OnClose;
        }
    }

    [Theory]
    // close button active, close listened to -> the event raised
    [InlineData(true, true, "close")]
    [InlineData(true, false, "back")]
    [InlineData(false, true, "back")]
    public void A_close_button_that_nobody_listens_to_goes_back_instead(bool closeActive, bool closeListened, string raised)
    {
        // A bare host without a UI manager, so that the test itself decides whether anyone listens
        // to the close event.
        using var host = new TestHost();
        var panel = new GameObject("Panel").AddComponent<mainMenuPanelSettings>();
        host.Step();
        var got = new List<string>();
        void OnBack() => got.Add("back");
        void OnClose() => got.Add("close");
        mainMenuPanelSettings.OnBackButtonPressed += OnBack;
        if (closeListened) mainMenuPanelSettings.OnCloseButtonPressed += OnClose;
        panel.SetFirstPanelStatus(closeActive);
        // A panel takes one press per opening, so it is told that it has opened before the button
        // is pressed.
        panel.OnPanelOpened();
        panel.BackButtonPressed();
        Assert.Equal(new[] { raised }, got);
        mainMenuPanelSettings.OnBackButtonPressed -= OnBack;
        // Removing OnClose does nothing when it was not added, so this line suits all three rows.
        mainMenuPanelSettings.OnCloseButtonPressed -= OnClose;
    }

    /// <summary>
    /// The rows fit (fullSessionLength - timeLeft) / fullSessionLength, held between 0 and 1: 600
    /// and 300 give 0.5, 600 and -0.5 give just over 1 and so 1, and 600 and 700 give a negative
    /// value and so 0. A session that is not going on, or either length at zero, gives 0 whatever
    /// the time left.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Fractions => new()
    {
        // sessionLength, fullSessionLength, going on, timeLeft -> fraction
        { 600f, 600f, true, 300f, 0.5f },
        { 600f, 600f, false, 300f, 0f },
        { 0f, 600f, true, 300f, 0f },
        // The divisor is the full length: zero would give NaN.
        { 600f, 0f, true, 0f, 0f },
        // The last frame's negative time left would overfill.
        { 600f, 600f, true, -0.5f, 1f },
        { 600f, 600f, true, 700f, 0f },
    };

    [Theory]
    [MemberData(nameof(Fractions))]
    public void The_progress_bar_fraction_is_guarded_and_clamped(float sessionLength, float full, bool goingOn, float timeLeft, float expected)
    {
        var (host, _, gm) = Rig();
        using (host)
        {
            gm.sessionSettings.sessionLength = sessionLength;
            gm.fullSessionLength = full;
            gm.sessionGoingOn = goingOn;
            // No step runs between setting these values and reading the fraction, so the game
            // manager cannot change the time left in between.
            gm.timeLeft = timeLeft;
            Assert.Equal(expected, StartMenu.ProgressFraction(gm.sessionSettings, gm), 4);
        }
    }

    [Fact]
    public void Onboarding_is_marked_on_the_first_opening_of_a_set_up_panel_only()
    {
        var (host, ui, gm) = Rig();
        using (host)
        {
            GlobalSettings s = gm.sessionSettings;
            OpenStart(host, ui);
            // Duration has an onboarding mark and Credits has none. Opening both shows that the
            // second neither sets a mark nor clears the first one's.
            foreach (PanelTypes panel in new[] { PanelTypes.Duration, PanelTypes.Credits })
            {
                ui.OpenMainMenuPanelWithCloseButton(panel);
                Settle(host, ui);
                Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == panel, 2f));
            }
            Assert.True(s.m_onboardingDurationPerformed);
            Assert.False(s.m_onboardingActivityPerformed || s.m_onboardingLocationPerformed || s.m_onboardingLoadoutPerformed);
            mainMenuPanelSettings.RegisterOnboarding(s, PanelTypes.Credits);
            // Compares the whole message, so a change of its wording, or of the panel's name in
            // it, has to be made here too.
            Assert.Contains(host.Log.Messages(LogLevel.Info),
                m => m == "Attempted to register onboarding for a panel that has not been set up for it (Credits).");
        }
    }

    [Fact]
    public void Every_panel_can_be_reached_from_a_start_menu_through_toggles_and_panel_buttons()
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            // The links are read from the panels' own buttons. A panel not yet built would be
            // missing its buttons, and whatever they lead to could look unreachable.
            Assert.True(host.RunUntil(() => !ui.m_MainMenu.isBuildingPanels, 5f));
            // Climbs from a button to the nearest panel above it. A button outside any panel gives
            // None, which counts as a starting point, like the start menus.
            static PanelTypes Owner(Transform t)
            {
                for (; t != null; t = t.parent)
                    if (t.GetComponent<mainMenuPanelSettings>() is { } panel) return panel.m_panelId;
                return PanelTypes.None;
            }

            // Where each panel leads: the start menus' toggles lead from nowhere (None), a panel's buttons from it.
            var links = new List<(PanelTypes from, PanelTypes to)>();
            // Inactive toggles are included, because just one of the start menus is shown at a
            // time.
            foreach (UIToggleButton toggle in ui.m_StartMenu.GetComponentsInChildren<UIToggleButton>(true))
                links.Add((PanelTypes.None, toggle.m_targetPanel));
            foreach (PanelSwitcher switcher in ui.m_MainMenu.GetComponentsInChildren<PanelSwitcher>(true))
                links.Add((Owner(switcher.transform), switcher.panelToOpen));

            // None is in the set from the start. It is where the search begins, and it is an enum
            // value itself, which would otherwise be reported as unreached.
            var reached = new HashSet<PanelTypes> { PanelTypes.None };
            // Repeats until a pass adds nothing, so the order of the links does not matter. With
            // Progress to Leaderboard listed before None to Progress, the first pass reaches
            // Progress, the second Leaderboard, and the third finds nothing new and ends the loop.
            for (bool grew = true; grew;)
            {
                grew = false;
                foreach (var (from, to) in links)
                    if (reached.Contains(from) && reached.Add(to)) grew = true;
            }
            // Goes through the enum and not the catalog, so a new PanelTypes value fails here
            // until some toggle or button leads to it.
            PanelTypes[] unreached = Enum.GetValues<PanelTypes>().Where(p => !reached.Contains(p)).ToArray();
            Assert.True(unreached.Length == 0, "no way to: " + string.Join(", ", unreached));
        }
    }

    [Fact]
    public void Switches_show_their_state_by_a_check_mark_when_shown_and_when_pressed()
    {
        var (host, ui, gm) = Rig();
        using (host)
        {
            GlobalSettings s = gm.sessionSettings;
            // The check mark's object is there in both states; what shows or hides it is the alpha
            // of its tint, read here as shown above 0.5.
            bool Checked(string toggle) => GameObject.Find(toggle).transform.Find("Face/Check").GetComponent<Image>().tintColor.a > 0.5f;
            void Show(PanelTypes panel)
            {
                ui.OpenMainMenuPanelWithCloseButton(panel);
                Settle(host, ui);
                Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == panel && !ui.m_MainMenu.IsTransitioning, 3f));
            }
            OpenStart(host, ui);

            // What the settings hold, and what each switch must show for it.
            var rows = new (string what, Action set, PanelTypes panel, string toggle, bool shown)[]
            {
                ("captions on", () => s.captionsEnabled = true, PanelTypes.SoundSettings, "CaptionsToggle", true),
                ("captions off", () => s.captionsEnabled = false, PanelTypes.SoundSettings, "CaptionsToggle", false),
                ("sound of nature on", () => { }, PanelTypes.SoundSettings, "EnvironmentSound", true),
                ("consent not asked yet", () => s.hasGivenConsentStatus = false, PanelTypes.PrivacySettings, "PrivacyConsent", false),
                ("consent given", () => (s.hasGivenConsentStatus, s.allowDataCollection) = (true, true), PanelTypes.PrivacySettings, "PrivacyConsent", true),
                ("consent refused", () => (s.hasGivenConsentStatus, s.allowDataCollection) = (true, false), PanelTypes.PrivacySettings, "PrivacyConsent", false),
            };
            foreach (var (what, set, panel, toggle, shown) in rows)
            {
                set();
                // Goes to the other panel first, so that the one under test is opened again and
                // has to read the settings anew. "Captions off" needs this, since "captions on"
                // has just left the same panel open.
                Show(panel == PanelTypes.SoundSettings ? PanelTypes.PrivacySettings : PanelTypes.SoundSettings);
                Show(panel);
                Assert.True(shown == Checked(toggle), what + ": the check of " + toggle + (shown ? " is hidden" : " shows"));
            }

            // The check has its own room: the label never runs under it.
            foreach (string toggle in new[] { "CaptionsToggle", "EnvironmentSound", "PrivacyConsent" })
            {
                Show(toggle == "PrivacyConsent" ? PanelTypes.PrivacySettings : PanelTypes.SoundSettings);
                Transform face = GameObject.Find(toggle).transform.Find("Face");
                // The rect is measured from the pivot, so adding the anchored position gives the
                // edge's place. A check reaching from -10 to 10 and placed at 15 has its right
                // edge at 25, and the label may begin at 25 but not before.
                float Right(RectTransform r) => r.rect.xMax + r.anchoredPosition.X;
                float Left(RectTransform r) => r.rect.xMin + r.anchoredPosition.X;
                Assert.True(Right(face.Find("Check").GetComponent<RectTransform>()) <= Left(face.Find("Label").GetComponent<RectTransform>()),
                    toggle + ": the label runs under its check");
            }

            Show(PanelTypes.SoundSettings);
            // Relies on the order of the rows: "captions off" comes after "captions on", so the
            // setting is false here and the click has to turn it on.
            Assert.False(Checked("CaptionsToggle"));
            // Hands the click to the toggle's own handler, so no pointer position or ray takes
            // part. Both the setting and the mark must then change while the panel stays open.
            ExecuteEvents.Execute(GameObject.Find("CaptionsToggle"), new PointerEventData(EventSystem.current), ExecuteEvents.pointerClickHandler);
            host.Step();
            Assert.True(s.captionsEnabled);
            Assert.True(Checked("CaptionsToggle"));
        }
    }

    [Fact]
    public void A_reset_question_covers_everything_on_its_panel_while_it_asks()
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            OpenStart(host, ui);
            foreach (var (panel, asker, prompt) in new[]
                     {
                         (PanelTypes.Progress, "ProgressReset", "ProgressResetPrompt"),
                         (PanelTypes.VoidSettings, "FactoryReset", "FactoryResetPrompt"),
                         (PanelTypes.SoundSettings, "SoundReset", "SoundResetPrompt"),
                     })
            {
                ui.OpenMainMenuPanelWithCloseButton(panel);
                Settle(host, ui);
                Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == panel && !ui.m_MainMenu.IsTransitioning, 3f));
                ExecuteEvents.Execute(GameObject.Find(asker), new PointerEventData(EventSystem.current), ExecuteEvents.pointerClickHandler);
                host.Step();
                // The question is hidden until asked for, so a failed search gives null here, and
                // the next check reports it by name.
                Transform cover = GameObject.Find(prompt)?.transform;
                Assert.True(cover != null, prompt + " did not show");
                Transform parent = cover.parent;
                // Later siblings are drawn over earlier ones, so the question covers the panel
                // when it is the last child: with five children its index must be 4. An element
                // added after it would show through and could take its presses.
                Assert.True(cover.GetSiblingIndex() == parent.childCount - 1,
                    prompt + " stands behind " + parent.GetChild(parent.childCount - 1).gameObject.name);
                // Answers with No, found by the prompt's name plus "No". The question must be gone
                // afterwards, and nothing is reset on the way to the next panel.
                ExecuteEvents.Execute(GameObject.Find(prompt + "No"), new PointerEventData(EventSystem.current), ExecuteEvents.pointerClickHandler);
                host.Step();
                Assert.Null(GameObject.Find(prompt));
            }
        }
    }

    [Fact]
    public void A_button_hovered_when_its_panel_goes_comes_back_at_its_own_size()
    {
        var (host, ui, _) = Rig();
        using (host)
        {
            OpenStart(host, ui);
            ui.OpenMainMenuPanelWithCloseButton(PanelTypes.Progress);
            Settle(host, ui);
            Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Progress && !ui.m_MainMenu.IsTransitioning, 3f));
            GameObject leaderboard = GameObject.Find("ProgressLeaderboard");
            // The first child is the part that grows under the pointer. The reference is kept
            // across the change of panel, so the last check looks at this same face.
            Transform face = leaderboard.transform.GetChild(0);
            ExecuteEvents.Execute(leaderboard, new PointerEventData(EventSystem.current), ExecuteEvents.pointerEnterHandler);
            // Proves that the hover changed the size; without it the final check would pass even
            // if hovering did nothing.
            Assert.NotEqual(System.Numerics.Vector3.One, face.localScale);
            // The click leads to another panel and no pointer exit is sent, as when a panel goes
            // away under a resting pointer. The size therefore has to be restored by the panel's
            // going or coming back, not by the exit event.
            ExecuteEvents.Execute(leaderboard, new PointerEventData(EventSystem.current), ExecuteEvents.pointerClickHandler);
            Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Leaderboard && !ui.m_MainMenu.IsTransitioning, 3f));

            ui.OpenMainMenuPanelWithCloseButton(PanelTypes.Progress);
            Settle(host, ui);
            Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Progress && !ui.m_MainMenu.IsTransitioning, 3f));
            // The size must be exactly one by the time the panel stands still, not merely on its
            // way there.
            Assert.Equal(System.Numerics.Vector3.One, face.localScale);
        }
    }
}
