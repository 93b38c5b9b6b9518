/*
 * Checks how a session steers the adaptive music's intensity y and colour x. The first tests call
 * the rule directly with numbers; the later ones build the real driver and manager, start a
 * session through GameManager and step simulated time. SessionRig puts the settings in place
 * before building the music, swaps the stems for in-memory clips and makes each step 0.1 s, so
 * step counts in those tests are tenths of a second.
 */
using Stillmere;
using Stillmere.Engine;
using Stillmere.Tests.audio;

namespace Stillmere.Tests.audio.music;

/// <summary>The rule for x and y in a music session, alone and driving the real manager through a session.</summary>
public class MusicSessionTests
{
    private static readonly MoodelizerSessionRule Rule = new();

    /// <summary>
    /// The cases fit a rise of 0.4 of the length up to 180 s and a settle of 0.2 up to 60 s. A
    /// length of 100 gives 40 and 20; a length of 600 would give 240 and 120 but is held at 180 and
    /// 60.
    /// </summary>
    [Theory]
    // length, rise, settle
    [InlineData(300f, 120f, 60f)]
    [InlineData(600f, 180f, 60f)]
    [InlineData(900f, 180f, 60f)]
    [InlineData(100f, 40f, 20f)]
    public void The_intensity_rises_from_silence_holds_and_settles_to_silence_at_the_end(float length, float rise, float settle)
    {
        Assert.Equal(rise, Rule.RiseFor(length), 3);
        Assert.Equal(settle, Rule.SettleFor(length), 3);
        Assert.Equal(0f, Rule.Intensity(0f, length));
        Assert.Equal(Rule.holdIntensity / 2f, Rule.Intensity(rise / 2f, length), 3);
        Assert.Equal(Rule.holdIntensity, Rule.Intensity(rise, length), 4);
        Assert.Equal(Rule.holdIntensity, Rule.Intensity(length - settle, length), 4);
        Assert.Equal(Rule.holdIntensity / 2f, Rule.Intensity(length - settle / 2f, length), 3);
        Assert.Equal(0f, Rule.Intensity(length, length));
        // Never a step: neighbouring seconds differ by little, and the curve only climbs, then only falls.
        float steepest = 1.6f * Rule.holdIntensity / Math.Min(rise, settle);
        // Starts at 0 because the intensity at second 0 was asserted to be 0. The factor 1.6 in
        // the bound leaves room for an eased ramp, whose middle is steeper than its average; a
        // straight ramp would need only 1.
        float last = 0f;
        for (float t = 1f; t <= length; t += 1f)
        {
            float now = Rule.Intensity(t, length);
            Assert.True(Math.Abs(now - last) < steepest, "a step at " + t + " s");
            if (t <= length - settle) Assert.True(now >= last - 1e-6f);
            else Assert.True(now <= last + 1e-6f);
            last = now;
        }
    }

    /// <summary>
    /// A day is 288 timeline units, 12 to the hour, counted from noon. So 216 is 18 hours after
    /// noon, 06:00, and 230 is 19 hours 10 minutes after, 07:10. The last case, 504, must wrap
    /// round to 216.
    /// </summary>
    [Theory]
    // timeline seconds (0 noon, 144 midnight), the colour range expected
    [InlineData(0.0, 0.45f, 0.55f)]       // 12:00 day: open (B)
    [InlineData(24.0, 0.45f, 0.55f)]      // 14:00
    [InlineData(72.0, 0.7f, 0.85f)]       // 18:00 dusk: going deep (C)
    [InlineData(144.0, 0.85f, 0.9f)]      // midnight: deep (C)
    [InlineData(216.0, 0.1f, 0.2f)]       // 06:00 dawn: warm (A)
    [InlineData(230.0, 0.1f, 0.2f)]       // 07:10
    [InlineData(288.0, 0.45f, 0.55f)]     // noon again
    [InlineData(288.0 + 216.0, 0.1f, 0.2f)] // the next day's dawn
    public void The_colour_follows_the_time_of_day(double timelineTime, float low, float high)
        => Assert.InRange(Rule.Colour(MoodelizerSessionRule.DayPosition(timelineTime)), low, high);

    /// <summary>
    /// Rate times dt caps the move: 0.02 in the first case, and 0.01 downwards in the last, from
    /// 0.9 to 0.89. In the middle case the gap of 0.01 is smaller than the cap, so the value lands
    /// on its target without overshooting.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.02f, 1f, 0.02f)]
    [InlineData(0.5f, 0.51f, 0.02f, 1f, 0.51f)]
    [InlineData(0.9f, 0.1f, 0.02f, 0.5f, 0.89f)]
    public void MoveTowards_never_moves_faster_than_its_rate(float from, float to, float rate, float dt, float expected)
        => Assert.Equal(expected, MoodelizerSessionRule.MoveTowards(from, to, rate, dt), 5);

