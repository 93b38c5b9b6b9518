/*
 * Checks the mixer library: parsing of definitions, level parameters in decibels, the gain of a
 * group, search by path, snapshot transitions and the errors for bad input. The constructor resets
 * the shared AudioSystem and parses the two-mixer definition anew, and as xUnit makes an instance
 * per test, levels set in one test do not reach the next. Tests write levels through SetFloat and
 * read them back through GetFloat or as a group's linearGain. Transitions move only when the Step
 * helper advances AudioSystem, so time here is simulated.
 */
namespace Stillmere.Engine.Tests.audio;

public class AudioMixerTests : IDisposable
{
    // Two mixers: "Music" plays into "Main:Master/Tunes", so its groups also carry Main's master and Tunes levels.
    private const string TwoMixers = """
        {
          "mixers": [
            { "name": "Main",
              "master": { "name": "Master", "parameters": { "mainVol": 0 }, "children": [
                { "name": "Tunes", "volume": -6.0206, "parameters": { "tunesVol": 0, "tunesFade": 0 } },
                { "name": "Voice", "parameters": { "voiceVol": -20 } } ] },
              "snapshots": [ { "name": "Start" }, { "name": "Quiet", "values": { "mainVol": -40, "voiceVol": -80 } } ] },
            { "name": "Music", "output": "Main:Master/Tunes",
              "master": { "name": "Master", "parameters": { "fade": 0 }, "children": [
                { "name": "A", "children": [ { "name": "A1" }, { "name": "A2" } ] },
                { "name": "B", "children": [ { "name": "B1" } ] } ] } }
          ]
        }
        """;

    /// <summary>
    /// Created by a field initializer, which runs before the constructor body, so errors from
    /// parsing the shared definition would be captured too and upset the tests that count exactly
    /// one.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly AudioMixerLibrary m_library;

    public AudioMixerTests()
    {
        // AudioSystem is static and outlives a test, so what an earlier one left there is reset
        // before this test's mixers are made.
        AudioSystem.Reset();
        m_library = AudioMixerLibrary.Parse(TwoMixers, "test");
    }

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Looked up by name on each use. Tests count on getting the same mixer back, since they set a
    /// level through one call and read it through the next.
    /// </summary>
    private AudioMixer Main => m_library.Find("Main");

    private AudioMixer Music => m_library.Find("Music");

    /// <summary>
    /// The gain is 10 to the power of dB / 20, so -6.0206 gives 0.5 and 20 gives 10. The floor is
    /// the exception: at -80 the formula would give 0.0001, but the answer is full silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(20f, 10f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_to_gain(float db, float gain)
    {
        // Five decimals are needed to tell the floor's 0 from the 0.0001 of the plain formula; at
        // three decimals both would pass.
        Assert.Equal(gain, Decibels.ToGain(db), 5);
    }

    /// <summary>
    /// The inverse is 20 * log10(gain). Zero and negative gains have no logarithm and answer the
    /// floor of -80. The two directions do not round-trip there, since 0.0001 becomes -80 and -80
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void Gain_to_decibels(float gain, float db)
    {
        Assert.Equal(db, Decibels.FromGain(gain), 3);
    }

    [Fact]
    public void Group_gain_is_the_product_of_the_levels_up_to_the_master()
    {
        Assert.True(Main.SetFloat("mainVol", -6.0206f));
        Assert.True(Main.SetFloat("tunesFade", -6.0206f));
        var tunes = Main.FindMatchingGroups("Master/Tunes").Single();

        // master 0.5 x Tunes' own volume 0.5 x tunesVol 1 x tunesFade 0.5
        Assert.Equal(0.125f, tunes.linearGain, 4);
        // The voice group starts at -20 dB, a gain of 0.1, so below a master at 0.5 it comes to
        // 0.05. The two Tunes levels must not show up in it, as they belong to a sibling.
        Assert.Equal(0.5f * Decibels.ToGain(-20f), Main.FindMatchingGroups("Voice")[0].linearGain, 5);
    }

    [Fact]
    public void A_routed_mixer_carries_the_levels_of_the_group_it_plays_into()
    {
        Main.SetFloat("mainVol", -6.0206f);
        Music.SetFloat("fade", -6.0206f);

        // A1 and its parent A have no level of their own and count as 1. The three halves are
        // Music's fade, the volume of Tunes and mainVol on Main's master.
        var a1 = Music.FindMatchingGroups("A1").Single();

        Assert.Same(Main.FindMatchingGroups("Master/Tunes")[0], Music.outputAudioMixerGroup);
        Assert.Equal(0.5f * 0.5f * 0.5f, a1.linearGain, 4);
        // The group found earlier shows a level changed afterwards in the other mixer, so its gain
        // follows the current levels. One silent link makes the whole product exactly 0.
        Main.SetFloat("tunesVol", -80f);
        Assert.Equal(0f, a1.linearGain);
    }

