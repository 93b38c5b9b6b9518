/*
 * Follows a session from StartSession through countdown, pause and rain to one of its endings,
 * completion or abort, and checks the events raised and the statistics written. After the
 * countdown a 2 s wait precedes the completion event, so a session of 30 s completes after 32 s of
 * running time. Statistics are written at completion and are in place when its listeners run; an
 * abort leaves the settings as they were. SessionFixture records the event names in order, and
 * SettingsSnapshot compares whole settings before and after.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.core;

public class GameManagerSessionTests
{
    [Fact]
    public void A_session_counts_down_pauses_and_completes_with_its_statistics()
    {
        GlobalSettings settings = SessionFixture.PlainSettings(30f);
        settings.selectedEnvironment = StillmereEnvironments.Desert;
        settings.selectedWayToCalmDown = WaysToCalmDown.EnjoyNature;
        settings.selectedGuidedMeditation = GuidedMeditations.DeepBreathing;
        using var f = new SessionFixture(settings);
        GameManager gm = f.Manager;
        // Starts at -1, a total no session can produce, so a listener that never ran would be
        // noticed.
        float totalAtCompletion = -1f;
        Action readTotal = () => totalAtCompletion = gm.sessionSettings.m_secondsSpentInSessions;
        GameManager.SessionCompletedEvent += readTotal;
        gm.StartSession();
        Assert.True(gm.sessionGoingOn);
        Assert.Equal(30f, gm.timeLeft);

        f.Host.RunFor(20f);
        // Rain starts 20 s into the session and 5 s pass before the pause. The paused minute must
        // add nothing, and the rain stops before the session resumes, so about 5 s are expected in
        // the end.
        gm.isRaining = true;
        f.Host.RunFor(5f);
        float leftAtPause = gm.timeLeft;
        float rainAtPause = gm.timeSpentInRain;
        Assert.InRange(leftAtPause, 4.9f, 5.1f);

        GlobalEvents.OnSessionPaused(this, true);
        // Twelve times what is left of the session, so a countdown running on through the pause
        // would certainly have finished.
        f.Host.RunFor(60f);
        Assert.True(gm.isSessionPaused);
        Assert.True(gm.sessionGoingOn);
        Assert.Equal(leftAtPause, gm.timeLeft);
        Assert.Equal(rainAtPause, gm.timeSpentInRain);

        gm.isRaining = false;
        GlobalEvents.OnSessionPaused(this, false);
        // Time is measured from the resumption, which leaves the paused minute out of the expected
        // duration.
        float resumedAt = Time.time;
        Assert.True(f.Host.RunUntil(() => f.Events.Contains("completed"), 30f));
        // The remaining 5 s of running time, then the 2 s wait of the completion sequence.
        Assert.InRange(Time.time - resumedAt, leftAtPause + 2f - 0.05f, leftAtPause + 2f + 0.05f);

        Assert.Equal(new[] { "start", "completed" }, f.Events);
        GlobalSettings s = gm.sessionSettings;
        Assert.Equal(30f, totalAtCompletion);            // statistics are in place when listeners run
        Assert.Equal(30f, s.m_secondsSpentInSessions);   // the full length, not the time spent
        Assert.InRange(s.timeSpentInRain, 4.95f, 5.05f);
        Assert.Equal(30f, s.m_lastSessionLength);
        Assert.Equal(StillmereEnvironments.Desert, s.m_lastStillmereEnvironment);
        Assert.Equal(WaysToCalmDown.EnjoyNature, s.m_lastWaysToCalmDown);
        Assert.Equal(GuidedMeditations.DeepBreathing, s.m_lastGuidedMeditation);
        Assert.False(gm.sessionGoingOn);
        Assert.False(gm.isCountingDown);

        // Nothing else happens afterwards: no second completion, no scene change.
        f.Host.RunFor(10f);
        Assert.Equal(new[] { "start", "completed" }, f.Events);
    }

    [Fact]
    public void A_start_listener_overriding_the_length_sets_the_countdown_and_the_total()
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(30f));
        GameManager gm = f.Manager;
        Action overrideLength = () => gm.OverrideSessionLength(42f);
        // The start event is raised inside StartSession, so the override already counts when that
        // call returns.
        GameManager.SessionStartEvent += overrideLength;
        gm.StartSession();
        Assert.Equal(42f, gm.timeLeft);
        Assert.Equal(42f, gm.fullSessionLength);

        float startedAt = Time.time;
        Assert.True(f.Host.RunUntil(() => f.Events.Contains("completed"), 60f));
        // 42 s of countdown and the 2 s wait make 44 s.
        Assert.InRange(Time.time - startedAt, 44f - 0.05f, 44f + 0.05f);
        Assert.Equal(42f, gm.sessionSettings.m_secondsSpentInSessions);
        // The total takes the overridden 42 s, while the last session length keeps the 30 s chosen
        // in the settings.
        Assert.Equal(30f, gm.sessionSettings.m_lastSessionLength);
    }

    /// <summary>
    /// Zero and negative lengths behave alike: the session starts and stays open, no countdown runs
    /// and the time left reads 0, even for -5.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void A_session_without_length_never_completes_by_itself(float length)
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(length));
        f.Manager.StartSession();
        f.Host.RunFor(10f);
        Assert.Equal(new[] { "start" }, f.Events);
        Assert.True(f.Manager.sessionGoingOn);
        Assert.False(f.Manager.isCountingDown);
        Assert.Equal(0f, f.Manager.timeLeft);
    }

    [Fact]
    public void An_abort_through_the_aborter_changes_no_statistic_and_survives_the_aborter()
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(30f));
        GameManager gm = f.Manager;
        gm.StartSession();
        f.Host.RunFor(5f);
        gm.isRaining = true;
        f.Host.RunFor(5f);
        // Taken in the middle of the session, after 5 s of rain, so any difference later on comes
        // from the abort; that rain must not reach the stored total.
        Dictionary<string, string> before = SettingsSnapshot.Take(gm.sessionSettings);
        string sceneBefore = SceneManager.GetActiveScene().name;

        var menu = new GameObject("AbortButton");
        menu.AddComponent<SessionAborter>().AbortSessionDelayed(1f);
        EngineObject.Destroy(menu);   // the menu closes at once; the abort must still happen
        f.Host.RunFor(1.5f);

        Assert.Equal(new[] { "start", "aborted" }, f.Events);
        Assert.False(gm.sessionGoingOn);
        Assert.False(gm.isCountingDown);
        Assert.Equal(0f, gm.timeLeft);
        // About 20 s were left at the abort, so 40 s is ample for a forgotten countdown to raise
        // its completion.
        f.Host.RunFor(40f);
        Assert.Equal(new[] { "start", "aborted" }, f.Events);
        Assert.Equal(before, SettingsSnapshot.Take(gm.sessionSettings));
        Assert.Equal(sceneBefore, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The two values lie near the beginning and the end of the 2 s wait.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.9f)]
    public void An_abort_landing_in_the_completion_wait_is_the_session_s_only_ending(float intoTheWait)
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(5f));
        GameManager gm = f.Manager;
        gm.StartSession();
        Dictionary<string, string> before = SettingsSnapshot.Take(gm.sessionSettings);
        // With 4 of 5 s gone the abort lands at 5.1 s or 6.9 s, after the countdown has ended but
        // before the completion due at 7 s.
        f.Host.RunFor(4f);

        // Abort pressed with a second left; its delay ends after the countdown, inside the 2 s wait.
        new GameObject("AbortButton").AddComponent<SessionAborter>().AbortSessionDelayed(1f + intoTheWait);
        f.Host.RunFor(10f);

        Assert.Equal(new[] { "start", "aborted" }, f.Events);
        // Equal settings show that the end of the countdown writes no statistics yet; they belong
        // to the completion that the abort prevented.
        Assert.Equal(before, SettingsSnapshot.Take(gm.sessionSettings));
        Assert.False(gm.sessionGoingOn);
    }

    [Theory]
    [InlineData(true, new[] { "start", "aborted" })]
    [InlineData(false, new string[0])]
    public void Quitting_raises_only_the_abort_and_only_during_a_session(bool during, string[] expected)
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(30f));
        if (during)
        {
            f.Manager.StartSession();
            f.Host.RunFor(3f);
        }
        Dictionary<string, string> before = SettingsSnapshot.Take(f.Manager.sessionSettings);

        // No frame is stepped afterwards, so the abort has to be raised within Quit itself.
        f.Host.Engine.Quit();

        Assert.Equal(expected, f.Events);
        Assert.Equal(before, SettingsSnapshot.Take(f.Manager.sessionSettings));
    }

    [Fact]
    public void A_session_aborted_while_paused_does_not_leave_the_next_one_paused()
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(10f));
        GameManager gm = f.Manager;
        gm.StartSession();
        f.Host.RunFor(2f);
        GlobalEvents.OnSessionPaused(this, true);
        // The pause is never lifted by an event, so the abort or the next start has to clear it.
        gm.AbortSession();

        gm.StartSession();
        Assert.False(gm.isSessionPaused);
        // The second session needs 12 s; if it were still paused, the 20 s would run out and this
        // would be false.
        Assert.True(f.Host.RunUntil(() => f.Events.Contains("completed"), 20f));
    }

    [Fact]
    public void Rain_time_is_kept_per_session_and_added_to_the_total()
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(4f));
        GameManager gm = f.Manager;
        // An earlier total of 100 s tells adding from overwriting: 4 s of rain must give about
        // 104, not 4.
        gm.sessionSettings.timeSpentInRain = 100f;
        gm.StartSession();
        gm.isRaining = true;
        Assert.True(f.Host.RunUntil(() => f.Events.Contains("completed"), 20f));
        Assert.InRange(gm.sessionSettings.timeSpentInRain, 103.95f, 104.05f);

        gm.isRaining = false;
        // A dry session: its own rain time restarts at 0 and the total stays at 104. Rain carried
        // over from the first session would make it 108.
        gm.StartSession();
        Assert.Equal(0f, gm.timeSpentInRain);
        // The event list runs on across sessions, so the second completion is awaited by its
        // count.
        Assert.True(f.Host.RunUntil(() => f.Events.Count(e => e == "completed") == 2, 20f));
        Assert.InRange(gm.sessionSettings.timeSpentInRain, 103.95f, 104.05f);
    }

    [Fact]
    public void World_freeze_is_stored_in_the_run_settings()
    {
        using var f = new SessionFixture();
        // No session is started here; the manager takes the freeze state at any time it is
        // subscribed.
        GlobalEvents.OnWorldFreezeEvent(this, true);
        Assert.True(f.Manager.sessionSettings.m_isTimeFrozen);
        GlobalEvents.OnWorldFreezeEvent(this, false);
        Assert.False(f.Manager.sessionSettings.m_isTimeFrozen);
    }

    [Fact]
    public void Run_settings_are_a_copy_of_the_packaged_ones()
    {
        GlobalSettings packaged = SessionFixture.PlainSettings(30f);
        using var f = new SessionFixture(packaged);
        f.Manager.StartSession();
        Assert.True(f.Host.RunUntil(() => f.Events.Contains("completed"), 40f));
        Assert.NotSame(packaged, f.Manager.sessionSettings);
        // The completed session added its 30 s to the manager's copy; the packaged object must
        // still read 0.
        Assert.Equal(0f, packaged.m_secondsSpentInSessions);
    }

    [Fact]
    public void The_completion_badge_pass_judges_the_counts_the_completion_event_has_just_written()
    {
        using var rig = progress.ProgressRig.Start(packagedAsset: true);
        Badge first = rig.Game.badgeSystem.allBadges.Single(b => b.badgeName == "FirstSession");
        // Starts as true so that the final check for false also proves that the listener ran.
        bool earnedDuringTheEvent = true;
        GameManager.SessionCompletedEvent += () => earnedDuringTheEvent = first.GetIsEarned;
        rig.Settings.sessionLength = 5f;
        rig.Game.StartSession();

        // Run before the event, the pass would see no completed session and the first-session badge would wait a session.
        Assert.True(rig.Host.RunUntil(() => first.GetIsEarned, 20f));
        Assert.False(earnedDuringTheEvent);
        Assert.Equal(1, rig.Settings.m_completedSessions);
    }
}
