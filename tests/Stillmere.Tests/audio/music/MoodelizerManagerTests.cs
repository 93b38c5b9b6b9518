using Stillmere;
using Stillmere.Engine;

namespace Stillmere.Tests.audio.music;

public class MoodelizerManagerTests
{
    // A level the manager never writes by itself, so a parameter still holding it was left alone.
    private const float Untouched = -33f;

    private static MoodelizerRig RigWithColoursAt(float level) =>
        new(before: music =>
        {
            foreach (string p in new[] { "VolA", "VolB", "VolC" })
                music.SetFloat(p, level);
        });

    // x, then the expected "VolA", "VolB", "VolC" (null: keeps its last level). The curves are v = u.
    public static TheoryData<float, float?, float?, float?> ColourCases() => new()
    {
        // A at curve A(0.5) = 0.5 -> -40 dB; B at curve B((0.25 - 0.166) / 0.667); C keeps its level.
        { 0.25f, -40f, (0.25f - 0.166f) / 0.667f * 80f - 80f, null },
        // Only C, from curve C at 0.8.
        { 0.9f, null, null, 0.8f * 80f - 80f },
        // Exactly the middle: neither A nor C is written; B at (0.5 - 0.166) / 0.667.
        { 0.5f, null, (0.5f - 0.166f) / 0.667f * 80f - 80f, null },
        // Below B's range: A alone (curve A at 0 is 0: silent).
        { 0f, -80f, null, null },
        { 0.1f, 0.2f * 80f - 80f, null, null },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void A_colour_outside_its_range_keeps_its_last_level(float x, float? a, float? b, float? c)
    {
        using var rig = RigWithColoursAt(Untouched);
        // The reset at start silenced the colours; put the known level back to see what a frame writes.
        foreach (string p in new[] { "VolA", "VolB", "VolC" })
            rig.Music.SetFloat(p, Untouched);
        rig.Manager.x = x;

        rig.Host.Step();

        Assert.Equal(a ?? Untouched, rig.Read("VolA"), 3);
        Assert.Equal(b ?? Untouched, rig.Read("VolB"), 3);
        Assert.Equal(c ?? Untouched, rig.Read("VolC"), 3);
    }

    [Fact]
    public void At_y_0_every_layer_follows_its_curve_at_0_and_a_level_of_1_is_0_dB()
    {
        using var rig = new MoodelizerRig();
        rig.Manager.y = 0f;

        rig.Host.Step();

        // Y01 is 0 everywhere, Y02 is 1 everywhere, Y03 = y, Y04 starts at 0.5.
        float[] expected = { -80f, 0f, -80f, -40f, -80f, -80f };
        for (int layer = 1; layer <= 6; layer++)
        {
            foreach (string colour in new[] { "A", "B", "C" })
                Assert.Equal(expected[layer - 1], rig.Read("Vol" + colour + layer), 3);
        }
        Assert.Equal(1f, rig.Manager._2);
        Assert.Equal(0.5f, rig.Manager._4);
    }

    [Fact]
    public void Y_raises_each_layers_three_stems_together_every_frame()
    {
        using var rig = new MoodelizerRig();
        rig.Manager.y = 0.75f;
        rig.Host.Step();
        Assert.Equal(-20f, rig.Read("VolA3"), 3);
        Assert.Equal(-20f, rig.Read("VolB3"), 3);
        Assert.Equal(-20f, rig.Read("VolC3"), 3);

        rig.Music.SetFloat("VolB5", 0f);
        rig.Host.Step();
        Assert.Equal(-20f, rig.Read("VolB5"), 3);
    }

    [Fact]
    public void A_full_pack_routes_every_stem_into_its_group_and_resets_the_colours()
    {
        using var rig = RigWithColoursAt(Untouched);

        Assert.Equal(18, rig.Manager.pack.Tracks.Length);
        Assert.Equal("TestPack", rig.Manager.pack.Name);
        foreach (var track in rig.Manager.pack.Tracks)
        {
            Assert.Same(rig.Stem(track.ID), track.Audio);
            Assert.Equal(track.ID.ToString(), track.Audio.outputAudioMixerGroup.name);
        }
        Assert.Equal("Master/A", rig.Manager.A.path);
        Assert.Equal("Master/C", rig.Manager.C.path);
        Assert.Equal(new[] { "A1", "B1", "C1" }, rig.Manager.Intensity01.Select(g => g.name));
        Assert.Equal(new[] { "A6", "B6", "C6" }, rig.Manager.Intensity06.Select(g => g.name));
        // Reset silenced the colours; the first frame at x = 0 wrote A again, B and C are out of range.
        Assert.Equal(-80f, rig.Read("VolB"));
        Assert.Equal(-80f, rig.Read("VolC"));
        // A stem's gain is its layer level times its colour level.
        rig.Manager.x = 0.1f;
        rig.Manager.y = 1f;
        rig.Host.Step();
        float expected = AudioManager.ConvertDecibelsToLinearVolume(0.2f * 80f - 80f);
        Assert.Equal(expected, rig.Stem(TrackID.A3).outputAudioMixerGroup.linearGain, 5);
    }

    [Fact]
    public void A_missing_stem_leaves_the_pack_unrouted_and_unreset_but_the_mapping_still_writes()
    {
        using var broken = new MoodelizerRig(leaveOut: [TrackID.B4], before: music => music.SetFloat("VolB", Untouched));
        Assert.Contains(broken.Host.Log.Messages(LogLevel.Warning), m => m.Contains("lacks the stem emitter(s) B4", StringComparison.Ordinal));
        Assert.Null(broken.Stem(TrackID.A1).outputAudioMixerGroup);
        // Not reset: B (out of range at x = 0) kept its level.
        Assert.Equal(Untouched, broken.Read("VolB"));
        broken.Manager.x = 0.5f;
        broken.Manager.y = 1f;
        broken.Host.Step();
        Assert.Equal((0.5f - 0.166f) / 0.667f * 80f - 80f, broken.Read("VolB"), 3);
        Assert.Equal(0f, broken.Read("VolB6"), 3);
    }

    [Fact]
    public void Without_a_pack_object_there_are_no_curves_and_nothing_is_mapped()
    {
        using var rig = new MoodelizerRig(withPack: false, before: music =>
        {
            music.SetFloat("VolA", Untouched);
            music.SetFloat("VolA1", Untouched);
        });
        rig.Manager.x = 0.2f;
        rig.Manager.y = 1f;

        rig.Host.Step(3);

        Assert.Null(rig.Manager.curves);
        Assert.Equal(Untouched, rig.Read("VolA"));
        Assert.Equal(Untouched, rig.Read("VolA1"));
    }

    [Fact]
    public void A_manager_that_sleeps_at_start_plays_no_stem_until_woken_and_then_starts_them_all_together()
    {
        using var host = new Stillmere.TestSupport.TestHost();
        var content = MoodelizerContent.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio", "moodelizer", "Pack.json"));
        MoodelizerSessionDriver driver;
        using (EngineObject.HoldAwake())
            driver = MusicBuilder.BuildAdaptiveMusic(new GameObject("Place").transform, content);
        // Clips in memory, so the test does not depend on the stem files.
        foreach (var source in driver.manager.GetComponentsInChildren<AudioSource>(true))
            source.clip = AudioClip.Create(source.name, 8000, 1, 8000);
        host.Step(2);
        driver.manager.Mixer = AudioMixerLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio", "Mixers.json")).Find("Music");

        Assert.False(driver.manager.gameObject.activeSelf);
        Assert.Empty(AudioSystem.voices);

        driver.manager.WakeUp();
        host.Step();

        Assert.Equal(18, AudioSystem.voices.Count);
        Assert.All(AudioSystem.voices, v => Assert.Equal(AudioSystem.voices[0].time, v.time));
        Assert.All(AudioSystem.voices, v => Assert.Equal(v.clip.name, v.source.outputAudioMixerGroup.name));

        driver.manager.Sleep();
        host.Step();
        Assert.Empty(AudioSystem.voices);
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f, 100f, 50f)]
    [InlineData(0.25f, 0f, 1f, 1f, 0f, 0.75f)]
    [InlineData(2f, 1f, 3f, -1f, 1f, 0f)]
    public void ReMap_maps_one_range_onto_another(float f, float a1, float a2, float b1, float b2, float expected)
        => Assert.Equal(expected, MoodelizerManager.ReMap(f, a1, a2, b1, b2), 5);
}