    [Fact]
    public void Unknown_parameters_answer_false_and_change_nothing()
    {
        Assert.False(Main.SetFloat("nope", -3f));
        Assert.False(Main.GetFloat("nope", out float value));
        // A failed read still sets its out value, to 0, so only the returned bool tells an unknown
        // name from a level at 0 dB.
        Assert.Equal(0f, value);
        Assert.False(Main.SetFloat("fade", -3f)); // belongs to the other mixer
        Assert.False(Main.SetFloat(null, -3f));
        // Main refused "fade" above; this makes sure the write did not slip through to the mixer
        // that owns the name.
        Assert.True(Music.GetFloat("fade", out float fade));
        Assert.Equal(0f, fade);
    }

    /// <summary>
    /// SetFloat pulls a value into -80 to 20 and still answers true. A definition is treated more
    /// strictly: a starting level of -120 is an error there, as BadDefinitions shows.
    /// </summary>
    [Theory]
    [InlineData(-100f, -80f)]
    [InlineData(35f, 20f)]
    [InlineData(-12.5f, -12.5f)]
    public void Levels_are_kept_within_the_fader_range(float written, float read)
    {
        Assert.True(Main.SetFloat("voiceVol", written));
        Assert.True(Main.GetFloat("voiceVol", out float value));
        Assert.Equal(read, value);
    }

    [Fact]
    public void A_level_that_is_not_a_number_is_refused()
    {
        // Clamping cannot catch this value, because NaN is neither below nor above a limit. The
        // level must stay at the -20 of the definition.
        Assert.False(Main.SetFloat("voiceVol", float.NaN));
        Assert.True(Main.GetFloat("voiceVol", out float value));
        Assert.Equal(-20f, value);
    }

    /// <summary>
    /// The text may match anywhere in the full path, and case counts. "A" finds A1 through its
    /// parent's name but not "Master", whose a is small; "b" finds nothing, and the empty text is
    /// contained in all paths.
    /// </summary>
    [Theory]
    [InlineData("A", new[] { "Master/A", "Master/A/A1", "Master/A/A2" })]
    [InlineData("1", new[] { "Master/A/A1", "Master/B/B1" })]
    [InlineData("B1", new[] { "Master/B/B1" })]
    [InlineData("b", new string[0])]
    [InlineData("", new[] { "Master", "Master/A", "Master/A/A1", "Master/A/A2", "Master/B", "Master/B/B1" })]
    public void Matching_groups_come_in_tree_order(string subPath, string[] expected)
    {
        // The order is compared as well: a parent comes before its children, and a whole branch
        // before the next sibling.
        Assert.Equal(expected, Music.FindMatchingGroups(subPath).Select(g => g.path));
    }

    [Fact]
    public void Snapshot_transition_moves_linearly_in_decibels_and_lands_exactly()
    {
        var quiet = Main.FindSnapshot("Quiet");
        quiet.TransitionTo(2f);

        // Half of the 2 seconds: mainVol is midway from 0 to -40, and voiceVol midway from -20 to
        // -80, which is -50. A blend of gains instead of decibels would give other numbers.
        Step(1f);
        Assert.True(Main.GetFloat("mainVol", out float half));
        Assert.Equal(-20f, half, 3);
        Assert.True(Main.GetFloat("voiceVol", out float voice));
        Assert.Equal(-50f, voice, 3);
        Assert.True(Main.isTransitioning);

        // This goes half a second past the end. The comparison below has no tolerance, so the
        // level must be set to the target itself, neither overshooting nor missing it by a
        // rounding error.
        Step(1.5f);
        Main.GetFloat("mainVol", out float end);
        Assert.Equal(-40f, end);
        Assert.False(Main.isTransitioning);
    }

    [Fact]
    public void Snapshot_transition_of_zero_seconds_applies_at_once()
    {
        // No Step follows, so the levels must already be in place when the call returns.
        Main.FindSnapshot("Quiet").TransitionTo(0f);

        Main.GetFloat("voiceVol", out float voice);
        Assert.Equal(-80f, voice);
        Assert.False(Main.isTransitioning);
    }

    [Fact]
    public void A_level_written_during_a_transition_stays_written()
    {
        Main.FindSnapshot("Quiet").TransitionTo(2f);
        Step(0.5f);
        // The write takes this one parameter out of the transition, while voiceVol carries on to
        // its target of -80.
        Main.SetFloat("mainVol", -3f);
        Step(2f);

        Main.GetFloat("mainVol", out float main);
        Main.GetFloat("voiceVol", out float voice);
        Assert.Equal(-3f, main);
        Assert.Equal(-80f, voice);
    }

