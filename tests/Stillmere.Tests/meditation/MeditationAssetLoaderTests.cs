/*
 * Checks how meditation assets are read from JSON and looked up by name. Parse is tested on inline
 * text and LoadFolder on temporary files below the test host's data path, with the host's log
 * showing what was rejected. The last test fills a player's list by hand to pin down the rules of
 * SearchForMeditation.
 */
using Stillmere;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.meditation;

public class MeditationAssetLoaderTests
{
    /// <summary>
    /// The JSON mixes complete and sparse clips, and its unknown "somethingNew" property must not
    /// stop the parse.
    /// </summary>
    [Fact]
    public void An_asset_reads_field_names_and_enum_names_and_keeps_defaults_for_what_is_left_out()
    {
        MeditationAsset asset = MeditationAssetLoader.Parse("""
            {
              "totalClipTime": 30.5, "totalMinPauseTime": 12, "endingIsDynamic": true,
              "meditationClips": [
                { "meditationAudioClipName": "Clip01", "priority": "Low", "clipLength": 30.5, "minPauseAfter": 12, "text": "Breathe in." },
                { "meditationAudioClipName": "Clip02", "priority": 1 }
              ],
              "meditationEndingClips": [ { "meditationAudioClipName": "EndPositive", "outcome": "Positive", "fileType": "mp3" } ],
              "somethingNew": 1
            }
            """);

        Assert.Equal(30.5f, asset.totalClipTime);
        Assert.True(asset.endingIsDynamic);
        Assert.Equal(Priority.Low, asset.meditationClips[0].priority);
        Assert.Equal("Breathe in.", asset.meditationClips[0].text);
        // Clip02 gives its priority as the number 1, while Clip01 uses the name "Low"; both forms
        // are accepted for the same field.
        Assert.Equal(Priority.Medium, asset.meditationClips[1].priority);
        // Clip02 has no pause fields, so the defaults of 10 and 20 remain.
        Assert.Equal(10f, asset.meditationClips[1].minPauseAfter);
        Assert.Equal(20f, asset.meditationClips[1].maxPauseAfter);
        Assert.Equal(Outcome.Positive, asset.meditationEndingClips[0].outcome);
        Assert.Equal(FileType.mp3, asset.meditationEndingClips[0].fileType);
    }

    [Fact]
    public void A_new_asset_has_five_body_slots_and_one_ending_slot()
    {
        // A new asset's slots are already filled with clip objects, since the ending's outcome can
        // be read without assigning anything.
        var asset = new MeditationAsset();
        Assert.Equal(5, asset.meditationClips.Length);
        Assert.Single(asset.meditationEndingClips);
        Assert.Equal(Outcome.AlwaysPlay, asset.meditationEndingClips[0].outcome);
    }

    [Fact]
    public void A_broken_file_is_logged_and_left_out_while_the_others_load()
    {
        using var host = new TestHost();
        string folder = Path.Combine(host.DataPath, "meditations");
        Directory.CreateDirectory(folder);
        // An empty clip list is still a valid asset, so this one loads.
        File.WriteAllText(Path.Combine(folder, "DeepBreathingEN.json"), """{"totalClipTime": 1, "meditationClips": []}""");
        // Cut off in the middle, so it is not valid JSON.
        File.WriteAllText(Path.Combine(folder, "BasicRelaxationEN.json"), """{"totalClipTime": """);
        // Well-formed JSON, but "Urgent" is not a Priority name; an unknown enum name rejects the
        // file instead of falling back to a default.
        File.WriteAllText(Path.Combine(folder, "MuscleRelaxationEN.json"), """{"meditationClips": [ { "priority": "Urgent" } ]}""");
        File.WriteAllText(Path.Combine(folder, "FORMAT.md"), "not an asset");

        List<MeditationAsset> assets = MeditationAssetLoader.LoadFolder(folder);

        Assert.Equal(new[] { "DeepBreathingEN" }, assets.Select(a => a.name));
        // One error for each broken file. FORMAT.md adds neither an asset nor an error, because it
        // is not a JSON file.
        Assert.Equal(2, host.Log.Count(LogLevel.Error));
        Assert.True(host.Log.Contains("BasicRelaxationEN.json", LogLevel.Error));
        Assert.True(host.Log.Contains("MuscleRelaxationEN.json", LogLevel.Error));
    }

    [Fact]
    public void A_missing_folder_gives_no_meditations_and_one_line()
    {
        // The host is created before the load so that its log records the warning.
        using var host = new TestHost();
        Assert.Empty(MeditationAssetLoader.LoadFolder(Path.Combine(host.DataPath, "nowhere")));
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Search_takes_the_last_asset_of_the_exact_name()
    {
        using var host = new TestHost();
        var player = new GameObject("Player").AddComponent<MeditationPlayer>();
        var first = new MeditationAsset { name = "DeepBreathingEN" };
        var second = new MeditationAsset { name = "DeepBreathingEN" };
        // Two exact matches stand among near misses: one with an extra letter and one in different
        // case. The case variant comes last, so a search that ignored case would return it instead
        // of the second match.
        player.availableMeditations.AddRange([first, new MeditationAsset { name = "DeepBreathingENX" }, second, new MeditationAsset { name = "deepbreathingEN" }]);

        Assert.Same(second, player.SearchForMeditation("DeepBreathingEN"));
        // A prefix of stored names is not a match, and an unmatched name gives null.
        Assert.Null(player.SearchForMeditation("DeepBreathing"));
    }
}
