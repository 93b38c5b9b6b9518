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

    static GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException("no active object " + name);

    /// <summary>Clicks a button or toggle by name once it is shown and accepts the pointer.</summary>
    static void Press(TestHost host, string name)
    {
        Assert.True(host.RunUntil(() =>
        {
            GameObject go = GameObject.Find(name);
            if (go == null) return false;
            var selectable = go.GetComponent<Selectable>();
            return selectable == null || selectable.IsInteractable() && (selectable.GetComponent<CustomButton>()?.m_buttonIsActive ?? true);
        }, 5f), name + " never became pressable: " + Describe(GameObject.Find(name)));
        Click(Find(name));
        host.Step();
    }

    static string Describe(GameObject go)
    {
        if (go == null) return "absent";
        var selectable = go.GetComponent<Selectable>();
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
        gm.sessionSettings.isGamificationEnabled = false;
        var tutorial = Find(TutorialScreen.PanelName).GetComponent<TutorialScreen>();
        host.Step();
        Assert.Equal(TutorialScreen.TextFor(gm.sessionSettings.currentLanguageSetting, 1), tutorial.m_text.text);

        // A click before pointing does nothing; pointing, then clicking, clears it.
        Assert.True(host.RunUntil(() => tutorial.m_currentTutorialStage == 1, 10f), "the tutorial never started");
        Click(tutorial.gameObject);
        Assert.Equal(1, tutorial.m_currentTutorialStage);
        Enter(tutorial.gameObject);
        Assert.Equal(2, tutorial.m_currentTutorialStage);
        Click(tutorial.gameObject);
        Assert.Equal(3, tutorial.m_currentTutorialStage);
        Assert.False(gm.sessionSettings.m_tutorialDisplayed);

        UIManager ui = UIManager.instance;
        Assert.True(host.RunUntil(() => ui.isHamburgerClickable, 10f), "the intro never handed over the hamburger");
        ui.HamburgerClicked();
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen, 3f));
        Assert.Equal(StartMenuType.Void, ui.m_StartMenu.currentOpenButtons.SubMenuType);

        Press(host, "ToggleActivity");
        Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Activity && !ui.m_MainMenu.IsTransitioning, 3f));
        Assert.True(gm.sessionSettings.m_onboardingActivityPerformed);
        Press(host, "ActivityGuided");
        Press(host, "GuidanceBreathing");
        Press(host, "Duration1");
        Press(host, "LocationForest");
        Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Loadout && !ui.m_MainMenu.IsTransitioning, 3f));
        Assert.Equal(new[] { PanelTypes.Activity, PanelTypes.Guidance, PanelTypes.Duration, PanelTypes.Location, PanelTypes.Loadout }, ui.m_panelHistory);
        GlobalSettings s = gm.sessionSettings;
        Assert.Equal((WaysToCalmDown.GuidedMeditation, GuidedMeditations.DeepBreathing, StillmereEnvironments.Forest),
            (s.selectedWayToCalmDown, s.selectedGuidedMeditation, s.selectedEnvironment));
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
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Error), m => !m.Contains("stored preferences"));
    }
}
