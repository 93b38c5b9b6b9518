using Stillmere;
using Stillmere.Engine;

namespace Stillmere.Tests.audio.music;

public class MoodelizerValueFeedTests
{
    private const float Frame = 0.01f;

    // Runs the feed and records (time, x) each time the manager's x changes.
    private static List<(float Time, float X)> Trace(MoodelizerRig rig, float seconds)
    {
        var changes = new List<(float, float)>();
        float last = rig.Manager.x;
        for (float t = 0f; t < seconds; t += Frame)
        {
            rig.Host.Step();
            if (rig.Manager.x != last)
                changes.Add((Time.time, last = rig.Manager.x));
        }
        return changes;
    }

    [Fact]
    public void With_the_defaults_x_climbs_by_001_every_quarter_second_then_falls_by_001_every_second_then_rests_at_0()
    {
        using var rig = new MoodelizerRig(frame: Frame);
        var feed = rig.Manager.gameObject.AddComponent<MoodelizerValueFeed>();
        feed.targetMoodelizerXValue = 0.05f;
        feed.currentNormalValueX = 0.02f;

        var changes = Trace(rig, 12f);

        float[] values = changes.Select(c => c.X).ToArray();
        float[] expected = { 0.01f, 0.02f, 0.03f, 0.04f, 0.05f, 0.06f, 0.05f, 0.04f, 0.03f, 0.02f, 0.01f, 0f };
        Assert.Equal(expected.Length, values.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], values[i], 4);
        // Climbing steps 0.25 s apart; the first fall follows the last climb at once; then 1 s apart.
        for (int i = 1; i <= 5; i++) Assert.Equal(0.25f, changes[i].Time - changes[i - 1].Time, 1);
        Assert.InRange(changes[6].Time - changes[5].Time, 0.2f, 0.3f);
        for (int i = 7; i <= 10; i++) Assert.Equal(1f, changes[i].Time - changes[i - 1].Time, 1);
        // Below the normal value: x drops to 0 at once (the last step), and nothing is pending any more.
        Assert.InRange(changes[11].Time - changes[10].Time, 0.9f, 1.1f);
        Assert.False(feed.IsInvoking(MoodelizerValueFeed.IncreaseX));
        Assert.False(feed.IsInvoking(MoodelizerValueFeed.NormalizeX));
        // Each step mapped x at once: the last one (x = 0) wrote A from its curve at 0 (v = u: silent).
        Assert.Equal(-80f, rig.Read("VolA"), 3);
        Assert.Equal(0f, rig.Manager._a);
    }

    [Fact]
    public void Starting_a_ramp_again_cancels_the_pending_steps_by_name()
    {
        using var rig = new MoodelizerRig(frame: Frame);
        var feed = rig.Manager.gameObject.AddComponent<MoodelizerValueFeed>();
        feed.targetMoodelizerYValue = 0.5f;
        rig.Host.RunFor(1f);
        float reached = rig.Manager.y;
        Assert.InRange(reached, 0.03f, 0.06f);

        feed.changeMoodelizerYvalue();
        feed.changeMoodelizerYvalue();
        rig.Host.RunFor(1f);

        // One ramp, not three running side by side: about four more steps in the second.
        Assert.InRange(rig.Manager.y - reached, 0.03f, 0.055f);
    }

    [Fact]
    public void The_space_bar_logs_and_starts_a_new_x_ramp()
    {
        using var rig = new MoodelizerRig(frame: Frame);
        var feed = rig.Manager.gameObject.AddComponent<MoodelizerValueFeed>();
        rig.Host.RunFor(4f);
        feed.targetMoodelizerXValue = 0.2f;

        var pressed = new InputFrame();
        pressed.KeysHeld.Add(KeyCode.Space);
        InputState.Apply(pressed);
        rig.Host.Step();
        InputState.Apply(new InputFrame());
        rig.Host.RunFor(1f);

        Assert.Contains("space was pressed", rig.Host.Log.Messages(LogLevel.Info));
        Assert.True(rig.Manager.x > 0.02f);
    }

    [Fact]
    public void The_volume_ramp_moves_the_manager_value_by_half_a_decibel_steps_and_not_the_mixer()
    {
        using var rig = new MoodelizerRig(frame: Frame);
        var feed = rig.Manager.gameObject.AddComponent<MoodelizerValueFeed>();
        feed.targetMoodelizerVolume = 1.2f;
        rig.Music.GetFloat("masterFade", out float fade);

        rig.Host.RunFor(3f);

        // 0.5 per step up to just above 1.2 (1.5), then down by 0.5 per step to just below it (1.0), kept there.
        Assert.Equal(1.0f, rig.Manager.MixerVolume, 4);
        rig.Music.GetFloat("masterFade", out float after);
        Assert.Equal(fade, after);
    }
}
