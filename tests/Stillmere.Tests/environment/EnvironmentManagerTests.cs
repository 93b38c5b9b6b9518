/*
 * Tests the day cycle of a place and what hangs on it: clock conversion, intro, pausing and
 * freezing, animals, closing gong, headset levels and sound fades. Many tests build a PlaceRig,
 * step its host by frames or seconds, raise GlobalEvents as the menus would, and then read the
 * manager's timeline time and the director's rootSpeed, where 0 means halted. GlobalEvents,
 * EnvironmentManager.instance and VrRuntime.current are static, so a test has to undo what it sets
 * on them itself. Steps matter: a change made by an event handler can be read at once, while Start
 * and timed work need frames to pass.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.environment;

public class EnvironmentManagerTests
{
    /// <summary>
    /// The timeline starts at noon and has 288 units to the day, so one unit is five minutes. 143.9
    /// is 719.5 minutes after noon, or 23:59 and a half, and must read 23:59 rather than round up
    /// to midnight.
    /// </summary>
    [Theory]
    [InlineData(0.0, "12:00")]
    [InlineData(72.0, "18:00")]
    [InlineData(143.9, "23:59")]
    [InlineData(144.0, "00:00")]
    [InlineData(216.0, "06:00")]
    [InlineData(287.99, "11:59")]
    [InlineData(1.0, "12:05")]
    public void The_clock_of_a_timeline_time_truncates_its_minutes(double timeline, string clock)
    {
        Assert.Equal(clock, EnvironmentManager.UpdateTimeOfDay(timeline));
    }

    /// <summary>
    /// The way back counts minutes from midnight: 23:00 is 1380, less the 720 of noon is 660, and
    /// divided by 5 is 132. Hours before noon wrap round: 06:00 gives -360, plus 1440 is 1080,
    /// hence 216.
    /// </summary>
    [Theory]
    [InlineData(0, 144.0)]
    [InlineData(6 * 60, 216.0)]
    [InlineData(12 * 60, 0.0)]
    [InlineData(23 * 60, 132.0)]
    public void A_clock_time_gives_back_its_timeline_time(int minutes, double timeline)
    {
        Assert.Equal(timeline, DayClock.TimelineTime(minutes), 6);
        Assert.Equal(minutes, DayClock.Minutes(DayClock.TimelineTime(minutes)));
    }

    [Fact]
    public void Switched_off_animals_are_hidden_before_the_first_frame_and_the_cycle_runs_even_when_frozen()
    {
        using var rig = new PlaceRig(settings: s =>
        {
            s.m_isAnimalsEnabled = false;
            s.m_isTimeFrozen = true;
            s.timeOfDaySpeed = 2f;
        });
        bool seenActive = false;
        // The flag is or-ed at the end of the frame, so animals that were active there stay on
        // record whatever happens later.
        rig.Host.Engine.FrameDone += () => seenActive |= rig.Animals.activeSelf;
        rig.Host.Step();
        Assert.False(seenActive);
        Assert.True(rig.Day.isPlaying);
        Assert.Equal(2.0, rig.Day.rootSpeed);
        rig.Host.RunFor(1f);
        // The stored freeze does not halt the director by itself, so at speed 2 one second moves
        // the timeline by about 2 units.
        Assert.InRange(rig.Manager.CurrentTimelineTime, 1.9, 2.1);
    }

    [Fact]
    public void Without_the_intro_the_scene_neither_starts_the_session_nor_wakes_the_sounds_and_clears_the_hint_flag()
    {
        using var rig = new PlaceRig(runIntro: false);
        // Three seconds is past the two-second mark at which the intro would have woken the
        // sounds, so silence here shows that it did not run.
        rig.Host.RunFor(3f);
        Assert.Empty(rig.Session.Events);
        Assert.False(rig.AudioSources.activeSelf);
        Assert.False(rig.Game.sessionSettings.m_isFirstTimeInEnvironment);
    }

    [Fact]
    public void The_intro_starts_the_session_one_frame_later_wakes_the_sounds_at_two_seconds_and_ends_ten_seconds_after()
    {
        using var rig = new PlaceRig(runIntro: true);
        // Built before the first step, so the player is already there when the intro begins.
        PlayerRigBuilder.Build(System.Numerics.Vector3.Zero, 0f);
        rig.Host.Step();
        // Start runs in the first frame; the session follows one frame later.
        Assert.Empty(rig.Session.Events);
        rig.Host.Step();
        Assert.Equal(new[] { "start" }, rig.Session.Events);
        Assert.True(rig.Game.sessionSettings.m_isFirstTimeInEnvironment, "the hint comes after the intro");

        // The waits straddle each mark. With the two frames above, the clock stands near 1.93 s
        // and then 2.13 s around the waking of the sounds, and near 11.93 s and then 12.23 s
        // around the end of the intro. A fade of 20 s begun at about 2 s still has some 10 s to go
        // by then.
        rig.Host.RunFor(1.9f);
        Assert.False(rig.AudioSources.activeSelf);
        rig.Host.RunFor(0.2f);
        Assert.True(rig.AudioSources.activeSelf);
        Assert.True(CameraFader.instance.isFading, "the 20 s fade-in has begun");

        rig.Host.RunFor(9.8f);
        Assert.True(rig.Game.sessionSettings.m_isFirstTimeInEnvironment);
        rig.Host.RunFor(0.3f);
        Assert.False(rig.Game.sessionSettings.m_isFirstTimeInEnvironment);
        Assert.True(CameraFader.instance.isFading, "the screen fade runs on for another 10 s");
    }

    public static IEnumerable<object[]> PauseAndFreeze => new[]
    {
        // The events in order ("P+" session paused, "P-" unpaused, "T+"/"T-" time paused, "F+"/"F-" frozen), then whether the cycle runs.
        new object[] { "P+", false },
        new object[] { "P+ P-", true },
        new object[] { "F+", false },
        new object[] { "F+ F-", true },
        new object[] { "F+ P+ P-", false },   // unpausing leaves a frozen cycle halted
        new object[] { "P+ F+ F-", false },   // a freeze while paused is ignored, and so is the release
        new object[] { "P+ T-", true },       // the end of a slider drag resumes even while the session is paused
        new object[] { "F+ T+ T-", false },   // ... unless time is frozen
        new object[] { "T+", false },
    };

    [Theory]
    [MemberData(nameof(PauseAndFreeze))]
    public void Pause_freeze_and_time_pause_halt_and_resume_the_cycle_as_the_table_says(string events, bool runs)
    {
        using var rig = new PlaceRig();
        rig.Host.Step();
        // Each event gets a frame of its own, so the manager settles before the next one. In "P+"
        // the letter picks the event and the sign gives its argument.
        foreach (string e in events.Split(' '))
        {
            bool on = e[1] == '+';
            switch (e[0])
            {
                case 'P': GlobalEvents.OnSessionPaused(this, on); break;
                case 'T': GlobalEvents.OnTimePaused(this, on); break;
                case 'F': GlobalEvents.OnWorldFreezeEvent(this, on); break;
            }
            rig.Host.Step();
        }
        Assert.Equal(runs, rig.Manager.m_isTODProgressing);
        Assert.Equal(runs ? 1.0 : 0.0, rig.Day.rootSpeed);
        double before = rig.Manager.CurrentTimelineTime;
        int raised = 0;
        void Count(double t) => raised++;
        // TimeProgressed is static, so the counter has to be taken off again or it would go on
        // counting in later tests.
        EnvironmentManager.TimeProgressed += Count;
        rig.Host.RunFor(1f);
        EnvironmentManager.TimeProgressed -= Count;
        // At speed 1 a second adds about one unit, so half a unit tells a running cycle from a
        // halted one. At 60 frames a second it also raises the event about 60 times, which the
        // threshold of 50 below allows for.
        Assert.Equal(runs, rig.Manager.CurrentTimelineTime > before + 0.5);
        Assert.Equal(runs, raised > 50);
    }

    [Fact]
    public void A_time_change_while_frozen_shows_the_new_time_within_a_frame_and_stays_halted()
    {
        using var rig = new PlaceRig();
        var sun = new GameObject("Pivot").transform;
        // The track maps 0 to 288 units onto 0 to 360 degrees about X. At 144 the pivot has turned
        // 180 degrees, so its up vector points straight down, which the check on sun.up looks for.
        rig.Day.AddRotationTrack(sun, System.Numerics.Vector3.UnitX, AnimationCurve.Linear(0f, 0f, 288f, 360f));
        rig.Host.Step();
        GlobalEvents.OnWorldFreezeEvent(this, true);
        rig.Host.Step();
        GlobalEvents.OnTimeLineChange(this, 144.0);
        rig.Host.Step();
        // The upper bound leaves room for the cycle to move a little while the new time is shown;
        // one frame at speed 1 is only about 0.017 units.
        Assert.InRange(rig.Manager.CurrentTimelineTime, 144.0, 144.1);
        Assert.True(sun.up.Y < -0.99f, "the pivot did not turn to midnight: up " + sun.up);
        rig.Host.Step(3);
        Assert.Equal(0.0, rig.Day.rootSpeed);
        // The time is taken only after the rate is back at 0, so exact equality can be asked for
        // after another second.
        double held = rig.Manager.CurrentTimelineTime;
        rig.Host.RunFor(1f);
        Assert.Equal(held, rig.Manager.CurrentTimelineTime);
    }

    [Fact]
    public void Disabling_the_manager_withdraws_its_subscriptions_for_good()
    {
        using var rig = new PlaceRig();
        rig.Host.Step();
        // Switching the component back on does not subscribe it again, so the pause raised next
        // must leave the cycle running at rate 1.
        rig.Manager.enabled = false;
        rig.Manager.enabled = true;
        GlobalEvents.OnSessionPaused(this, true);
        rig.Host.Step();
        Assert.True(rig.Manager.m_isTODProgressing);
        Assert.Equal(1.0, rig.Day.rootSpeed);
    }

    [Fact]
    public void The_animal_setting_shows_and_hides_the_animals()
    {
        using var rig = new PlaceRig();
        rig.Host.Step();
        GlobalEvents.OnAnimalSettingChanged(this, false);
        // No step comes between the event and the check: the handler has to switch the animals
        // within the call.
        Assert.False(rig.Animals.activeSelf);
        GlobalEvents.OnAnimalSettingChanged(this, true);
        Assert.True(rig.Animals.activeSelf);
    }

    [Fact]
    public void A_destroyed_manager_of_an_earlier_place_never_blocks_the_next_one()
    {
        using var rig = new PlaceRig();
        rig.Host.Step();
        EngineObject.Destroy(rig.Manager.gameObject);
        // The frame lets the destruction take effect before the next manager wakes. If the dead
        // one still counted as the instance, the newcomer could be turned away as a duplicate,
        // which the last two checks rule out.
        rig.Host.Step();
        var next = new GameObject("NextPlace").AddComponent<EnvironmentManager>();
        rig.Host.Step();
        Assert.Same(next, EnvironmentManager.instance);
        Assert.True(EngineObject.IsAlive(next));
    }

    [Theory]
    [InlineData(WaysToCalmDown.EnjoyNature, true)]
    [InlineData(WaysToCalmDown.ListenToMusic, true)]
    [InlineData(WaysToCalmDown.GuidedMeditation, false)]
    [InlineData(WaysToCalmDown.LearnMindfulness, false)]
    public void A_session_without_spoken_meditation_ends_with_the_place_s_gong(WaysToCalmDown way, bool gong)
    {
        using var audio = new Stillmere.Tests.audio.AudioRig(s => s.selectedWayToCalmDown = way, ("GongSound", 30f));
        var gm = GameManager.instance;
        // With a session of 5 s the gong must still be silent at 5.5 s and, where one is due, be
        // playing at 7.5 s.
        gm.sessionSettings.sessionLength = 5f;
        gm.sessionSettings.isGamificationEnabled = false;
        gm.isInVoid = false;
        AudioSource source;
        // Waking is held back until the block ends, so playOnAwake is already off and the manager
        // has its gong source when the components wake.
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("SceneManager");
            var manager = go.AddComponent<EnvironmentManager>();
            source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            manager.gongAudioSource = source;
            go.AddComponent<SessionEndGong>();
        }
        audio.Host.Step();
        gm.StartSession();
        audio.Host.RunFor(5.5f);
        Assert.False(source.isPlaying);
        audio.Host.RunFor(2f);
        Assert.Equal(gong, source.isPlaying);
    }

    [Theory]
    [InlineData(HeadsetModel.OculusGo)]
    [InlineData(HeadsetModel.Other)]
    public void The_headset_set_up_chooses_its_levels_and_the_highest_refresh_rate(HeadsetModel model)
    {
        using var host = new Stillmere.TestSupport.TestHost();
        // The display starts at 60 out of 60, 72 and 90, so a result of 90 shows that the rate was
        // raised to the highest on offer, not left alone.
        var runtime = new HeadlessVrRuntime(model, new[] { 60f, 72f, 90f }, 60f);
        VrRuntime.current = runtime;
        try
        {
            new GameObject("Setup").AddComponent<OculusGo_Feat>();
            host.Step(2);
            Assert.Equal(90f, runtime.displayFrequency);
            if (model == HeadsetModel.OculusGo)
            {
                Assert.Equal(3, runtime.tiledMultiResLevel);
                Assert.Equal(4, runtime.antiAliasing);
                Assert.Equal(1.3f, runtime.eyeTextureResolutionScale, 3);
            }
            else
            {
                Assert.Equal(4, runtime.gpuLevel);
                Assert.Equal(4, runtime.cpuLevel);
            }
        }
        finally
        {
            // The runtime is static and would otherwise stay in place for later tests, even after
            // a failed check.
            VrRuntime.current = null;
        }
    }

    [Fact]
    public void The_offered_controls_toggle_the_cycle_and_fade_the_nature_sounds_in()
    {
        using var audio = new Stillmere.Tests.audio.AudioRig(s => { });
        var manager = new GameObject("SceneManager").AddComponent<EnvironmentManager>();
        var day = manager.gameObject.AddComponent<TimelineDirector>();
        day.duration = DayClock.DayLength;
        manager.TODCycleDirector = day;
        audio.Host.Step();
        manager.ToggleTODCycle(this, false);
        // Read straight after the call, with no step between: the toggle acts on the flag and the
        // director at once.
        Assert.False(manager.m_isTODProgressing);
        Assert.Equal(0.0, day.rootSpeed);
        manager.ToggleTODCycle(this, true);
        Assert.Equal(1.0, day.rootSpeed);
        Assert.True(audio.Host.Log.Contains("Resuming TOD", LogLevel.Info));

        manager.FadeInNatureSounds(1f);
        audio.Host.Step();
        Assert.True(audio.Manager.normalAudioMixer.GetFloat("environmentFade", out float early));
        // 0 dB is full level. One frame into a fade of a second the level must still be well below
        // it, or the sounds would come in with a jump.
        Assert.True(early < -6f, "the fade starts from silence: " + early);
        audio.Host.RunFor(1.2f);
        // The fade covers three mixers, and the last goes by another parameter, masterFade. After
        // 1.2 s the one-second fade is over, so each must have reached 0 dB.
        foreach (var (mixer, parameter) in new[] { (audio.Manager.normalAudioMixer, "environmentFade"),
                     (audio.Manager.resonanceAudioMixer, "environmentFade"), (audio.Manager.moodelizerAudioMixer, "masterFade") })
        {
            Assert.True(mixer.GetFloat(parameter, out float db));
            Assert.Equal(0f, db, 2);
        }
    }
}