    [Fact]
    public void A_new_transition_starts_from_the_levels_reached()
    {
        Main.FindSnapshot("Quiet").TransitionTo(2f);
        Step(1f); // mainVol at -20
        Main.FindSnapshot("Start").TransitionTo(1f);
        // Halfway from the -20 reached to Start's 0 is -10. Starting from Quiet's target of -40
        // would give -20 here.
        Step(0.5f);

        Main.GetFloat("mainVol", out float main);
        Assert.Equal(-10f, main, 3);
    }

    [Fact]
    public void Snapshots_are_found_by_name_and_a_mixer_without_any_gets_its_defaults()
    {
        Assert.Null(Main.FindSnapshot("Loud"));
        // Music defines no snapshots, so it gets a single one named "Snapshot" that holds the
        // starting levels of its parameters.
        var only = Assert.Single(Music.snapshots);
        Assert.Equal("Snapshot", only.name);
        Assert.True(only.TryGetValue("fade", out float fade));
        Assert.Equal(0f, fade);
    }

    /// <summary>
    /// The first text only labels the case in a failure message; the second is the definition.
    /// Parameter names must be unique across a whole mixer, group names only among siblings. An
    /// output is written as mixer name, colon and group path, and following outputs from mixer to
    /// mixer must not lead back to the start.
    /// </summary>
    public static TheoryData<string, string> BadDefinitions() => new()
    {
        { "not json", "{ mixers: [" },
        { "no mixer list", """{ "mixer": [] }""" },
        { "mixer without master", """{ "mixers": [ { "name": "M" } ] }""" },
        { "mixer without name", """{ "mixers": [ { "master": { "name": "Master" } } ] }""" },
        { "same mixer twice", """{ "mixers": [ { "name": "M", "master": { "name": "Master" } }, { "name": "M", "master": { "name": "Master" } } ] }""" },
        { "parameter twice", """{ "mixers": [ { "name": "M", "master": { "name": "Master", "parameters": { "v": 0 }, "children": [ { "name": "G", "parameters": { "v": 0 } } ] } } ] }""" },
        { "sibling groups alike", """{ "mixers": [ { "name": "M", "master": { "name": "Master", "children": [ { "name": "G" }, { "name": "G" } ] } } ] }""" },
        { "slash in a group name", """{ "mixers": [ { "name": "M", "master": { "name": "Mas/ter" } } ] }""" },
        { "level not a number", """{ "mixers": [ { "name": "M", "master": { "name": "Master", "parameters": { "v": "loud" } } } ] }""" },
        { "level out of range", """{ "mixers": [ { "name": "M", "master": { "name": "Master", "parameters": { "v": -120 } } } ] }""" },
        { "snapshot names unknown parameter", """{ "mixers": [ { "name": "M", "master": { "name": "Master" }, "snapshots": [ { "name": "S", "values": { "x": 0 } } ] } ] }""" },
        { "output to unknown mixer", """{ "mixers": [ { "name": "M", "output": "N:Master", "master": { "name": "Master" } } ] }""" },
        { "output to unknown group", """{ "mixers": [ { "name": "M", "master": { "name": "Master" } }, { "name": "N", "output": "M:Master/X", "master": { "name": "Master" } } ] }""" },
        { "output without mixer", """{ "mixers": [ { "name": "M", "output": "Master", "master": { "name": "Master" } } ] }""" },
        { "routing loop", """{ "mixers": [ { "name": "M", "output": "N:Master", "master": { "name": "Master" } }, { "name": "N", "output": "M:Master", "master": { "name": "Master" } } ] }""" },
        { "routed into itself", """{ "mixers": [ { "name": "M", "output": "M:Master", "master": { "name": "Master" } } ] }""" },
    };

    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void A_bad_definition_logs_one_error_and_gives_no_mixers(string why, string json)
    {
        // Parse reports trouble through the log and does not throw. The second argument names the
        // source, and the error must contain it so that the faulty file can be found.
        var library = AudioMixerLibrary.Parse(json, "bad.json");

        // One bad mixer empties the whole library: in the unknown group case the first mixer is
        // sound by itself and is still dropped.
        Assert.True(library.mixers.Count == 0, why);
        var error = Assert.Single(m_log.Errors);
        Assert.Contains("bad.json", error);
    }

    [Fact]
    public void A_missing_file_logs_one_error_and_gives_no_mixers()
    {
        // The GUID makes sure that the folder does not exist. The library that comes back is empty
        // but usable, so Find answers null.
        var library = AudioMixerLibrary.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "Mixers.json"));

        Assert.Empty(library.mixers);
        Assert.Null(library.Find("Main"));
        Assert.Single(m_log.Errors);
    }

    private static void Step(float seconds)
    {
        const float dt = 0.25f;
        // Advances in frames of a quarter second and rounds up: 0.5 takes two frames, and 0.3
        // would take two as well. The small margin keeps a rounding error in the sum from adding a
        // frame.
        for (float t = 0; t < seconds - 1e-4f; t += dt) AudioSystem.Step(dt);
    }
}
