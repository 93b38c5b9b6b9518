/*
 * Plays short meditations frame by frame in a headless rig and compares when voice clips and the
 * gong start with times worked out by hand. A test builds a rig, changes settings if needed, calls
 * StartSession, which sets the clock to zero, and then moves on with RunUntil, whose times are
 * absolute rather than steps. Between runs it pauses, skips or aborts. Starts are noted once per
 * frame, so times are compared within a tolerance.
 */
using Stillmere;
using Stillmere.Engine;

namespace Stillmere.Tests.meditation;

public class MeditationPlayerTests
{
    // Clips start 5 s in: a 5-15, pause 10; b 25-35, pause 20 of which the gong takes the last 15; c 55-65, pause 10.
    private const string ThreeClips = "a:H:10:10 b:H:10:20 c:H:10:10";
    /// <summary>
    /// The exact length of the three-clip plan: 5 s lead-in, 30 s of clips and 40 s of minimum
    /// pauses. Pauses are therefore not stretched and the start times stay round numbers.
    /// </summary>
    private const float Session = 75f;
    /// <summary>
    /// About seven frames at the rig's 72 frames a second, which absorbs starts that fall on the
    /// next frame.
    /// </summary>
    private const float Tolerance = 0.1f;

    /// <summary>
    /// The player looks a meditation up by activity plus language, so the name must match the rig's
    /// selection of DeepBreathing and EN.
    /// </summary>
    private static MeditationAsset Meditation(string clips = ThreeClips, params MeditationEndClip[] endings)
        => MeditationFixtures.Build("DeepBreathingEN", clips, endings);

    [Fact]
    public void Clips_play_in_order_with_their_pauses_and_the_gong_rings_15_s_before_the_last()
    {
        using var rig = new MeditationRig(Meditation(), Session);
        rig.StartSession();
        // The last pause ends at 75 s, and the game manager raises completion about 2 s later; the
        // status is read between the two.
        rig.RunUntil(76f);
        Assert.Equal(MeditationPlayer.LastClipPlayedStatus, rig.Player.clipCurrentlyPlaying);
        rig.RunUntil(80f);

        Assert.Equal(new[] { "a", "b", "c" }, rig.VoiceStarts.Select(s => s.clip));
        Assert.Equal(5f, rig.StartOf("a"), Tolerance);
        Assert.Equal(25f, rig.StartOf("b"), Tolerance);
        Assert.Equal(55f, rig.StartOf("c"), Tolerance);
        float gong = Assert.Single(rig.GongStarts);
        Assert.Equal(15f, rig.StartOf("c") - gong, Tolerance);
    }

    [Fact]
    public void With_a_pause_shorter_than_15_s_the_gong_rings_right_after_the_clip()
    {
        // 65 s is again the exact plan, 5 + 30 + 30. The pause after b runs from 35 to 45 s, too
        // short for 15 s of gong, so the gong starts at 35 s.
        using var rig = new MeditationRig(Meditation("a:H:10:10 b:H:10:10 c:H:10:10"), 65f);
        rig.StartSession();
        rig.RunUntil(60f);

        float gong = Assert.Single(rig.GongStarts);
        Assert.Equal(35f, gong, Tolerance);
        Assert.Equal(45f, rig.StartOf("c"), Tolerance);
    }

    [Fact]
    public void A_single_clip_plays_without_a_gong()
    {
        // The gong belongs to the pause before the last clip, and a lone clip has no such pause.
        // The fault list is checked as well, so an error while looking for an earlier clip would
        // show.
        using var rig = new MeditationRig(Meditation("only:H:10:10"), 25f);
        rig.StartSession();
        rig.RunUntil(40f);

        Assert.Equal(new[] { "only" }, rig.VoiceStarts.Select(s => s.clip));
        Assert.Empty(rig.GongStarts);
        Assert.Empty(rig.Host.Engine.Faults);
    }

    [Fact]
    public void The_session_lasts_as_long_as_the_plan()
    {
        using var rig = new MeditationRig(Meditation(), 600f);
        rig.StartSession();
        Assert.Equal(600f, rig.Game.fullSessionLength);
        Assert.Equal(600f, rig.Game.timeLeft);
        Assert.True(rig.Player.isMeditationPlaying);

        // Rigs share static state such as the content root, so the first ends before the second
        // starts. The using declaration disposes it once more at the end of the test, so disposal
        // has to tolerate a second call.
        rig.Dispose();
        // 60 s cannot hold 30 s of clips, 40 s of minimum pauses and the first 5 s: the session grows to 75 s.
        using var shortRig = new MeditationRig(Meditation(), 60f);
        shortRig.StartSession();
        Assert.Equal(Session, shortRig.Game.fullSessionLength);
        // The countdown starts from the fitted length only because the player sets it before its first yield.
        Assert.Equal(Session, shortRig.Game.timeLeft);
    }

