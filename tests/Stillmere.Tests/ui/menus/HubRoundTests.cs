/*
 * Plays whole visits in the booted app: the hub, the set-up panels, a session in the forest and
 * the way back. BootToHub starts the app and waits for the hub. From there Press, Enter and Click
 * send pointer events to objects found by name, and the host steps simulated time until a
 * condition holds or a limit runs out. AnswerCheckIn and SetUpAShortSession are the steps shared
 * by longer stories, and each expects a certain screen. UIManager.instance is read again after
 * scene changes. The last test opens the menus in each language and reads the log for missing
 * texts or glyphs.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.ui.feeling;

namespace Stillmere.Tests.ui.menus;

/// <summary>The real hub by pointer events: the first-visit tutorial, the set-up chain by its buttons, a session, the end menu.</summary>
public class HubRoundTests
{
    static string Active => SceneManager.GetActiveScene().name;

    static void Enter(GameObject go) => ExecuteEvents.Execute(go, new PointerEventData(EventSystem.current), ExecuteEvents.pointerEnterHandler);

    static void Click(GameObject go) => ExecuteEvents.Execute(go, new PointerEventData(EventSystem.current), ExecuteEvents.pointerClickHandler);

    /// <summary>
    /// Stops the test with the object's name, where a plain lookup would return null and fail later
    /// with less to go on.
    /// </summary>
    static GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException("no active object " + name);

    /// <summary>Clicks a button or toggle by name once it is shown and accepts the pointer.</summary>
    static void Press(TestHost host, string name)
    {
        // Panels move and change while the test runs, so the object is looked up afresh on each
        // check. An object without a Selectable is accepted as it is; one with a Selectable must
        // be interactable and, if it also has a CustomButton, that must be active too.
        Assert.True(host.RunUntil(() =>
        {
            GameObject go = GameObject.Find(name);
            if (go == null) return false;
            var selectable = go.GetComponent<Selectable>();
            return selectable == null || selectable.IsInteractable() && (selectable.GetComponent<CustomButton>()?.m_buttonIsActive ?? true);
        }, 5f), name + " never became pressable: " + Describe(GameObject.Find(name)));
        Click(Find(name));
        // One frame lets the effects of the click begin before the caller looks at them.
        host.Step();
    }

    static string Describe(GameObject go)
    {
        if (go == null) return "absent";
        var selectable = go.GetComponent<Selectable>();
        // Lists the conditions separately, so that a failed Press tells whether the control
        // itself, a canvas group above it or its CustomButton refused the pointer. An absent
        // component leaves its place blank.
        return "interactable " + selectable?.interactable + ", groups allow " + CanvasGroup.AllowsInteraction(go.transform) + ", active "
            + go.GetComponent<CustomButton>()?.m_buttonIsActive;
    }

    static TestHost BootToHub()
    {
        var host = new TestHost(0.05f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(StillmereApp.FirstScene);
        Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 15f));
        // The headless pointer looks straight ahead and a resting gaze clicks: keep it off the panels, so only
        // the events the test sends reach them.
        EngineObject.FindObjectOfType<WorldInputModule>().rayDistance = 0.01f;
        return host;
    }

    [Fact]
    public void A_first_start_runs_the_tutorial_by_pointer_then_a_session_set_up_by_the_real_buttons_ends_on_the_end_menu()
    {
        using var host = BootToHub();
        // The intro's and the completion's check-ins are answered as a user would; their own tests are elsewhere.
        using var checkIn = new CheckInAnswerer(host);
        GameManager gm = GameManager.instance;
        // With gamification on, a newcomer's first completed session goes back to the hub's
        // progress panel, as the next test shows. It is off here so that this first session ends
        // on the end menu.
        gm.sessionSettings.isGamificationEnabled = false;
        var tutorial = Find(TutorialScreen.PanelName).GetComponent<TutorialScreen>();
        host.Step();
        // The first text must already be in place here, before the tutorial starts; the stage
        // reaches 1 only later.
        Assert.Equal(TutorialScreen.TextFor(gm.sessionSettings.currentLanguageSetting, 1), tutorial.m_text.text);

        // A click before pointing does nothing; pointing, then clicking, clears it.
        Assert.True(host.RunUntil(() => tutorial.m_currentTutorialStage == 1, 10f), "the tutorial never started");
        Click(tutorial.gameObject);
        Assert.Equal(1, tutorial.m_currentTutorialStage);
        Enter(tutorial.gameObject);
        Assert.Equal(2, tutorial.m_currentTutorialStage);
        // Pointing at it again changes nothing.
        string second = tutorial.m_text.text;
        Enter(tutorial.gameObject);
        Assert.Equal((2, second), (tutorial.m_currentTutorialStage, tutorial.m_text.text));
        Click(tutorial.gameObject);
        Assert.Equal(3, tutorial.m_currentTutorialStage);
        // False is the value for a finished tutorial.
        Assert.False(gm.sessionSettings.m_tutorialDisplayed);

        UIManager ui = UIManager.instance;
        // The hamburger stays out of reach until the closing guidance, which comes after the
        // tutorial and the intro's check-in, so the wait covers both.
        Assert.True(host.RunUntil(() => ui.isHamburgerClickable, 10f), "the intro never handed over the hamburger");
        ui.HamburgerClicked();
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen, 3f));
        Assert.Equal(StartMenuType.Void, ui.m_StartMenu.currentOpenButtons.SubMenuType);

        Press(host, "ToggleActivity");
        // Waiting for the panel's id alone would be too early, as the panel may still be moving.
        // The same pair of conditions is used wherever a panel's content is needed next.
        Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Activity && !ui.m_MainMenu.IsTransitioning, 3f));
        Assert.True(gm.sessionSettings.m_onboardingActivityPerformed);
        Press(host, "ActivityGuided");
        Press(host, "GuidanceBreathing");
        Press(host, "Duration1");
        Press(host, "LocationForest");
        Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Loadout && !ui.m_MainMenu.IsTransitioning, 3f));
        // The history must hold the five panels in the order of the presses. The guidance panel
        // belongs to the guided activity; the nature activity used in SetUpAShortSession goes
        // straight on to the duration.
        Assert.Equal(new[] { PanelTypes.Activity, PanelTypes.Guidance, PanelTypes.Duration, PanelTypes.Location, PanelTypes.Loadout }, ui.m_panelHistory);
        GlobalSettings s = gm.sessionSettings;
        Assert.Equal((WaysToCalmDown.GuidedMeditation, GuidedMeditations.DeepBreathing, StillmereEnvironments.Forest),
            (s.selectedWayToCalmDown, s.selectedGuidedMeditation, s.selectedEnvironment));
        // Duration1 stands for the first of the length options. This is checked before the length
        // is overwritten below.
        Assert.Equal(s.SessionLengthOptions[0], s.sessionLength);
        string summary = Find("LoadoutDescription").GetComponent<Text>().text;
        Assert.StartsWith(LocalizationManager.instance.FetchLocalizedString("12") + " ", summary);

        // A short session: the length is the user's choice, shortened here so the test stays short.
        s.sessionLength = 20f;
        Press(host, "LoadoutStart");
        Assert.True(host.RunUntil(() => Active == StillmereEnvironments.Forest.ToString(), 30f), "never reached the forest; at " + Active);
        Assert.True(host.RunUntil(() => gm.sessionGoingOn, 3f));
        ui = UIManager.instance;
        Assert.True(host.RunUntil(() => ui.isHamburgerClickable, 5f));
        // Opens the pause menu and leaves it open, so that the session's completion finds a menu
        // it has to close.
        ui.HamburgerClicked();
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen, 3f));
        Assert.Equal(StartMenuType.Pause, ui.m_StartMenu.currentOpenButtons.SubMenuType);

        // Completion closes the menus, then the end menu opens and the hamburger cannot dismiss it.
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen && ui.m_StartMenu.currentOpenButtons.SubMenuType == StartMenuType.End, 400f),
            "the end menu never opened");
        Assert.False(ui.m_MainMenu.mainMenuIsOpen);
        ui.ForceOpenHamburger();
        host.RunFor(1f);
        Assert.True(ui.m_StartMenu.isOpen);
        // Leaving the end menu with the pointer starts no idle close.
        ui.m_StartMenu.OnPointerExit(null);
        host.RunFor(6f);
        Assert.True(ui.m_StartMenu.isOpen);
        Press(host, "ButtonBackToHub");
        Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 30f), "never back in the hub; at " + Active);
        // Errors that mention the stored preferences are tolerated; any other error logged during
        // the run fails the test.
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Error), m => !m.Contains("stored preferences"));
    }

    /// <summary>Answers the open check-in as a user by pointer: confirms the marker, then the privacy question's answer when it is asked.</summary>
    static void AnswerCheckIn(TestHost host, string consent)
    {
        UIManager ui = null;
        // The manager is read again on each check because the scene can change during the wait.
        // The limit of 60 s leaves room for a 30 s session to run out first, and the slider must
        // have stopped moving before it is answered.
        Assert.True(host.RunUntil(() => (ui = UIManager.instance) != null && ui.isFeelingPanelOpen
            && ui.m_FeelingSlider is FeelingSlider { isOpen: true, isTransitioning: false }, 60f),
            "the check-in never opened");
        var slider = (FeelingSlider)ui.m_FeelingSlider;
        slider.InputProvided();
        // A consent value is the name of the answer button and means that the privacy question
        // must appear. Null means that it must not, because it was answered earlier.
        if (consent != null)
        {
            Assert.True(slider.isWaitingForPrivacyInput, "the privacy question was not asked");
            Press(host, consent);
            Assert.True(RunSettings.OfGameManager().hasGivenConsentStatus);
        }
        else Assert.False(slider.isWaitingForPrivacyInput);
        Assert.True(host.RunUntil(() => !ui.isFeelingPanelOpen, 5f), "the check-in never closed");
    }

    static void SetUpAShortSession(TestHost host, UIManager ui)
    {
        Assert.True(host.RunUntil(() => ui.isHamburgerClickable && !ui.m_StartMenu.isTransitioning, 10f), "the hamburger never came back");
        // Clicks the hamburger only when the start menu is closed, so the helper works from either
        // state of the menu.
        if (!ui.m_StartMenu.isOpen) ui.HamburgerClicked();
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen, 3f));
        Press(host, "ToggleActivity");
        Press(host, "ActivityNature");
        Press(host, "Duration1");
        Press(host, "LocationForest");
        Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Loadout && !ui.m_MainMenu.IsTransitioning, 3f));
        // Set after the duration button has chosen its own length and before the start is pressed;
        // any earlier and the button would overwrite it.
        GameManager.instance.sessionSettings.sessionLength = 30f;
        Press(host, "LoadoutStart");
        Assert.True(host.RunUntil(() => Active == StillmereEnvironments.Forest.ToString() && GameManager.instance.sessionGoingOn, 30f), "never in a session in the forest");
    }

    [Fact]
    public void A_newcomers_two_sessions_return_by_themselves_to_the_counting_progress_panel_and_then_end_on_the_end_menu()
    {
        using var host = BootToHub();
        GameManager gm = GameManager.instance;
        GlobalSettings s = gm.sessionSettings;
        // The story depends on these starting settings: badges and progress are on, the feeling
        // question is asked, and consent is still open. If a default changes, the test stops here
        // and not halfway through.
        Assert.True(s.isGamificationEnabled && s.displayFeelingInput && !s.hasGivenConsentStatus);
        var badgeSounds = new List<(float pitch, float at)>();
        void OnSound(object sender, AudioCallArgs e)
        {
            if (e.audioKey == "BadgeEarned") badgeSounds.Add((e.pitchShift, Time.time));
        }
        // Stays subscribed until after the second listener count near the end, so it is present in
        // both counts and does not disturb the comparison.
        AudioGrabber.OnAudioRequested += OnSound;

        // First start: the tutorial by pointer, then the intro's check-in with the privacy question.
        var tutorial = Find(TutorialScreen.PanelName).GetComponent<TutorialScreen>();
        Assert.True(host.RunUntil(() => tutorial.m_currentTutorialStage == 1, 10f));
        Enter(tutorial.gameObject);
        Click(tutorial.gameObject);
        // The first check-in has to ask the privacy question. The two later calls pass null, as
        // the consent given here must last.
        AnswerCheckIn(host, FeelingCheckInBuilder.ConsentYesName);
        Assert.True(s.allowDataCollection);
        Assert.Single(s.playerFeelings);

        UIManager ui = UIManager.instance;
        SetUpAShortSession(host, ui);

        // In the place: pause by the pause button, then move the time of day on the place settings panel.
        ui = UIManager.instance;
        Assert.True(host.RunUntil(() => ui.isHamburgerClickable, 5f));
        ui.HamburgerClicked();
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen, 3f));
        Press(host, "ButtonPause");
        Assert.True(host.RunUntil(() => gm.isSessionPaused, 2f), "the pause button did not pause");
        // Compared again below for exact equality, after a panel has been opened, the slider moved
        // and 2 s have passed. The countdown must stand quite still during a pause.
        float leftWhilePaused = gm.timeLeft;
        Press(host, "ToggleEnvironmentSettings");
        Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.EnvironmentSettings && !ui.m_MainMenu.IsTransitioning, 3f));
        var timeSlider = Find("TimeOfDaySlider").GetComponent<Slider>();
        var drag = timeSlider.GetComponent<SliderEventHandler>();
        // The value is set between the begin and end of a drag, as a real drag would do. The
        // slider's lowest value, 0, must come out as "00:00" on the clock.
        drag.OnBeginDrag(null);
        timeSlider.value = 0f;
        drag.OnEndDrag(null);
        host.Step(2);
        Assert.Equal("00:00", DayClock.ClockText(EnvironmentManager.instance.CurrentTimelineTime));
        Assert.True(gm.hasInteractedWithTod);
        host.RunFor(2f);
        Assert.Equal(leftWhilePaused, gm.timeLeft);
        Press(host, "ButtonPause");
        Assert.True(host.RunUntil(() => !gm.isSessionPaused, 2f), "the pause button did not resume");

        // Completion: the check-in (consent already answered), then the first completed session returns by itself.
        AnswerCheckIn(host, null);
        // One feeling comes from the intro's check-in and one from the completed session.
        Assert.Equal(2, s.playerFeelings.Count);
        Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 40f), "never back in the hub; at " + Active);
        ui = UIManager.instance;
        Assert.True(host.RunUntil(() => ui.m_MainMenu.mainMenuIsOpen && ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Progress
            && !ui.m_MainMenu.IsTransitioning, 10f), "the progress panel never opened");
        Assert.True(s.isFirstSessionCompleted);
        var progress = ui.m_MainMenu.GetPanelReference(PanelTypes.Progress).GetComponent<ProgressPanel>();
        // The opening counted up from the figures last seen: the streak with the count-up's own fixed suffix, then the sessions.
        Assert.True(host.RunUntil(() => progress.m_dailyStreakText.text == "1 days", 3f), "the streak never counted up: " + progress.m_dailyStreakText.text);
        Assert.True(host.RunUntil(() => s.lastSeenSessionsCompleted == 1, 5f), "the sessions never counted up");
        Assert.Equal(("1", 1), (progress.m_sessionCountText.text, s.lastSeenDailyStreak));
        // The first session's badge pops with its sound at the base pitch, and is seen from then on.
        Assert.True(host.RunUntil(() => badgeSounds.Count > 0, 5f), "no badge was animated");
        Assert.Equal(-0.05f, badgeSounds[0].pitch, 4);
        Assert.Contains(gm.badgeSystem.allBadges, b => b.GetIsEarned && b.GetIsAnimationViewed);
        // No earned badge may be left with its animation unseen, or it would count as new the next
        // time.
        Assert.DoesNotContain(gm.badgeSystem.allBadges, b => b.GetIsEarned && !b.GetIsAnimationViewed);

        // The second session ends on the end menu, which takes the user back.
        host.RunFor(1f);
        ui.CloseAllMenus();
        Assert.True(host.RunUntil(() => !ui.m_StartMenu.isOpen && !ui.m_MainMenu.mainMenuIsOpen, 5f));
        // Taken in the hub with the menus closed. The second count is taken in the same state
        // after a trip to the forest and back, so a difference means that some object of a scene
        // left or lost a subscription to a static event.
        Dictionary<string, int> listenersInTheHub = Stillmere.Tests.core.StaticEventCounts.Take();
        SetUpAShortSession(host, ui);
        AnswerCheckIn(host, null);
        ui = UIManager.instance;
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen && ui.m_StartMenu.currentOpenButtons.SubMenuType == StartMenuType.End, 20f),
            "the end menu never opened");
        Assert.Equal(2, s.m_completedSessions);
        Press(host, "ButtonBackToHub");
        Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 30f), "never back in the hub; at " + Active);
        host.RunFor(3f);
        ui = UIManager.instance;
        ui.CloseAllMenus();
        Assert.True(host.RunUntil(() => !ui.m_StartMenu.isOpen && !ui.m_MainMenu.mainMenuIsOpen, 5f));
        Stillmere.Tests.core.StaticEventCounts.AssertSame(listenersInTheHub, Stillmere.Tests.core.StaticEventCounts.Take());
        AudioGrabber.OnAudioRequested -= OnSound;
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Error), m => !m.Contains("stored preferences"));
    }

    [Theory]
    [InlineData(LanguageSettings.SE)]
    [InlineData(LanguageSettings.EN)]
    [InlineData(LanguageSettings.PH)]
    [InlineData(LanguageSettings.CN)]
    public void Every_menu_of_the_hub_finds_each_of_its_texts_and_glyphs(LanguageSettings language)
    {
        // The intro waits on its tutorial here, so the check-in opens only when this test opens it.
        using var host = BootToHub();
        LocalizationManager.instance.LoadLocalizedText(language, true);
        UIManager ui = UIManager.instance;
        host.RunFor(1f);
        // Each menu is closed fully, movement included, before the next type is opened, so that
        // each one is opened afresh.
        foreach (StartMenuType type in new[] { StartMenuType.Void, StartMenuType.Pause, StartMenuType.End, StartMenuType.Idle })
        {
            ui.OpenStartMenu(type);
            Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen, 3f), type + " never opened; transitioning " + ui.m_StartMenu.isTransitioning);
            host.Step(2);
            ui.CloseStartMenu();
            Assert.True(host.RunUntil(() => !ui.m_StartMenu.isOpen && !ui.m_StartMenu.isTransitioning, 3f));
        }
        // Takes the panels from the enum itself, so a panel added later is covered without a
        // change here. None is left out because it names no panel to open.
        foreach (PanelTypes panel in Enum.GetValues<PanelTypes>().Where(p => p != PanelTypes.None))
        {
            ui.OpenMainMenuPanelWithCloseButton(panel);
            Assert.True(host.RunUntil(() => ui.m_MainMenu.mainMenuIsOpen && ui.m_MainMenu.CurrentActivePanel == panel && !ui.m_MainMenu.IsTransitioning, 5f),
                panel + " never opened");
            host.Step(3);
        }
        ui.CloseAllMenus();
        Assert.True(host.RunUntil(() => !ui.m_MainMenu.mainMenuIsOpen && !ui.m_StartMenu.isOpen, 5f));
        // The check-in with its hint and the privacy question.
        ui.OpenFeelingInput();
        var slider = (FeelingSlider)ui.m_FeelingSlider;
        Assert.True(host.RunUntil(() => slider.isOpen, 5f));
        host.RunFor(1.5f);
        slider.InputProvided();
        // The app was started without consent, so confirming the feeling must bring up the privacy
        // question, whose texts are then shown as well.
        Assert.True(slider.isWaitingForPrivacyInput);
        host.RunFor(1.5f);
        // Confirms that opening the menus did not change the language, since otherwise the log
        // would speak for another one.
        Assert.Equal(language, LocalizationManager.instance.GetCurrentLanguage());
        // The texts are not compared one by one. A missing key, a glyph without a font or a text
        // asked for too early shows up as a warning or error with one of these phrases, so a
        // change in their wording must be followed here.
        string[] missing = host.Log.Entries.Where(e => e.Level >= LogLevel.Warning)
            .Select(e => e.Message)
            .Where(m => m.Contains("does not exist") || m.StartsWith("No font has", StringComparison.Ordinal) || m.Contains("not ready"))
            .ToArray();
        Assert.True(missing.Length == 0, string.Join("\n", missing));
    }
}
