/*
 * Checks GlobalEvents from both sides: what the raise methods do themselves, and what reaches the
 * delegates subscribed to its events. The first two tests open a TestHost, one to read the log and
 * the other to create a GameManager whose settings the raise must update. The last needs only
 * plain delegates that write to one shared list, so a single comparison covers order, sender and
 * value.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class GlobalEventsTests
{
    [Theory]
    [InlineData(true, "Global time pause event called: True")]
    [InlineData(false, "Global time pause event called: False")]
    public void TimePaused_logs_even_without_listeners(bool paused, string line)
    {
        using var host = new TestHost();
        GlobalEvents.OnTimePaused(this, paused);
        Assert.True(host.Log.Contains(line));
    }

    [Fact]
    public void AnimalSettingChanged_stores_the_setting_before_listeners_run()
    {
        using var host = new TestHost();
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();

        // Raised before the test subscribes anything, so the false must have been written by the
        // raise itself.
        GlobalEvents.OnAnimalSettingChanged(this, false);
        Assert.False(gm.sessionSettings.m_isAnimalsEnabled);

        bool seen = false;
        // The listener copies the setting at the moment it runs; storing after the listeners would
        // leave seen false.
        BoolDelegate listener = (sender, state) => seen = gm.sessionSettings.m_isAnimalsEnabled;
        GlobalEvents.AnimalSettingChanged += listener;
        GlobalEvents.OnAnimalSettingChanged(this, true);
        Assert.True(seen);
    }

    [Fact]
    public void Raise_operations_forward_sender_and_value_in_subscription_order()
    {
        var calls = new List<string>();
        object sender = new object();
        BoolDelegate first = (s, v) => calls.Add("first " + ReferenceEquals(s, sender) + " " + v);
        BoolDelegate second = (s, v) => calls.Add("second " + v);
        // The invariant culture keeps 144.5 from becoming "144,5" on a machine that uses a decimal
        // comma.
        DoubleDelegate line = (s, v) => calls.Add("line " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Action off = () => calls.Add("off");
        Action on = () => calls.Add("on");

        GlobalEvents.SessionPaused += first;
        GlobalEvents.SessionPaused += second;
        GlobalEvents.FreezeWorldEvent += first;
        GlobalEvents.TimeLineChange += line;
        GlobalEvents.PointerDisabled += off;
        GlobalEvents.PointerEnabled += on;
        GlobalEvents.OnSessionPaused(sender, true);
        GlobalEvents.OnWorldFreezeEvent(sender, false);
        GlobalEvents.OnTimeLineChange(sender, 144.5);
        GlobalEvents.OnPointerDisabled();
        GlobalEvents.OnPointerEnabled();

        Assert.Equal(new[] { "first True True", "second True", "first True False", "line 144.5", "off", "on" }, calls);
    }
}
