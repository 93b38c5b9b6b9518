/*
 * Checks when rain starts and ends during a session, and how the rain particles follow. RainRig
 * sets up a place with a chosen session length and stored rain setting, adds a rain handler and
 * records its static start and end events with their times. Tests then start the session, change
 * the setting through the panel's event or call StartRain and StopRain directly, and let the host
 * run. The periodic cases rest on the end-of-session stop, which comes 30 s before the session's
 * end: at 570 s of 600 s, or at 10 s of 40 s.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.environment;

public class RainHandlerTests
{
    /// <summary>A place with a rain handler whose events are recorded as "start" and "end" with their times.</summary>
    private sealed class RainRig : IDisposable
    {
        public readonly PlaceRig Place;
        public readonly RainHandler Rain;
        public readonly List<(string kind, float at, float transition, bool periodical)> Events = new();

        public RainRig(float sessionLength = 600f, RainSettings setting = RainSettings.Never)
        {
            // The 0.1 s step makes long sessions quick to run and is why the time checks allow a
            // step or two on either side.
            Place = new PlaceRig(settings: s =>
            {
                s.sessionLength = sessionLength;
                s.rainSetting = setting;
            }, step: 0.1f);
            Rain = new GameObject("Rain").AddComponent<RainHandler>();
            // Subscribed before the first frame, so an event raised in that frame is recorded too.
            RainHandler.RainStarted += OnStarted;
            RainHandler.RainEnded += OnEnded;
            Place.Host.Step();
        }

        private void OnStarted(object sender, RainEventArgs e) => Events.Add(("start", Time.time, e.transitionTimeSeconds, e.isPeriodical));

        private void OnEnded(object sender, RainEventArgs e) => Events.Add(("end", Time.time, e.transitionTimeSeconds, e.isPeriodical));

        public string Kinds => string.Join(" ", Events.Select(e => e.kind));

        public void Set(RainSettings setting) => EnvironmentSettingsPanel.RaiseRainSettingsChanged(setting);

        public void Dispose()
        {
            // The events are static: without this the rig would go on recording the rain of later
            // tests.
            RainHandler.RainStarted -= OnStarted;
            RainHandler.RainEnded -= OnEnded;
            Place.Dispose();
        }
    }

    [Theory]
    [InlineData(RainSettings.Never, "", "")]
    [InlineData(RainSettings.Always, "", "start")]
    [InlineData(RainSettings.Always, "Always", "start")]            // a repeat is ignored
    [InlineData(RainSettings.Always, "Never", "start end")]
    [InlineData(RainSettings.Always, "Never Never Always", "start end start")]
    [InlineData(RainSettings.Never, "Never", "")]                   // Never while dry raises nothing
    [InlineData(RainSettings.Always, "Periodical Always", "start")] // Always while it rains periodically: no new start
    public void The_setting_raises_a_start_only_when_dry_and_an_end_only_when_wet(RainSettings stored, string changes, string expected)
    {
        using var rig = new RainRig(setting: stored);
        rig.Place.Game.StartSession();
        // An empty string gives no changes at all, so those rows test the stored setting alone.
        foreach (string c in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            rig.Set(Enum.Parse<RainSettings>(c));
            rig.Place.Host.Step();
        }
        Assert.Equal(expected, rig.Kinds);
        // Rain caused by a setting carries a 5 s transition and is not marked periodical; the
        // periodic cycle uses 20 s.
        Assert.All(rig.Events, e => Assert.Equal(5f, e.transition));
        Assert.All(rig.Events, e => Assert.False(e.periodical));
    }

    [Fact]
    public void A_setting_in_the_hub_is_ignored()
    {
        using var rig = new RainRig();
        // The stored setting is Never, so an Always that got through would show as a start.
        rig.Place.Game.isInVoid = true;
        rig.Set(RainSettings.Always);
        Assert.Empty(rig.Events);
        Assert.False(rig.Rain.m_isRainSettingSet);
    }

    [Fact]
    public void An_unknown_setting_stops_the_cycle_and_changes_nothing_else()
    {
        using var rig = new RainRig(setting: RainSettings.Periodical);
        rig.Place.Game.StartSession();
        rig.Set((RainSettings)7);
        Assert.False(rig.Rain.m_isPeriodicRainActive);
        Assert.Null(rig.Rain.m_waitForRainStep);
        Assert.True(rig.Place.Host.Log.Contains("Invalid rain setting applied", LogLevel.Info));
    }

    [Fact]
    public void Periodic_rain_alternates_within_the_spell_bounds_and_a_600_s_session_is_dry_at_590_s()
    {
        using var rig = new RainRig(600f, RainSettings.Periodical);
        rig.Place.Game.StartSession();
        float started = Time.time;
        // Runs 20 s past the session's end, so a late start would be caught.
        rig.Place.Host.RunFor(620f);
        var e = rig.Events;
        Assert.NotEmpty(e);
        for (int i = 0; i < e.Count; i++)
        {
            Assert.Equal(i % 2 == 0 ? "start" : "end", e[i].kind);
            Assert.True(e[i].periodical);
            Assert.Equal(20f, e[i].transition);
        }
        // The first dry spell lasts 90 to 480 s; a wet spell 80 to 180 s.
        Assert.InRange(e[0].at - started, 89.9f, 480.2f);
        // An end near 570 s is the forced stop and says nothing about the length drawn for the
        // spell, so only earlier ends are measured.
        if (e.Count > 1 && e[1].at - started < 569f) Assert.InRange(e[1].at - e[0].at, 79.9f, 180.2f);
        // Whatever happened, the rain was brought to an end at 570 s (gone at 590 s) and nothing started after.
        var last = e[^1];
        if (last.kind == "end") Assert.True(last.at - started <= 570.2f);
        Assert.DoesNotContain(e, x => x.kind == "start" && x.at - started > 569.8f);
    }

    [Fact]
    public void A_session_shorter_than_thirty_seconds_stops_its_periodic_rain_at_once()
    {
        using var rig = new RainRig(20f, RainSettings.Periodical);
        // The wait is shorter than one step, so rain would come almost at once if the wait
        // survived. The stop would be due at 20 - 30 = -10 s, which is already past when the
        // session starts.
        rig.Rain.m_rainWaitTimeMin = rig.Rain.m_rainWaitTimeMax = 0.05f;
        rig.Place.Game.StartSession();
        rig.Place.Host.Step(2);
        // The wait was dropped in the first frame: no rain comes.
        rig.Place.Host.RunFor(5f);
        Assert.Empty(rig.Events);
        Assert.Null(rig.Rain.m_waitForRainStep);
    }

    [Fact]
    public void The_end_of_session_stop_and_a_setting_change_never_leave_two_waits_so_starts_and_ends_alternate()
    {
        // A 40 s session: the end-of-session stop comes at 10 s and resumes the cycle 40 s later, at 50 s.
        using var rig = new RainRig(40f, RainSettings.Periodical);
        // Equal bounds take the chance out of it: each dry wait and each wet spell lasts 30 s.
        rig.Rain.m_rainWaitTimeMin = rig.Rain.m_rainWaitTimeMax = 30f;
        rig.Rain.m_rainDurationMin = rig.Rain.m_rainDurationMax = 30f;
        rig.Place.Game.StartSession();
        rig.Place.Host.RunFor(45f);
        // The user switches away and back during the stop's wait: a new wait begins (rain at 75 s)...
        rig.Set(RainSettings.Never);
        rig.Set(RainSettings.Periodical);
        rig.Place.Host.RunFor(10f);
        // ... and at 50 s the stop resumes the cycle: that wait replaces the first one instead of running beside it.
        rig.Place.Host.RunFor(120f);
        // Two waits running side by side would show here as two starts or two ends in a row. With
        // one wait begun at 50 s, the start falls at about 80 s and the end at about 110 s, well
        // within the 175 s run.
        for (int i = 0; i < rig.Events.Count; i++) Assert.Equal(i % 2 == 0 ? "start" : "end", rig.Events[i].kind);
        Assert.True(rig.Events.Count >= 2, rig.Kinds);
    }

    [Fact]
    public void Every_scene_starts_dry_and_the_rain_thickens_in_a_fifth_of_the_transition_and_thins_over_all_of_it()
    {
        using var rig = new RainRig();
        // A finer step than the rig's 0.1 s, because the whole thickening takes only 1 s.
        rig.Place.Host.StepSeconds = 1f / 60f;
        var emitter = new GameObject("RainEmitter");
        var system = emitter.AddComponent<ParticleSystem>();
        // Set before the rain particles are added, since they take the emitter's rate as the full
        // one and then turn it down to 0.
        system.emission.rateOverTimeMultiplier = 3f;
        var drops = emitter.AddComponent<RainParticles>();
        rig.Place.Host.Step();
        Assert.Equal(0f, system.emission.rateOverTimeMultiplier);
        Assert.Equal(3f, drops.fullEmissionRate);

        rig.Rain.StartRain(new RainEventArgs(5f, false));
        rig.Place.Host.RunFor(0.5f);
        // A fifth of 5 s is 1 s, so after 0.5 s the rate is about half of 3, or 1.5; after 1.1 s
        // it is full.
        Assert.InRange(system.emission.rateOverTimeMultiplier, 1.3f, 1.7f);
        rig.Place.Host.RunFor(0.6f);
        Assert.Equal(3f, system.emission.rateOverTimeMultiplier);

        rig.Rain.StopRain(new RainEventArgs(5f, false));
        // Thinning takes all 5 s, so 2.5 s again leaves about 1.5.
        rig.Place.Host.RunFor(2.5f);
        Assert.InRange(system.emission.rateOverTimeMultiplier, 1.3f, 1.7f);
        // A start during the fade-out goes on from the rate reached, not from 0.
        rig.Rain.StartRain(new RainEventArgs(5f, false));
        rig.Place.Host.Step();
        // Starting over from 0 would give only about 3 / 60 = 0.05 after this one frame.
        Assert.True(system.emission.rateOverTimeMultiplier > 1.3f);
        Assert.True(rig.Place.Host.Log.Contains("Transitioning rain particles towards emission rate 3"));
    }

    [Fact]
    public void A_rain_particles_component_without_an_emitter_removes_itself()
    {
        using var rig = new RainRig();
        var drops = new GameObject("Empty").AddComponent<RainParticles>();
        rig.Place.Host.Step();
        Assert.False(EngineObject.IsAlive(drops));
        // With the component gone, the handler must still raise its start event.
        rig.Rain.StartRain(new RainEventArgs(5f, false));
        Assert.Single(rig.Events);
    }

    [Fact]
    public void A_rain_toggle_asks_for_its_setting_only_when_switched_on()
    {
        using var rig = new RainRig();
        var panel = new GameObject("Panel").AddComponent<EnvironmentSettingsPanel>();
        var toggle = panel.gameObject.AddComponent<RainSettingToggle>();
        toggle.m_rainSetting = RainSettings.Always;
        toggle.m_environmentSettingsPanel = panel;
        rig.Place.Game.StartSession();
        toggle.OnToggleStateChanged(false);
        Assert.Empty(rig.Events);
        toggle.OnToggleStateChanged(true);
        // No frame runs after the toggle, so the request must reach the handler within the call.
        Assert.Equal("start", rig.Kinds);
    }
}
