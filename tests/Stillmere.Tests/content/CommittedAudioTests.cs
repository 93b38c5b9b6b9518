/*
 * Tests the committed voice clips, the clip catalogue's captions and the generated sounds in two
 * ways. Some tests run the checks on the committed files and expect no problems. The others build
 * a small copy in a temporary folder, confirm that the check passes there, make one edit or
 * deletion, and require the check to report that change and nothing else. Every edit goes through
 * Rewrite and touches only the copy, so the files the other tests read stay as they were.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.content;

/// <summary>The committed voice clips match the spoken texts they were made from, and every sound is there.</summary>
public class CommittedAudioTests
{
    private static string ToolsFolder => Path.Combine(AppContext.BaseDirectory, "tools");

    [Fact]
    public void Every_voice_clip_carries_the_hash_of_its_current_text_and_settings()
    {
        // Problems returns one line per clip at fault, so an empty list is a pass.
        var problems = VoiceClipCheck.Problems(ToolsFolder, ContentFiles.FullPath("resources"));

        // The full count comes first, but only the first 20 lines are listed, to keep a mass
        // failure readable.
        Assert.True(problems.Count == 0, problems.Count + " voice clip(s) out of date:\n" + string.Join("\n", problems.Take(20)));
        // An empty problem list would not by itself show that the texts were found, so their
        // number is checked too.
        Assert.True(VoiceClipSources.Read(ToolsFolder).Count > 800, "the spoken texts were not found next to the tests");
    }

    /// <summary>
    /// Each row holds a label for the failure message, an edit to the copied tools folder, and the
    /// start of every line that must result. A text edit makes one clip stale; the English speed
    /// edit makes 22 numbered clips and 3 endings stale, 25 lines, and none in another language.
    /// </summary>
    public static TheoryData<string, Action<string>, string[]> Edits() => new()
    {
        {
            "one English text changed", tools => Rewrite(tools, "meditations/DeepBreathing.json", "Let your shoulders drop away from your ears.", "Let your shoulders fall."),
            new[] { "stale voice clip EN/DeepBreathingEN/Clip02:" }
        },
        {
            "one Swedish text changed", tools => Rewrite(tools, "meditations/DeepBreathing.json", "Välkommen.", "Hej och välkommen."),
            new[] { "stale voice clip SE/DeepBreathingSE/Clip01:" }
        },
        {
            "the English voice slowed", tools => Rewrite(tools, "voices.json", "\"speed\": \"0.55\"", "\"speed\": \"0.5\""),
            Enumerable.Range(1, 22).Select(i => "stale voice clip EN/DeepBreathingEN/Clip" + i.ToString("00") + ":")
                .Concat(new[] { "EndPositive:", "EndNegative:", "EndNeutral:" }.Select(e => "stale voice clip EN/DeepBreathingEN/" + e)).ToArray()
        },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_changed_text_or_setting_fails_naming_each_stale_clip_and_the_remedy(string edit, Action<string> change, string[] expected)
    {
        using var copy = new TempFolder();
        string tools = CopyOneMeditation(copy.Path, out string resources);
        // Without a clean start, a line found after the edit could not be put down to the edit.
        Assert.Empty(VoiceClipCheck.Problems(tools, resources));

        change(tools);
        var problems = VoiceClipCheck.Problems(tools, resources);

        // The equal count rules out extra lines, and the loop below then finds exactly one line
        // for each expected start.
        Assert.True(expected.Length == problems.Count, edit + ": " + string.Join("\n", problems));
        foreach (string start in expected)
            Assert.Single(problems, p => p.StartsWith(start, StringComparison.Ordinal) && p.EndsWith(VoiceClipCheck.Remedy, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_clip_is_named_with_where_it_is_expected()
    {
        using var copy = new TempFolder();
        string tools = CopyOneMeditation(copy.Path, out string resources);
        // The clips are real copies, so deleting one leaves the committed file in place.
        File.Delete(Path.Combine(resources, "PH", "DeepBreathingPH", "Clip07.ogg"));

        var problems = VoiceClipCheck.Problems(tools, resources);

        string line = Assert.Single(problems);
        Assert.StartsWith("missing voice clip PH/DeepBreathingPH/Clip07 (expected at " + Path.Combine(resources, "PH", "DeepBreathingPH", "Clip07.ogg"), line);
    }

    private static string Catalogue => ContentFiles.FullPath("audio/" + AudioList.DefaultFileName);

    [Fact]
    public void Every_hub_guidance_and_panel_introduction_is_in_the_catalogue_captioned_with_the_words_it_was_spoken_from()
    {
        var problems = CatalogueCaptionCheck.Problems(ToolsFolder, Catalogue);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Problems looks only at the clips Keyed returns, so one dropped from the sources would go
        // unnoticed there. These 7 stems in 4 languages pin 28 keys that must exist.
        var keys = VoiceClipSources.Keyed(ToolsFolder).Select(c => c.Key).ToHashSet();
        foreach (string stem in new[] { "BeginWithDeepBreath", "HowAreYouFeeling", "LetsGetStarted", "OnboardingDuration", "OnboardingActivity", "OnboardingLocation", "OnboardingLoadout" })
            foreach (string language in new[] { "SE", "EN", "PH", "CN" })
                Assert.Contains(stem + language, keys);
    }

    /// <summary>
    /// The first two rows change a spoken text and leave the caption behind; the last two change
    /// the catalogue instead. A renamed key gives a single line, because the check looks up each
    /// source clip and does not report surplus entries. A wrong file name also gives one, as the
    /// caption is then not compared.
    /// </summary>
    public static TheoryData<string, string, string, string> CatalogueEdits() => new()
    {
        // what changed, in which file ("tools/..." or the catalogue), from, to -> the line's start
        { "onboarding.json", "Point at a length and click to choose it.", "Point at a length.", "OnboardingDurationEN: its caption is not the text it is spoken from" },
        { "hub.json", "你现在感觉怎么样？", "你现在怎么样？", "HowAreYouFeelingCN: its caption is not the text it is spoken from" },
        { "catalogue", "\"key\": \"OnboardingLoadoutSE\"", "\"key\": \"OnboardingLoadoutSV\"", "OnboardingLoadoutSE is not in the clip catalogue" },
        { "catalogue", "PH/Onboarding/OnboardingLocationPH.ogg", "PH/Hub/OnboardingLocationPH.ogg", "OnboardingLocationPH names ../resources/PH/Hub/OnboardingLocationPH.ogg" },
    };

    [Theory]
    [MemberData(nameof(CatalogueEdits))]
    public void A_caption_that_no_longer_matches_its_spoken_text_fails_naming_the_key(string file, string from, string to, string expected)
    {
        using var copy = new TempFolder();
        string tools = Path.Combine(copy.Path, "tools");
        Directory.CreateDirectory(tools);
        foreach (string source in new[] { "hub.json", "onboarding.json" }) File.Copy(Path.Combine(ToolsFolder, source), Path.Combine(tools, source));
        string catalogue = Path.Combine(copy.Path, AudioList.DefaultFileName);
        File.Copy(Catalogue, catalogue);
        Assert.Empty(CatalogueCaptionCheck.Problems(tools, catalogue));

        // The catalogue copy lies in the temporary root, the JSON sources in its tools folder.
        Rewrite(file == "catalogue" ? copy.Path : tools, file == "catalogue" ? AudioList.DefaultFileName : file, from, to);
        string line = Assert.Single(CatalogueCaptionCheck.Problems(tools, catalogue));

        Assert.StartsWith(expected, line);
        Assert.EndsWith(CatalogueCaptionCheck.Remedy, line);
    }

    [Fact]
    public void Every_catalogue_sound_is_committed_and_was_made_by_the_tools()
    {
        string folder = ContentFiles.FullPath("audio/generated");
        string[] files = Directory.GetFiles(folder, "*.ogg");

        // Assert.All passes on an empty array, so an empty folder has to fail here.
        Assert.NotEmpty(files);
        // Their hash covers the synthesis code, which only the Python check can recompute (tools/check_content.py).
        Assert.All(files, f => Assert.True(AudioFileTags.Read(f).ContainsKey(VoiceClipCheck.HashTag), Path.GetFileName(f) + " carries no hash"));
    }

    // The tools' sources reduced to one meditation (no hub texts), and its clips in every language.
    private static string CopyOneMeditation(string root, out string resources)
    {
        // Tools and resources become siblings under root, which the caller owns and disposes of.
        string tools = Path.Combine(root, "tools");
        Directory.CreateDirectory(Path.Combine(tools, "meditations"));
        File.Copy(Path.Combine(ToolsFolder, "voices.json"), Path.Combine(tools, "voices.json"));
        File.Copy(Path.Combine(ToolsFolder, "meditations", "DeepBreathing.json"), Path.Combine(tools, "meditations", "DeepBreathing.json"));
        resources = Path.Combine(root, "resources");
        // All four languages are needed, since the callers first expect a check with no missing
        // clips.
        foreach (string language in new[] { "SE", "EN", "PH", "CN" })
        {
            string from = ContentFiles.FullPath("resources/" + language + "/DeepBreathing" + language);
            string to = Path.Combine(resources, language, "DeepBreathing" + language);
            Directory.CreateDirectory(to);
            foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        return tools;
    }

    /// <summary>
    /// Replaces every occurrence of the literal text, so spacing and quotes must match the JSON
    /// exactly.
    /// </summary>
    private static void Rewrite(string tools, string file, string from, string to)
    {
        string path = Path.Combine(tools, file);
        string text = File.ReadAllText(path);
        // If the wording in the source file moves on, this fails at once instead of letting the
        // edit silently do nothing.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }
}
