/*
 * Boots the app on a stepped test clock and checks when things happen as the hub scene is entered.
 * Boot attaches a Timeline before the app starts; it turns static events and per-frame polling
 * into a list of named, timed notes. The tests drive the tutorial and menus, then compare notes
 * with expected seconds through Near, measured from a "loaded" note. Near prints the timeline held
 * in the static s_timeline, so Boot must run before Near is used. Timeline has to be disposed,
 * since it listens to static events. The last test needs no timeline and checks the audio keys in
 * a minimal scene.
 */
using System.Globalization;
using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.ui.feeling;

namespace Stillmere.Tests.ui.menus;

/// <summary>
/// What the real hub does on arrival, timed from its "loaded" announcement: the first-visit intro (guidance,
/// tutorial, feeling question, hint), the progress presentation after the first completed session, a plain arrival.
/// </summary>
public class HubArrivalTests
{
    /// <summary>Notes, with the host's time, what the hub manager and the menus do.</summary>
    sealed class Timeline : IDisposable
    {
        readonly TestHost m_host;
        public readonly List<(string what, float at)> Seen = new();
        public float Loaded = float.NaN;
        /// <summary>
        /// The last fade noted. A fade counts as new when the fader holds a different coroutine
        /// from this one, so a fade lasting many frames gives one note.
        /// </summary>
        Coroutine m_fade;
        /// <summary>
        /// Starts as null, which equals neither true nor false, so the first hub frame with a live
        /// UIManager notes the hamburger's state whatever it is. After that only changes are noted,
        /// and the value carries over from one arrival to the next.
        /// </summary>
        bool? m_clickable;
        bool m_hint;

        public Timeline(TestHost host)
        {
            m_host = host;
            VoidSceneManager.VoidSceneLoaded += OnLoaded;
            VoidSceneManager.TutorialStarted += OnTutorial;
            TutorialScreen.ClickingTutorialEnded += OnTutorialEnded;
            AudioGrabber.OnAudioRequested += OnAudio;
            UIManager.MoodInputOpened += OnMoodOpened;
            UIManager.MoodInputClosed += OnMoodClosed;
            UIManager.StartMenuOpened += OnStartMenu;
            UIManager.PanelOpenCall += OnPanelCall;
            host.Engine.FrameDone += OnFrame;
        }

        void Note(string what) => Seen.Add((what, Time.time));
        void OnLoaded() => Note("loaded");
        void OnTutorial() => Note("tutorial");
        void OnTutorialEnded() => Note("tutorial ended");
        void OnMoodOpened() => Note("feeling opened");
        void OnMoodClosed() => Note("feeling closed");
        void OnStartMenu() => Note("start menu");
        void OnPanelCall(object sender, PanelTypes panel) => Note("call " + panel);

        void OnAudio(object sender, AudioCallArgs e)
        {
            // Only the three guidance families are noted, with their language suffix kept, as in
            // "say LetsGetStartedEN". Other sounds stay out of the list, so a test can claim that
            // nothing was said by looking for the prefix "say".
            if (e.audioKey.StartsWith("BeginWithDeepBreath", StringComparison.Ordinal) || e.audioKey.StartsWith("HowAreYouFeeling", StringComparison.Ordinal)
                || e.audioKey.StartsWith("LetsGetStarted", StringComparison.Ordinal)) Note("say " + e.audioKey);
        }

        void OnFrame()
        {
            // Fades, the hamburger's state and the hint are read by polling after each frame, so
            // their times are those of the first frame that shows the change. Frames outside the
            // hub are skipped.
            if (SceneManager.GetActiveScene().name != GameManager.VoidSceneName) return;
            CameraFader fader = CameraFader.instance;
            if (EngineObject.IsAlive(fader) && fader.currentFader != null && fader.currentFader != m_fade)
            {
                m_fade = fader.currentFader;
                Note("fade " + fader.fadeTime.ToString(CultureInfo.InvariantCulture));
            }
            UIManager ui = UIManager.instance;
            if (!EngineObject.IsAlive(ui)) return;
            if (m_clickable != ui.isHamburgerClickable)
            {
                m_clickable = ui.isHamburgerClickable;
                Note("clickable " + m_clickable);
            }
            // A hint still moving counts as shown, so its note marks the start of the opening
            // rather than its end. Comparing with the previous frame gives one note per
            // appearance.
            bool hint = ui.m_BurgerManager.hamburgerToolTip.isOpen || ui.m_BurgerManager.hamburgerToolTip.isTransitioning;
            if (hint && !m_hint) Note("hint");
            m_hint = hint;
        }