    private sealed class SessionRig : IDisposable
    {
        public readonly AudioRig Audio;
        public readonly MoodelizerSessionDriver Driver;

        public SessionRig(WaysToCalmDown way, float length)
        {
            Audio = new AudioRig(s =>
            {
                s.SelectedWayToCalmDown = way;
                s.sessionLength = length;
            });
            var content = MoodelizerContent.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio", "moodelizer", "Pack.json"));
            using (EngineObject.HoldAwake())
                Driver = MusicBuilder.BuildAdaptiveMusic(new GameObject("Place").transform, content);
            // Inactive children are included because the manager is asleep at this point. Each
            // clip takes its source's name, which lets the tests recognise stem voices by TrackID.
            foreach (var source in Driver.manager.GetComponentsInChildren<AudioSource>(true))
                source.clip = AudioClip.Create(source.name, 8000, 1, 8000);
            Audio.Host.StepSeconds = 0.1f;
            Audio.Host.Step();
        }

        public MoodelizerManager Manager => Driver.manager;

        public float Read(string parameter) => AudioRig.Read(Audio.Music, parameter);

        public void Dispose() => Audio.Dispose();
    }

    [Fact]
    public void A_music_session_wakes_the_music_rises_holds_settles_and_sleeps_once_silent()
    {
        using var rig = new SessionRig(WaysToCalmDown.ListenToMusic, 300f);
        Assert.False(rig.Manager.gameObject.activeSelf);

        GameManager.instance.StartSession();
        rig.Audio.Host.Step();
        Assert.True(rig.Manager.gameObject.activeSelf);
        Assert.Equal(18, AudioSystem.voices.Count);
        // The manager routed the stems and maps every frame now.
        Assert.Equal("B3", rig.Manager.pack.Tracks[(int)TrackID.B3].Audio.outputAudioMixerGroup.name);

        var y = new List<float>();
        float heldB6 = float.NaN, heldA1 = float.NaN;
        for (int i = 0; i < 3000; i++)
        {
            rig.Audio.Host.Step();
            y.Add(rig.Manager.y);
            // Step 1500 is about 150 s in, the middle of the hold between 120 and 240 s, so the
            // levels read here are steady.
            if (i == 1500)
            {
                heldB6 = AudioRig.Read(rig.Audio.Music, "VolB6");
                heldA1 = AudioRig.Read(rig.Audio.Music, "VolA1");
            }
        }

        // Seconds 0-120 rise from silence, 120-240 hold, 240-300 settle to 0.
        Assert.InRange(y[100], 0.01f, 0.04f);
        // About 60 s is halfway up the rise and, below, 270 s is halfway down the settle, so both
        // should be near half of the 0.9 hold, 0.45.
        Assert.InRange(y[600], 0.4f, 0.55f);
        Assert.InRange(y[1500], 0.89f, 0.91f);
        Assert.InRange(y[2700], 0.4f, 0.5f);
        Assert.True(y[2999] < 0.01f);
        // The bound is about 0.05 per second. The settle averages 0.9 over 60 s, or 0.0015 per
        // step, so the planned curve passes easily while a jump fails.
        for (int i = 1; i < y.Count; i++) Assert.True(Math.Abs(y[i] - y[i - 1]) <= 0.0051f, "a step at frame " + i);
        // At the hold all six layers play, the last one nearly full.
        Assert.Equal(MoodelizerManager.ToDecibels(rig.Manager.curves.Y06.Evaluate(0.9f)), heldB6, 1);
        Assert.Equal(0f, heldA1, 2);

        // Completion, 2 s after the countdown: the music is silent already, and the manager goes to sleep.
        Assert.True(rig.Audio.Host.RunUntil(() => !rig.Manager.gameObject.activeSelf, 5f));
        Assert.False(rig.Driver.isRunning);
        // The voices are counted only after one more step, not at the moment the manager is seen
        // asleep.
        rig.Audio.Host.Step();
        Assert.Empty(AudioSystem.voices);
    }