    [Fact]
    public void A_meditation_that_is_not_there_plays_nothing_and_leaves_the_length()
    {
        using var rig = new MeditationRig(Meditation(), Session);
        // The rig offers only DeepBreathingEN, so this choice finds no match.
        rig.Settings.SelectedGuidedMeditation = GuidedMeditations.MuscleRelaxation;
        rig.StartSession();
        rig.RunUntil(30f);

        Assert.Contains("Meditation player search could not find a meditation named MuscleRelaxationEN. Stopping player",
            rig.Host.Log.Messages(LogLevel.Info));
        Assert.Equal(Session, rig.Game.fullSessionLength);
        Assert.Empty(rig.VoiceStarts);
        Assert.False(rig.Player.isMeditationPlaying);
    }

    [Theory]
    [InlineData(WaysToCalmDown.EnjoyNature)]
    [InlineData(WaysToCalmDown.ListenToMusic)]
    public void Activities_without_a_meditation_play_nothing(WaysToCalmDown way)
    {
        using var rig = new MeditationRig(Meditation(), Session);
        rig.Settings.SelectedWayToCalmDown = way;
        rig.StartSession();
        rig.RunUntil(30f);

        Assert.Empty(rig.VoiceStarts);
        // Null shows that the voice-over routine was not even started, not merely that it stayed
        // silent.
        Assert.Null(rig.Player.voiceOverCo);
    }

    [Fact]
    public void A_session_pause_in_the_clip_phase_holds_the_voice_and_its_clock()
    {
        using var rig = new MeditationRig(Meditation(), Session);
        rig.StartSession();
        rig.RunUntil(8f);

        // The session is held from 8 to 28 s. Those 20 s move b from its planned 25 s to 45 s.
        GlobalEvents.OnSessionPaused(null, true);
        rig.RunUntil(28f);
        Assert.False(rig.Voice.isPlaying);
        Assert.True(rig.Player.voiceOverPaused);
        // The clip stays assigned while held, so the voice can resume it instead of choosing
        // another.
        Assert.Equal("a", rig.Voice.clip.name);

        GlobalEvents.OnSessionPaused(null, false);
        rig.RunUntil(60f);
        Assert.False(rig.Player.voiceOverPaused);
        // a had 7 s left when paused: it ends at 35, and b follows its 10 s pause.
        Assert.Equal(45f, rig.StartOf("b"), Tolerance);
    }

    [Fact]
    public void A_session_pause_in_the_pause_phase_stops_its_clock()
    {
        using var rig = new MeditationRig(Meditation(), Session);
        rig.StartSession();
        // At 20 s, 5 s of the pause from 15 to 25 s remain. They run on after the session resumes
        // at 30 s, which puts b at 35 s.
        rig.RunUntil(20f);

        GlobalEvents.OnSessionPaused(null, true);
        rig.RunUntil(30f);
        Assert.Single(rig.VoiceStarts);
        GlobalEvents.OnSessionPaused(null, false);
        rig.RunUntil(50f);

        Assert.Equal(35f, rig.StartOf("b"), Tolerance);
    }

    /// <summary>
    /// A skip ends only one phase. At 8 s it cuts a short but leaves its 10 s pause, giving 18 s;
    /// at 2 s it waits for a to begin at 5 s, ends that phase at once, and the pause gives 15 s.
    /// </summary>
    [Theory]
    [InlineData(8f, 18f)]   // during a: the clip's waiting ends, its pause follows
    [InlineData(17f, 17f)]  // during a's pause: b starts at once
    [InlineData(2f, 15f)]   // before anything plays: the first clip phase takes it
    public void A_skip_ends_the_current_phase(float skipAt, float bStarts)
    {
        using var rig = new MeditationRig(Meditation(), Session);
        rig.StartSession();
        rig.RunUntil(skipAt);

        rig.Player.SkipVoiceoverClip();
        rig.RunUntil(50f);

        Assert.Equal(bStarts, rig.StartOf("b"), Tolerance);
    }

    [Fact]
    public void The_space_bar_skips_only_in_debug_mode()
    {
        using var rig = new MeditationRig(Meditation(), Session);
        rig.StartSession();
        // 17 s lies within a's pause, where a working skip would start b at once instead of at 25
        // s.
        rig.RunUntil(17f);
        PressSpace(rig);
        rig.RunUntil(20f);
        Assert.Single(rig.VoiceStarts);

        rig.Player.debugMode = true;
        PressSpace(rig);
        rig.RunUntil(21f);
        Assert.Equal(2, rig.VoiceStarts.Count);
    }