        /// <summary>Seconds after the last "loaded" at which <paramref name="what"/> was first seen after it, or NaN.</summary>
        public float After(string what)
        {
            int from = Seen.FindLastIndex(s => s.what == "loaded");
            int i = Seen.FindIndex(Math.Max(from, 0), s => s.what == what);
            return i < 0 ? float.NaN : Seen[i].at - Seen[from].at;
        }

        public void Dispose()
        {
            // Mirrors the constructor's subscriptions one for one. The events outlive this object,
            // so a handler left behind would go on taking notes during later tests. A new
            // subscription above needs its counterpart here.
            VoidSceneManager.VoidSceneLoaded -= OnLoaded;
            VoidSceneManager.TutorialStarted -= OnTutorial;
            TutorialScreen.ClickingTutorialEnded -= OnTutorialEnded;
            AudioGrabber.OnAudioRequested -= OnAudio;
            UIManager.MoodInputOpened -= OnMoodOpened;
            UIManager.MoodInputClosed -= OnMoodClosed;
            UIManager.StartMenuOpened -= OnStartMenu;
            UIManager.PanelOpenCall -= OnPanelCall;
            m_host.Engine.FrameDone -= OnFrame;
        }
    }

    /// <summary>
    /// Simulated seconds per frame handed to the host. It also sets the tolerance in Near, so a
    /// coarser step loosens the timing checks.
    /// </summary>
    const float Step = 0.05f;

    /// <summary>
    /// The timeline of the latest Boot, kept only so that Near can list its notes in a failure
    /// message. A second Boot in the same test replaces it.
    /// </summary>
    static Timeline s_timeline;

    /// <summary>
    /// Allows one and a half frames either way, 0.075 s at the present step: an expected 4.6
    /// accepts about 4.525 to 4.675. A note that is missing arrives as NaN, for which the
    /// comparison is false, so the check fails instead of passing unnoticed.
    /// </summary>
    static void Near(float expected, float actual, string what) =>
        Assert.True(Math.Abs(expected - actual) <= Step * 1.5f, what + ": expected at " + expected + " s, seen at " + actual + " s in "
            + string.Join(", ", s_timeline.Seen.Select(s => s.what + "@" + s.at.ToString("0.00", CultureInfo.InvariantCulture))));

