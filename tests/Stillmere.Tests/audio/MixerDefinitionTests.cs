/*
 * Loads the authored mixer file and checks it against the names and the signal paths that the
 * audio code relies on. Some tests compare parameter names in both directions; the others set
 * levels in decibels and read a group's linearGain, which takes in the levels of the groups above
 * it and, for the music mixer, of the normal mixer it plays through. A gain of 1 means fully open
 * and 0 silent. A renamed level or a group moved in the file shows up here.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.audio;

/// <summary>The authored mixers hold every level the audio code writes, on the mixers it writes them to.</summary>
public class MixerDefinitionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the library is
    /// loaded. xUnit makes a new instance for each case, so both are made anew every time.
    /// </summary>
    private readonly TestHost m_host = new();
    private readonly AudioMixerLibrary m_library = AudioMixerLibrary.Load(Path.Combine(Application.contentPath, "audio", "Mixers.json"));

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(AudioManager.NormalMixerName, new[]
    {
        MixerParameters.RainVolume, MixerParameters.BackgroundVolume, MixerParameters.EnvironmentVolume, MixerParameters.MusicVolume,
        MixerParameters.VoiceVolume, MixerParameters.EnvironmentFade, MixerParameters.VoiceFade, MixerParameters.ReverbSend,
        MixerParameters.UiVolume, MixerParameters.MasterVolume,
    })]
    [InlineData(AudioManager.ResonanceMixerName, new[]
    {
        MixerParameters.BackgroundVolume, MixerParameters.ResonanceVolume, MixerParameters.EnvironmentFade, MixerParameters.MasterVolume,
    })]
    [InlineData(AudioManager.MusicMixerName, new[] { MixerParameters.MusicFade, "VolA", "VolB", "VolC" })]
    public void Every_level_the_code_writes_is_exposed(string mixerName, string[] parameters)
    {
        var mixer = m_library.Find(mixerName);
        Assert.NotNull(mixer);
        foreach (var p in parameters)
        {
            // Reading and writing are checked apart, and the error count below also catches a call
            // that succeeds but logs an error.
            Assert.True(mixer.GetFloat(p, out _), mixerName + " lacks " + p);
            Assert.True(mixer.SetFloat(p, -10f), mixerName + " refuses " + p);
        }
        Assert.Equal(0, m_host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Every_named_parameter_exists_in_the_authored_mixers_and_every_authored_level_but_the_stems_has_a_name()
    {
        // Reads the constants by reflection, so a newly added name is checked without a change to
        // this test.
        string[] named = typeof(MixerParameters).GetFields()
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue())
            .ToArray();
        // The mixers share some names, such as the master level, so duplicates are dropped.
        string[] authored = new[] { AudioManager.NormalMixerName, AudioManager.ResonanceMixerName, AudioManager.MusicMixerName }
            .SelectMany(name => m_library.Find(name).exposedParameterNames)
            .Distinct()
            .ToArray();

        // Comparing by set difference makes a failure list the very names that do not match.
        Assert.Empty(named.Except(authored));
        // The music's eighteen stems and their three colours ("VolA".."VolC6") belong to the adaptive music.
        Assert.Empty(authored.Where(p => !p.StartsWith("Vol", StringComparison.Ordinal)).Except(named));
        Assert.DoesNotContain(SaveStatsDataManager.AdaptiveMusicSliderName, authored);
    }

    [Fact]
    public void The_music_mixer_has_a_group_and_a_level_for_each_of_the_eighteen_stems()
    {
        var music = m_library.Find("Music");
        foreach (var colour in new[] { "A", "B", "C" })
        {
            // The search matches part of a path, so "A" finds the stems as well; taking the first
            // result requires the colour group to come before them.
            Assert.Equal("Master/" + colour, music.FindMatchingGroups(colour)[0].path);
            for (int layer = 1; layer <= 6; layer++)
            {
                string stem = colour + layer;
                Assert.Equal(stem, music.FindMatchingGroups(stem)[0].name);
                Assert.True(music.GetFloat("Vol" + stem, out float db));
                // Every stem starts at -80 dB, which is silence, and is heard only once its level
                // is raised.
                Assert.Equal(-80f, db);
            }
        }
        // A search by digit collects one layer across the colours in the order A, B, C: "3" gives
        // A3, B3 and C3.
        for (int layer = 1; layer <= 6; layer++)
            Assert.Equal(new[] { "A" + layer, "B" + layer, "C" + layer }, music.FindMatchingGroups(layer.ToString()).Select(g => g.name));
    }

    [Fact]
    public void The_music_mixer_plays_through_the_normal_mixer_music_group()
    {
        var normal = m_library.Find("Normal");
        var stem = m_library.Find("Music").FindMatchingGroups("A1")[0];
        var music = m_library.Find("Music");
        // The stem's gain depends on its colour's level as well as its own, so both are opened to
        // 0 dB before anything is closed.
        music.SetFloat("VolA", 0f);
        music.SetFloat("VolA1", 0f);

        Assert.Equal(1f, stem.linearGain, 4);
        normal.SetFloat("backMusicVol", -80f);
        // By the formula -80 dB would be 10^(-80/20) = 0.0001, but the mixer treats it as silence,
        // so an exact 0 is expected.
        Assert.Equal(0f, stem.linearGain);
        // The music level is opened again so that the next silence can come only from the master.
        normal.SetFloat("backMusicVol", 0f);
        normal.SetFloat("masterVol", -80f);
        Assert.Equal(0f, stem.linearGain);
    }

    [Fact]
    public void Rain_and_ambience_are_faded_by_their_own_levels_under_the_background()
    {
        var normal = m_library.Find("Normal");
        var rain = normal.FindMatchingGroups("Rain")[0];
        var resonanceAmbience = m_library.Find("Resonance").FindMatchingGroups("Ambience")[0];

        Assert.Equal(0f, rain.linearGain); // silent until a session opens the rain
        normal.SetFloat("rainVol", 0f);
        Assert.Equal(1f, rain.linearGain, 4);
        normal.SetFloat("backgroundVol", -80f);
        Assert.Equal(0f, rain.linearGain);
        // The normal mixer's background level was just closed, yet this group stays open: each
        // mixer keeps its own level under the shared name.
        Assert.Equal(1f, resonanceAmbience.linearGain, 4);
        m_library.Find("Resonance").SetFloat("environmentFade", -80f);
        Assert.Equal(0f, resonanceAmbience.linearGain);
    }

    // Each level closes exactly the groups that sit under it: a slider or fade that missed its group would leave
    // that sound at full level (or silence another).
    [Theory]
    [InlineData("Normal", "voiceVol", "Master/Voice/VoiceOver", "Master/UI")]
    [InlineData("Normal", "voiceFade", "Master/Voice/VoiceOver", "Master/Music")]
    [InlineData("Normal", "uiVol", "Master/UI", "Master/Voice/VoiceOver")]
    [InlineData("Normal", "backMusicVol", "Master/Music", "Master/Environment/Background/Ambience")]
    [InlineData("Normal", "environmentVol", "Master/Environment/Background/Ambience", "Master/Music")]
    [InlineData("Normal", "environmentFade", "Master/Environment/Background/Ambience", "Master/Environment/Background/Effects")]
    [InlineData("Normal", "masterVol", "Master/Voice/VoiceOver", null)]
    [InlineData("Resonance", "resonanceVol", "Master/Environment/Background/Ambience", null)]
    [InlineData("Resonance", "backgroundVol", "Master/Environment/Background/Ambience", null)]
    [InlineData("Resonance", "masterVol", "Master/Environment/Background/Ambience", null)]
    [InlineData("Music", "masterFade", "Master/C/C6", null)]
    [InlineData("Music", "VolB", "Master/B/B3", "Master/A/A3")]
    [InlineData("Music", "VolC6", "Master/C/C6", "Master/C/C5")]
    public void Each_level_closes_the_groups_below_it_and_no_others(string mixerName, string parameter, string closed, string open)
    {
        var mixer = m_library.Find(mixerName);
        // Opens every level first, since some, such as the stems, start closed. Any silence
        // afterwards is then due to the one parameter under test.
        foreach (var name in mixer.exposedParameterNames) mixer.SetFloat(name, 0f);
        // The search may return several groups, so the exact path picks one, and Single fails if
        // it is missing or appears twice.
        var shut = mixer.FindMatchingGroups(closed).Single(g => g.path == closed);
        var left = open == null ? null : mixer.FindMatchingGroups(open).Single(g => g.path == open);

        mixer.SetFloat(parameter, -80f);

        Assert.Equal(0f, shut.linearGain);
        // The open group guards against a level that reaches too far: environmentFade must silence
        // Ambience but leave Effects, its neighbour under Background, at 1. Rows with null name no
        // such group.
        if (left != null) Assert.Equal(1f, left.linearGain, 4);
    }
}
