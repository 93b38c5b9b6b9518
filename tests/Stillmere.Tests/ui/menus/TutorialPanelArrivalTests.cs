using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.ui.feeling;

namespace Stillmere.Tests.ui.menus;

/// <summary>
/// What the hub does on arrival: the first-visit intro with its tutorial once per run, the progress presentation
/// after the first completed session, else a plain arrival; and that the tutorial panel stands only where the
/// first-visit intro runs it.
/// </summary>
public class TutorialPanelArrivalTests
{
    static string Active => SceneManager.GetActiveScene().name;

    static TutorialScreen Tutorial() => GameObject.Find(TutorialScreen.PanelName)?.GetComponent<TutorialScreen>();

    /// <summary>The headless pointer looks straight ahead, at the tutorial panel: keep it short, so only the test points.</summary>
    static void KeepThePointerOffThePanels() => EngineObject.FindObjectOfType<WorldInputModule>().rayDistance = 0.01f;

    public static TheoryData<string, bool, bool, bool> Arrivals => new()
    {
        // what, first visit of the run, progress presentation due, tutorial still owed
        { "first visit, tutorial owed", true, false, true },
        { "first visit, tutorial done", true, false, false },
        { "after the first completed session, tutorial owed", false, true, true },
        { "after the first completed session, tutorial done", false, true, false },
        { "later arrival, tutorial owed", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void The_tutorial_stands_in_the_hub_only_when_the_first_visit_intro_runs_it(string what, bool firstVisit, bool progressDue, bool tutorialOwed)
    {
        using var host = new TestHost(0.05f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(StillmereApp.FirstScene);
        Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance), 5f));
        GameManager gm = GameManager.instance;
        Assert.NotEqual(GameManager.VoidSceneName, Active);
        gm.m_isFirstTimeInVoid = firstVisit;
        gm.isAutomaticProgressSequenceActive = progressDue;
        gm.sessionSettings.m_tutorialDisplayed = tutorialOwed;
        gm.sessionSettings.displayFeelingInput = false;
        Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 15f), what + ": never reached the hub");
        KeepThePointerOffThePanels();
        // Past the intro's waits (0.1 + 1.5 + 3 + 2 s to the tutorial, 3 s after it) and the progress panel's opening.
        host.RunFor(12f);

        UIManager ui = UIManager.instance;
        TutorialScreen tutorial = Tutorial();
        bool tutorialRuns = firstVisit && tutorialOwed;
        Assert.True(tutorialRuns == (tutorial != null), what + ": tutorial panel " + (tutorial != null ? "shown" : "absent"));
        if (tutorialRuns) Assert.Equal(1, tutorial.m_currentTutorialStage);
        Assert.Equal(tutorialOwed, gm.sessionSettings.m_tutorialDisplayed);
        Assert.Equal(progressDue && !firstVisit, ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Progress);
        Assert.Equal(!tutorialRuns, ui.isHamburgerClickable);
        Assert.False(gm.m_isFirstTimeInVoid);
    }

    [Fact]
    public void A_command_line_session_returns_to_its_figures_without_the_tutorial_which_the_next_runs_first_visit_still_gives()
    {
        using var data = new TempFolder();
        using (var host = new TestHost(0.05f, data.Path))
        {
            StillmereApp.RegisterScenes();
            StillmereApp.Boot(StillmereApp.FirstScene);
            var shortcut = SessionShortcut.Create(WaysToCalmDown.EnjoyNature);
            shortcut.sessionLength = 5f;
            shortcut.place = StillmereEnvironments.Forest;
            Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance) && GameManager.instance.sessionGoingOn, 60f), "the session never started");
            GameManager gm = GameManager.instance;
            Assert.True(gm.sessionSettings.m_tutorialDisplayed);

            Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 60f), "never back in the hub; at " + Active);
            UIManager ui = UIManager.instance;
            Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Progress && !ui.m_MainMenu.IsTransitioning, 10f),
                "the progress panel never opened");
            // The count-up has run its course (at most 2 s a figure).
            host.RunFor(7f);

            Assert.Null(Tutorial());
            var progress = EngineObject.FindObjectOfType<ProgressPanel>();
            Assert.Equal("1", progress.m_sessionCountText.text);
            Assert.StartsWith("1 ", progress.m_dailyStreakText.text);
            Assert.True(ui.isHamburgerClickable);
            Assert.True(gm.sessionSettings.isFirstSessionCompleted);
            // The tutorial was never done, so it is still owed.
            Assert.True(gm.sessionSettings.m_tutorialDisplayed);
        }

        using (var host = new TestHost(0.05f, data.Path))
        {
            StillmereApp.RegisterScenes();
            StillmereApp.Boot(StillmereApp.FirstScene);
            using var checkIn = new CheckInAnswerer(host);
            Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 15f));
            KeepThePointerOffThePanels();
            Assert.True(host.RunUntil(() => Tutorial()?.m_currentTutorialStage == 1, 10f), "the next run's first visit gave no tutorial");
        }
    }
}