    static TestHost Boot(Action<GlobalSettings> settings, out Timeline timeline, string dataPath = null)
    {
        var host = new TestHost(Step, dataPath);
        // Attached before the app boots, so that the hub's first "loaded" and the notes following
        // it are caught.
        timeline = s_timeline = new Timeline(host);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(StillmereApp.FirstScene);
        // The settings can be changed only once the GameManager exists, and must be changed before
        // the hub is reached, because the intro depends on them. Hence two waits, with the
        // callback between them.
        Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance), 5f));
        settings(GameManager.instance.sessionSettings);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.VoidSceneName, 15f));
        // Keeps the pointer's own ray from reaching the panels, so that clicks come from the
        // events a test sends.
        EngineObject.FindObjectOfType<WorldInputModule>().rayDistance = 0.01f;
        return host;
    }

    static void PointAndClick(GameObject panel)
    {
        // The order matters: the tutorial moves from stage 1 to 2 on pointing and from 2 to 3 on
        // the click, and a click without pointing first leaves it at stage 1.
        ExecuteEvents.Execute(panel, new PointerEventData(EventSystem.current), ExecuteEvents.pointerEnterHandler);
        ExecuteEvents.Execute(panel, new PointerEventData(EventSystem.current), ExecuteEvents.pointerClickHandler);
    }

    [Theory]
    // feeling question asked, start menu opened by the user as the intro ends
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_first_visit_intro_keeps_its_timing_asks_the_feeling_when_set_and_hints_unless_the_start_menu_is_open(bool feeling, bool startMenuOpen)
    {
        using TestHost host = Boot(s =>
        {
            s.displayFeelingInput = feeling;
            s.currentLanguageSetting = LanguageSettings.EN;
        }, out Timeline timeline);
        using Timeline _ = timeline;
        // Answers the feeling question when it opens. In the case that asks it, the closing
        // guidance follows "feeling closed", so the intro would not reach its end without an
        // answer.
        using var checkIn = new CheckInAnswerer(host);
        Assert.True(host.RunUntil(() => !float.IsNaN(timeline.After("tutorial")), 10f), "the tutorial never started");
        // Times here count from the first "loaded" and the first matching note, unlike
        // Timeline.After, which counts from the last "loaded".
        float loaded = timeline.Seen.Find(s => s.what == "loaded").at;
        float Since(string what)
        {
            int i = timeline.Seen.FindIndex(s => s.what == what);
            return i < 0 ? float.NaN : timeline.Seen[i].at - loaded;
        }
        Near(0.1f, Since("say BeginWithDeepBreathEN"), "the opening guidance");
        Near(0.1f, Since("clickable False"), "the hamburger taken away");
        Near(4.6f, Since("fade 5"), "the fade-in");
        Near(6.6f, Since("tutorial"), "the tutorial");

        // A second start while it runs is reported and changes nothing.
        var tutorial = GameObject.Find(TutorialScreen.PanelName).GetComponent<TutorialScreen>();
        EngineObject.FindObjectOfType<VoidSceneManager>().OnTutorialStarted();
        Assert.Equal(1, tutorial.m_currentTutorialStage);
        Assert.Contains("Tutorial start called while tutorial state was set to 1. Please investigate.", host.Log.Messages(LogLevel.Info));

        host.RunFor(1f);
        PointAndClick(tutorial.gameObject);
        Assert.Equal(3, tutorial.m_currentTutorialStage);
        // Read straight after the click, so the end of the tutorial must be announced during the
        // click itself. Otherwise this is NaN and the checks built on it below fail.
        float ended = Since("tutorial ended");

        Assert.True(host.RunUntil(() => !float.IsNaN(Since("say LetsGetStartedEN")), 20f), "the closing guidance never came");
        float letsStart = Since("say LetsGetStartedEN");
        if (feeling)
        {
            Near(ended + 3f, Since("feeling opened"), "the feeling question");
            Near(ended + 3f, Since("say HowAreYouFeelingEN"), "the spoken feeling question");
            Near(Since("feeling closed"), letsStart, "the closing guidance after the check-in");
        }
        else
        {
            Assert.DoesNotContain(timeline.Seen, s => s.what.StartsWith("feeling", StringComparison.Ordinal) || s.what.Contains("HowAreYouFeeling"));
            Near(ended + 3f, letsStart, "the closing guidance 3 s after the tutorial");
        }
        // Takes the last "clickable True", since the state on the first hub frame is noted too and
        // could be an earlier one.
        Near(letsStart, timeline.Seen.FindLast(s => s.what == "clickable True").at - loaded, "the hamburger handed back");
        if (startMenuOpen)
        {
            // The hint is due 2 s after the closing guidance. The menu gets at most 1.5 s to open,
            // so it is open before that moment, and the 3 s run below passes it.
            UIManager.instance.HamburgerClicked();
            Assert.True(host.RunUntil(() => UIManager.instance.m_StartMenu.isOpen, 1.5f));
        }
        host.RunFor(3f);
        if (startMenuOpen) Assert.DoesNotContain(timeline.Seen, s => s.what == "hint");
        else Near(letsStart + 2f, Since("hint"), "the hamburger hint");
    }

    [Fact]
    public void Every_start_runs_the_intro_again_but_the_tutorial_only_until_it_was_done()
    {
        using var folder = new TempFolder();
        // Both runs share one data folder, and the block ends the first host before the second
        // boots. What the second run knows about the tutorial therefore comes from that folder.
        using (TestHost first = Boot(s => s.displayFeelingInput = false, out Timeline timeline, folder.Path))
        {
            using Timeline _ = timeline;
            Assert.True(first.RunUntil(() => !float.IsNaN(timeline.After("tutorial")), 10f));
            PointAndClick(GameObject.Find(TutorialScreen.PanelName));
            Assert.True(first.RunUntil(() => timeline.Seen.Exists(s => s.what == "say LetsGetStartedEN"), 10f));
            // Ends the first run through the engine's quit, ahead of the host's disposal. The next
            // run must then find the tutorial recorded as done.
            first.Engine.Quit();
        }

        using TestHost next = Boot(s => s.displayFeelingInput = false, out Timeline again, folder.Path);
        using Timeline __ = again;
        Assert.True(next.RunUntil(() => again.Seen.Exists(s => s.what.StartsWith("say LetsGetStarted", StringComparison.Ordinal)), 15f));
        // The flag reads the other way round from its name: false means the tutorial is done and
        // is not shown again.
        Assert.False(GameManager.instance.sessionSettings.m_tutorialDisplayed);
        Near(0.1f, again.After("say BeginWithDeepBreathEN"), "the opening guidance again");
        Assert.True(float.IsNaN(again.After("tutorial")), "the tutorial ran a second time");
        Assert.Null(GameObject.Find(TutorialScreen.PanelName));
        // Without the tutorial the intro waits 3 s where the tutorial would have been.
        Near(0.1f + 1.5f + 3f + 2f + 3f, again.After("say LetsGetStartedEN"), "the closing guidance");
    }

    [Fact]
    public void After_the_first_completed_session_the_hub_opens_the_progress_panel_and_later_arrivals_are_plain()
    {
        using TestHost host = Boot(s =>
        {
            // False skips the tutorial, so the intro runs to its closing guidance without any
            // pointer events.
            s.m_tutorialDisplayed = false;
            s.displayFeelingInput = false;
        }, out Timeline timeline);
        using Timeline _ = timeline;
        GameManager gm = GameManager.instance;
        Assert.True(host.RunUntil(() => timeline.Seen.Exists(s => s.what.StartsWith("say LetsGetStarted", StringComparison.Ordinal)), 20f), "the intro never ended");

        void Arrive()
        {
            // Cleared first, because the hub is already the active scene when the change begins.
            // Without this the old "loaded" note would satisfy the wait at once.
            timeline.Seen.Clear();
            gm.StartCoroutine(gm.ChangeScene(GameManager.VoidSceneName));
            Assert.True(host.RunUntil(() => !float.IsNaN(timeline.After("loaded")) && SceneManager.GetActiveScene().name == GameManager.VoidSceneName, 15f));
        }

        // Asks for the progress presentation on the next arrival. The hub resets the flag while
        // presenting, which is why the second Arrive below is a plain one.
        gm.isAutomaticProgressSequenceActive = true;
        Arrive();
        host.RunFor(3f);
        Assert.False(gm.isAutomaticProgressSequenceActive);
        Assert.True(gm.sessionSettings.isFirstSessionCompleted);
        Near(0f, timeline.After("fade 2"), "the fade-in");
        Near(0f, timeline.After("clickable False"), "the hamburger taken away");
        Near(2f, timeline.After("start menu"), "the forced start menu");
        Near(2.5f, timeline.After("call Progress"), "the progress panel's call");
        Near(2.5f, timeline.After("clickable True"), "the hamburger handed back");
        UIManager ui = UIManager.instance;
        Assert.True(host.RunUntil(() => ui.m_MainMenu.mainMenuIsOpen && ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.Progress, 3f));
        Assert.Equal(StartMenuType.Void, ui.m_StartMenu.currentOpenButtons.SubMenuType);

        Arrive();
        host.RunFor(3f);
        Near(0f, timeline.After("fade 2"), "the plain fade-in");
        // The prefix "call" covers a request for any panel, and "say" any of the guidance lines,
        // so a plain arrival is shown to open nothing and speak nothing.
        Assert.DoesNotContain(timeline.Seen, s => s.what == "start menu" || s.what.StartsWith("call", StringComparison.Ordinal) || s.what.StartsWith("say", StringComparison.Ordinal));
        Assert.True(UIManager.instance.isHamburgerClickable);
    }

    [Theory]
    [InlineData(LanguageSettings.EN, "BeginWithDeepBreathEN", "HowAreYouFeelingEN", "LetsGetStartedEN")]
    [InlineData(LanguageSettings.SE, "BeginWithDeepBreathSE", "HowAreYouFeelingSE", "LetsGetStartedSE")]
    [InlineData(LanguageSettings.PH, "BeginWithDeepBreathPH", "HowAreYouFeelingPH", "LetsGetStartedPH")]
    [InlineData(LanguageSettings.CN, "BeginWithDeepBreathCN", "HowAreYouFeelingCN", "LetsGetStartedCN")]
    public void The_spoken_guidance_keys_follow_a_language_switch(LanguageSettings language, string deepBreath, string feeling, string letsStart)
    {
        using var host = new TestHost();
        VoidSceneManager hub;
        using (EngineObject.HoldAwake())
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            // The starting language differs from the one under test, EN for SE, PH and CN, and SE
            // for EN. The expected keys can therefore come only from the switch below, not from
            // the starting value.
            gm.defaultSettings = new GlobalSettings { loadSaveFromStoredPrefs = false, currentLanguageSetting = language == LanguageSettings.EN ? LanguageSettings.SE : LanguageSettings.EN };
            SceneLocalization.Create();
            hub = new GameObject("VoidSceneManager").AddComponent<VoidSceneManager>();
        }
        host.Step();
        LocalizationManager.instance.LoadLocalizedText(language, false);
        Assert.Equal((deepBreath, feeling, letsStart), (hub.audioKeyDeepBreath, hub.audioKeyHowAreYouFeeling, hub.audioKeyLetsStart));
        // Every key names a clip of the catalogue.
        HashSet<string> clips = AudioManagerClips();
        Assert.Contains(deepBreath, clips);
        Assert.Contains(feeling, clips);
        Assert.Contains(letsStart, clips);
    }

    /// <summary>
    /// Collects the keys of the default audio list, so the test compares with the catalogue itself
    /// and not with a copied list of names.
    /// </summary>
    static HashSet<string> AudioManagerClips() => new(AudioList.LoadDefault().GetAudioList().Select(c => c.key));
}