    [Fact]
    public void Aborting_the_session_stops_the_voice_at_once_and_for_good()
    {
        using var rig = new MeditationRig(Meditation(), Session);
        rig.StartSession();
        rig.RunUntil(8f);
        Assert.True(rig.Voice.isPlaying);

        rig.Game.AbortSession();
        Assert.False(rig.Voice.isPlaying);
        // 90 s is well past the whole 75 s plan, so a later clip or gong that was still scheduled
        // would have been noted by then.
        rig.RunUntil(90f);

        Assert.Equal(new[] { "a" }, rig.VoiceStarts.Select(s => s.clip));
        Assert.Empty(rig.GongStarts);
        Assert.False(rig.Voice.isPlaying);
    }

    /// <summary>
    /// The last two feelings decide: a rise picks Positive, a fall Negative, and equal or single
    /// values Neutral. In 0.2, 0.9, 0.9 the earlier rise no longer counts. Slots sharing the
    /// outcome play in order, and a lone Positive slot still plays after a fall.
    /// </summary>
    public static TheoryData<float[], bool, string[], string[]> Endings => new()
    {
        // feelings before completion, dynamic ending, ending slots (name:outcome), the ones that play
        { new[] { 0.4f, 0.7f }, true, ["good:Positive", "bad:Negative", "same:Neutral"], ["good"] },
        { new[] { 0.7f, 0.4f }, true, ["good:Positive", "bad:Negative", "same:Neutral"], ["bad"] },
        { new[] { 0.5f }, true, ["good:Positive", "bad:Negative", "same:Neutral"], ["same"] },
        { new[] { 0.2f, 0.9f, 0.9f }, true, ["good:Positive", "same:Neutral", "same2:Neutral"], ["same", "same2"] },
        { new[] { 0.7f, 0.4f }, true, ["only:Positive"], ["only"] },
        { new[] { 0.4f, 0.7f }, false, ["bye:AlwaysPlay", "good:Positive", "bye2:AlwaysPlay"], ["bye", "bye2"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_ending_follows_the_last_two_feelings(float[] feelings, bool dynamic, string[] slots, string[] played)
    {
        MeditationEndClip[] endings = slots.Select(s => s.Split(':'))
            .Select(p => MeditationFixtures.End(p[0], Enum.Parse<Outcome>(p[1]))).ToArray();
        MeditationAsset meditation = Meditation(ThreeClips, endings);
        // The fixture derives this flag from the slots and would set it for a mix of AlwaysPlay
        // and Positive. The last case needs it off, so it is overwritten.
        meditation.endingIsDynamic = dynamic;
        using var rig = new MeditationRig(meditation, Session);
        foreach (float feeling in feelings)
            rig.Settings.PlayerFeeling = feeling;

        rig.StartSession();
        rig.RunUntil(76f);
        Assert.False(rig.Game.sessionGoingOn);
        Assert.Equal(new[] { "a", "b", "c" }, rig.VoiceStarts.Select(s => s.clip));

        // The game manager raises completion 2 s after the countdown; the ending follows 2 s later.
        rig.RunUntil(78f);
        Assert.True(rig.Player.canEnd);
        Assert.True(rig.Game.isWaitingForEndingClips);
        rig.RunUntil(100f);

        Assert.Equal(played, rig.VoiceStarts.Skip(3).Select(s => s.clip));
        // The countdown ends at 75 s, completion follows at 77 s and the ending at 79 s. Index 3
        // is the first start after the three body clips.
        Assert.Equal(79f, rig.VoiceStarts[3].time, 0.2f);
        Assert.False(rig.Game.isWaitingForEndingClips);
    }

    [Fact]
    public void A_rig_with_its_own_clips_gives_the_content_folder_back_when_it_ends()
    {
        string before = ContentFiles.Root;
        // The root is static, so a rig that left its temporary folder there would affect tests
        // that run later. The block ends the rig before the root is compared again.
        using (var rig = new MeditationRig(Meditation(), Session))
            Assert.NotEqual(before, ContentFiles.Root);

        // Tests that read the packaged settings before starting a host depend on this.
        Assert.Equal(before, ContentFiles.Root);
        Assert.True(ContentFiles.Exists("settings/GlobalSettings.json"));
    }

    private static void PressSpace(MeditationRig rig)
    {
        var held = new InputFrame();
        held.KeysHeld.Add(KeyCode.Space);
        InputState.Apply(held);
        // The target is one step ahead, so exactly one frame sees the key held.
        rig.RunUntil(rig.Now + rig.Host.StepSeconds);
        // The release is seen in the next frame.
        InputState.Apply(new InputFrame());
    }
}