    [Fact]
    public void The_colour_follows_the_place_and_moves_slowly_when_the_time_of_day_jumps()
    {
        using var rig = new SessionRig(WaysToCalmDown.ListenToMusic, 600f);
        // The time is reported before the session starts, so the colour has the noon target from
        // the beginning.
        rig.Driver.OnTimeProgressed(0.0);
        GameManager.instance.StartSession();
        rig.Audio.Host.RunFor(20f);
        Assert.InRange(rig.Manager.x, 0.45f, 0.55f);

        // A jump to midnight (the time-of-day slider): the colour travels, it does not leap.
        rig.Driver.OnTimeProgressed(144.0);
        var xs = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            rig.Audio.Host.Step();
            xs.Add(rig.Manager.x);
        }

        // Only upward steps are bounded, since midnight's colour lies above noon's. The 0.1 is the
        // rig's step length and must change with it.
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] <= rig.Driver.rule.colourPerSecond * 0.1f + 1e-5f);
        // Some 5 s after the jump x has moved from about 0.5 to about 0.6, or 0.02 per second. At
        // that pace the rest of the way to above 0.85 fits into the 30 s recorded.
        Assert.InRange(xs[50], 0.55f, 0.65f);
        Assert.True(xs[^1] > 0.85f, "x " + string.Join(" ", xs.Where((_, i) => i % 20 == 0)) + " target " + rig.Driver.colourTarget + " feed " + rig.Driver.feed.moodelizerXValue);
        Assert.True(AudioRig.Read(rig.Audio.Music, "VolC") > -3f);
    }

    [Fact]
    public void A_session_that_is_left_fades_the_music_out_within_seconds_and_sleeps()
    {
        using var rig = new SessionRig(WaysToCalmDown.ListenToMusic, 600f);
        GameManager.instance.StartSession();
        // In a 600 s session the rise ends at 180 s and the settle starts at 540 s, so 300 s is
        // well inside the hold and the music is at full intensity when the session is left.
        rig.Audio.Host.RunFor(300f);
        Assert.True(rig.Manager.y > 0.85f);

        GameManager.instance.AbortSession();

        // Four seconds is far less than the 60 s settle, so passing means that leaving uses a
        // quicker fade of its own.
        Assert.True(rig.Audio.Host.RunUntil(() => !rig.Manager.gameObject.activeSelf, 4f));
        Assert.Equal(0f, rig.Manager.y);
    }

    [Theory]
    [InlineData(WaysToCalmDown.ListenToMusic, true)]
    [InlineData(WaysToCalmDown.GuidedMeditation, false)]
    public void A_place_built_for_a_music_session_decodes_its_stems_while_it_loads(WaysToCalmDown way, bool decodes)
    {
        // SessionRig is not used here because it replaces the stem clips, and this test looks at
        // the load state of the clips the builder itself creates.
        using var audio = new AudioRig(s => s.SelectedWayToCalmDown = way);
        var content = MoodelizerContent.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio", "moodelizer", "Pack.json"));
        MoodelizerSessionDriver driver;
        using (EngineObject.HoldAwake())
            driver = MusicBuilder.BuildAdaptiveMusic(new GameObject("Place").transform, content);

        var stems = driver.manager.GetComponentsInChildren<AudioSource>(true).Select(s => s.clip).ToArray();

        Assert.Equal(18, stems.Length);
        Assert.All(stems, clip => Assert.Equal(AudioClipLoadType.DecompressOnLoad, clip.loadType));
        // Any state but Unloaded counts, so a clip still being decoded passes as well as a
        // finished one.
        Assert.All(stems, clip => Assert.Equal(decodes, clip.loadState != AudioDataLoadState.Unloaded));
        // Runs in both cases, so stems left undecoded while the place loaded must still be able to
        // deliver their data on request.
        foreach (var clip in stems) Assert.True(clip.WaitForAudioData(TimeSpan.FromSeconds(30)));
    }

    [Theory]
    [InlineData(WaysToCalmDown.GuidedMeditation)]
    [InlineData(WaysToCalmDown.EnjoyNature)]
    [InlineData(WaysToCalmDown.LearnMindfulness)]
    public void Other_sessions_leave_the_adaptive_music_asleep(WaysToCalmDown way)
    {
        using var rig = new SessionRig(way, 300f);

        GameManager.instance.StartSession();
        rig.Audio.Host.RunFor(10f);

        Assert.False(rig.Manager.gameObject.activeSelf);
        Assert.False(rig.Driver.isRunning);
        // Other sounds may be playing in these sessions, so the test looks for voices named after
        // a stem and does not require silence.
        Assert.DoesNotContain(AudioSystem.voices, v => Enum.TryParse<TrackID>(v.clip.name, out _));
    }
}
