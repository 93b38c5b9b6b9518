/*
 * Tests the settings panel through real menu objects and a running day. Rig joins a PlaceRig to a
 * built menu and writes each global event down as a short text, so a test can compare the exact
 * order of events with one string joined by "|". The usual path is to build the rig, Show the
 * panel, clear Raised, act on a control and then read Raised, the clock text and the manager's
 * time. Clearing comes after Show because the first showing raises events of its own.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.environment;

/// <summary>
/// The place settings panel as the menus build it, in a place with a running day: the slider's scale and clock,
/// following the running time only while shown, the user's moves and drags, and the stored choices shown at start.
/// </summary>
public class EnvironmentSettingsPanelTests
{
    /// <summary>
    /// The slider covers 288 units from midnight, while the timeline starts at noon, so the two
    /// differ by 144 and wrap at 288: 0.75 is 216, plus 144 is 360, less 288 is 72, or 18:00. Both
    /// ends of the slider therefore mean midnight.
    /// </summary>
    [Theory]
    [InlineData(0f, 144.0, "00:00")]
    [InlineData(0.25f, 216.0, "06:00")]
    [InlineData(0.5f, 0.0, "12:00")]
    [InlineData(0.75f, 72.0, "18:00")]
    [InlineData(1f, 144.0, "00:00")]
    public void The_slider_runs_from_midnight_to_midnight_with_noon_in_the_middle(float slider, double timeline, string clock)
    {
        Assert.Equal(timeline, EnvironmentSettingsPanel.SliderToTimeline(slider), 6);
        Assert.Equal(clock, DayClock.ClockText(EnvironmentSettingsPanel.SliderToTimeline(slider)));
    }

    /// <summary>
    /// The reverse takes off 144, wraps and divides by 288: 216 gives 72 / 288 = 0.25. Midnight
    /// could be either end and goes to 0, and 288 is the same noon as 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.5f)]
    [InlineData(216.0, 0.25f)]
    [InlineData(144.0, 0f)]
    [InlineData(72.0, 0.75f)]
    [InlineData(288.0, 0.5f)]
    // Outside the day, noon.
    [InlineData(-0.5, 0.5f)]
    [InlineData(300.0, 0.5f)]
    [InlineData(double.NaN, 0.5f)]
    public void A_timeline_time_puts_the_slider_where_its_hour_is_and_outside_the_day_at_noon(double timeline, float slider)
    {
        Assert.Equal(slider, EnvironmentSettingsPanel.TimelineToSlider(timeline), 5);
    }

    /// <summary>A place with its day and the menu rig; records the global events the panel raises.</summary>
    sealed class Rig : IDisposable
    {
        public readonly PlaceRig Place;
        public readonly UIManager Ui;
        public readonly List<string> Raised = new();

        public Rig(Action<GlobalSettings> settings = null)
        {
            // Steps of 0.05 s make a second 20 frames here, not the 60 of a PlaceRig left at its
            // default.
            Place = new PlaceRig(settings: settings, step: 0.05f);
            using (EngineObject.HoldAwake()) SceneLocalization.Create();
            Ui = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
            // The start-up frames run before the recorder is attached, so events raised while the
            // place and menu come up are not in Raised.
            Place.Host.Step(3);
            // These events are static and outlive the rig, so each handler added here needs its
            // counterpart in Dispose, or a finished rig would go on recording.
            GlobalEvents.TimeLineChange += OnTimeLine;
            GlobalEvents.TimePaused += OnPaused;
            GlobalEvents.FreezeWorldEvent += OnFreeze;
            GlobalEvents.AnimalSettingChanged += OnAnimals;
            EnvironmentSettingsPanel.RainSettingsChanged += OnRain;
        }

        /// <summary>
        /// At most one decimal and the invariant culture keep the text the same on each machine:
        /// 216.0 becomes "time 216".
        /// </summary>
        void OnTimeLine(object sender, double t) => Raised.Add("time " + t.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
        void OnPaused(object sender, bool on) => Raised.Add("pause " + on);
        void OnFreeze(object sender, bool on) => Raised.Add("freeze " + on);
        void OnAnimals(object sender, bool on) => Raised.Add("animals " + on);
        void OnRain(RainSettings setting) => Raised.Add("rain " + setting);

        public TestSupport.TestHost Host => Place.Host;

        public EnvironmentSettingsPanel Panel => Ui.m_MainMenu.GetPanelReference(PanelTypes.EnvironmentSettings).GetComponent<EnvironmentSettingsPanel>();

        public void Show() => Stillmere.Tests.ui.menus.MenuRig.Show(Host, Ui, PanelTypes.EnvironmentSettings);

        public void Hide()
        {
            Ui.CloseMainMenu();
            // Closing takes some frames, so this waits up to 3 s of the host's time until the menu
            // reports itself closed; a test that went on sooner could find the panel still
            // following the time.
            Assert.True(Host.RunUntil(() => !Ui.m_MainMenu.mainMenuIsOpen, 3f));
        }

        public void Dispose()
        {
            GlobalEvents.TimeLineChange -= OnTimeLine;
            GlobalEvents.TimePaused -= OnPaused;
            GlobalEvents.FreezeWorldEvent -= OnFreeze;
            GlobalEvents.AnimalSettingChanged -= OnAnimals;
            EnvironmentSettingsPanel.RainSettingsChanged -= OnRain;
            // The place goes last, after the handlers are off, so nothing raised during its
            // teardown is recorded.
            Place.Dispose();
        }
    }

    static Slider TimeSlider(Rig rig) => rig.Panel.m_slider;

    static string Clock(Rig rig) => rig.Panel.m_timeDisplay.text;

    [Fact]
    public void Shown_the_slider_follows_the_running_time_without_moving_it_and_hidden_it_stays()
    {
        using var rig = new Rig();
        // Counted before the panel is shown, because other listeners may exist; the checks look
        // only for the one that showing adds and hiding takes away.
        int listeners = EnvironmentManager.TimeProgressedListenerCount;
        rig.Place.Manager.SetTimeOfDay(216.0);
        rig.Host.Step(2);
        rig.Show();
        Assert.Equal(listeners + 1, EnvironmentManager.TimeProgressedListenerCount);
        rig.Host.RunFor(1f);
        double now = rig.Place.Manager.CurrentTimelineTime;
        Assert.Equal(EnvironmentSettingsPanel.TimelineToSlider(now), TimeSlider(rig).value, 2);
        // Four characters of "06:05" are "06:0", so the display may trail the manager by a few
        // minutes within the same ten. One second of the day at speed 1 is already five minutes.
        Assert.Equal(DayClock.ClockText(now).Substring(0, 4), Clock(rig).Substring(0, 4));
        Assert.StartsWith("06:", Clock(rig));
        // Following the time sets the slider from code, and that must not raise a time change, or
        // the panel would feed the day its own time back.
        Assert.DoesNotContain(rig.Raised, e => e.StartsWith("time", StringComparison.Ordinal));

        rig.Hide();
        Assert.Equal(listeners, EnvironmentManager.TimeProgressedListenerCount);
        float held = TimeSlider(rig).value;
        rig.Host.RunFor(2f);
        Assert.Equal(held, TimeSlider(rig).value);

        // Shown again, it catches up with the time at once.
        rig.Show();
        Assert.Equal(EnvironmentSettingsPanel.TimelineToSlider(rig.Place.Manager.CurrentTimelineTime), TimeSlider(rig).value, 2);
        Assert.Equal(listeners + 1, EnvironmentManager.TimeProgressedListenerCount);
    }

    [Theory]
    [InlineData(false, "pause True|time 216|pause False")]
    // A held time of day raises no pause either way, but the move still moves the day.
    [InlineData(true, "time 216")]
    public void A_drag_by_the_user_halts_the_day_moves_it_and_resumes_it(bool frozen, string raised)
    {
        using var rig = new Rig(s => s.m_isTimeFrozen = frozen);
        rig.Show();
        rig.Raised.Clear();
        Assert.False(rig.Place.Game.hasInteractedWithTod);
        var drag = TimeSlider(rig).GetComponent<SliderEventHandler>();
        // The handler is called directly with no pointer data. The value is changed between begin
        // and end, so the time event has to fall between the two pauses.
        drag.OnBeginDrag(null);
        TimeSlider(rig).value = 0.25f;
        drag.OnEndDrag(null);
        rig.Host.Step(2);

        Assert.Equal(raised, string.Join("|", rig.Raised));
        Assert.Equal("06:00", Clock(rig));
        // Two steps of 0.05 s add at most 0.1 units, which is half a minute, so a resumed day
        // still reads 06:00 and stays well inside the range.
        Assert.InRange(rig.Place.Manager.CurrentTimelineTime, 216.0, 216.5);
        Assert.True(rig.Place.Game.hasInteractedWithTod);
    }

    public static TheoryData<bool, bool, RainSettings, string> Stored => new()
    {
        // animals, frozen, rain -> what the first showing raises (controls start off)
        { true, false, RainSettings.Never, "animals True|rain Never" },
        { false, true, RainSettings.Always, "freeze True|rain Always" },
        { false, false, RainSettings.Periodical, "rain Periodical" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_first_showing_sets_the_controls_to_the_stored_choices_and_each_change_raises_its_event(bool animals, bool frozen, RainSettings rain, string raised)
    {
        using var rig = new Rig(s =>
        {
            s.m_isAnimalsEnabled = animals;
            s.m_isTimeFrozen = frozen;
            s.rainSetting = rain;
        });
        // Set beforehand so that the later check proves something: showing the panel has to put it
        // back to false, and setting the controls from code must not count as the user's touch.
        rig.Place.Game.hasInteractedWithTod = true;
        rig.Raised.Clear();
        rig.Show();

        // Only a stored true moves the animal or freeze toggle and raises an event, while each of
        // the three rain choices switches on a toggle and so appears in each row.
        Assert.Equal(raised, string.Join("|", rig.Raised));
        Assert.Equal(animals, rig.Panel.m_animalToggle.isOn);
        Assert.Equal(frozen, rig.Panel.m_timeFreezeToggle.isOn);
        Assert.True(GameObject.Find("Rain" + rain).GetComponent<Toggle>().isOn);
        Assert.False(rig.Place.Game.hasInteractedWithTod);

        // Switching a rain toggle on raises its setting; the one switched off by the group raises nothing.
        rig.Raised.Clear();
        // Picks a choice that is not yet on, since switching on a toggle that is already on
        // changes nothing: Never goes to Always, and the other two go to Never.
        RainSettings other = rain == RainSettings.Never ? RainSettings.Always : RainSettings.Never;
        GameObject.Find("Rain" + other).GetComponent<Toggle>().isOn = true;
        Assert.Equal("rain " + other, string.Join("|", rig.Raised));
        rig.Raised.Clear();
        rig.Panel.m_animalToggle.isOn = !animals;
        rig.Panel.m_timeFreezeToggle.isOn = !frozen;
        Assert.Equal("animals " + !animals + "|freeze " + !frozen, string.Join("|", rig.Raised));
        // The toggles also write the choice into the session settings, not just raise the event.
        Assert.Equal(!frozen, rig.Place.Game.sessionSettings.m_isTimeFrozen);
        Assert.Equal(!animals, rig.Place.Game.sessionSettings.m_isAnimalsEnabled);
    }

    [Fact]
    public void Without_a_place_the_slider_follows_nothing()
    {
        using var rig = new Rig();
        EngineObject.Destroy(rig.Place.Manager.gameObject);
        // The frame completes the destruction, so the count below is taken with the manager gone
        // and shows whether the panel adds a listener.
        rig.Host.Step();
        int listeners = EnvironmentManager.TimeProgressedListenerCount;
        rig.Show();
        Assert.Equal(listeners, EnvironmentManager.TimeProgressedListenerCount);
        // With no manager to give a time, the slider rests in the middle, at noon.
        Assert.Equal(0.5f, TimeSlider(rig).value);
    }
}
