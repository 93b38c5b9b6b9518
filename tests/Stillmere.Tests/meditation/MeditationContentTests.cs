/*
 * Holds the shipped meditation files to what the planner, the player and the audio catalogue
 * expect of them. AssetNames turns each JSON file in the default folder into a theory case, so a
 * new asset is covered without editing the tests. Load reads one asset, and ClipFolderPath works
 * out where its audio belongs from the file name alone. Other tests check the folder as a whole
 * and the catalogue keys.
 */
using Stillmere;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.meditation;

/// <summary>Checks the application's own meditation assets, their audio and the clip catalogue.</summary>
public class MeditationContentTests
{
    /// <summary>
    /// Supplies the names through MemberData, which needs a public static member. Ordinal sorting
    /// keeps the case order the same whatever the file system or culture.
    /// </summary>
    public static TheoryData<string> AssetNames()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(MeditationAssetLoader.DefaultFolder, "*.json").Order(StringComparer.Ordinal))
            names.Add(Path.GetFileNameWithoutExtension(file));
        return names;
    }

    [Fact]
    public void Every_meditation_and_course_day_has_an_asset_in_every_language()
    {
        // MindfulnessEducation has no asset of its own; the seven day stems take its place. Each
        // stem is then combined with each language, as in "MindfulnessEducationDay3SE".
        var stems = Enum.GetNames<GuidedMeditations>().Where(n => n != nameof(GuidedMeditations.MindfulnessEducation))
            .Concat(Enumerable.Range(1, 7).Select(day => MeditationNaming.MindfulnessDayPrefix + day));
        foreach (string stem in stems)
        {
            foreach (string language in Enum.GetNames<LanguageSettings>())
                Assert.True(File.Exists(Path.Combine(MeditationAssetLoader.DefaultFolder, stem + language + ".json")), stem + language + " is missing");
        }
    }

    [Fact]
    public void Every_asset_file_loads()
    {
        using var host = new TestHost();
        string[] files = Directory.GetFiles(MeditationAssetLoader.DefaultFolder, "*.json");
        List<MeditationAsset> assets = MeditationAssetLoader.LoadFolder(MeditationAssetLoader.DefaultFolder);

        // Without this, an empty folder would pass, as zero files equals zero assets.
        Assert.NotEmpty(files);
        Assert.Equal(files.Length, assets.Count);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void Stored_totals_equal_the_sums_of_the_clips(string name)
    {
        MeditationAsset asset = Load(name);
        Assert.NotEmpty(asset.meditationClips);
        Assert.NotEmpty(asset.meditationEndingClips);
        // Sums in double so that float rounding does not build up over many clips; the stored
        // total may differ by 0.002 at most.
        Assert.Equal(asset.meditationClips.Sum(c => (double)c.clipLength), asset.totalClipTime, 0.002);
        Assert.Equal(asset.meditationClips.Sum(c => (double)c.minPauseAfter), asset.totalMinPauseTime, 0.002);
        Assert.All(asset.meditationClips, c => Assert.False(string.IsNullOrWhiteSpace(c.text), c.meditationAudioClipName + " has no text"));
    }

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void Every_session_length_option_suits_the_meditation(string name)
    {
        using var host = new TestHost();
        MeditationAsset asset = Load(name);

        foreach (float session in new[] { 600f, 900f })
        {
            // The planner reports the length it reached in the out parameter. For 600 and 900 s
            // that must match the request almost exactly, so each asset needs pauses that can
            // stretch that far.
            MeditationPlanner.CreateMeditationPlayList(session, asset, 5f, out float full);
            Assert.Equal(session, full, 0.001f);
        }
        // A five-minute choice feels like five minutes: the player's own trimming lands within 15 s of it.
        MeditationPlanner.CreateMeditationPlayList(300f, asset, 5f, out float shortest);
        Assert.InRange(shortest, 285f, 315f);
    }

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void Every_clip_is_where_the_player_asks_and_as_long_as_authored(string name)
    {
        using var host = new TestHost();
        MeditationAsset asset = Load(name);
        string path = ClipFolderPath(name);

        // Body and ending clips are different types, so the body clips are cast to the shared
        // MeditationClip before the two arrays are joined.
        foreach (MeditationClip clip in asset.meditationClips.Cast<MeditationClip>().Concat(asset.meditationEndingClips))
        {
            ResourceRequest request = Resources.LoadAsync<AudioClip>(path + clip.meditationAudioClipName);
            // Loading is asynchronous, so the host is run until the request finishes, with a limit
            // of 5 to stop a stuck load from hanging the test.
            Assert.True(host.RunUntil(() => request.isDone, 5f));
            var loaded = request.asset as AudioClip;
            Assert.True(loaded != null, "no audio at " + path + clip.meditationAudioClipName);
            // Only body clips have their length compared, within 0.1 s either way; an ending clip
            // just has to exist.
            if (clip is MeditationSessionClip body)
                Assert.InRange(loaded.length, body.clipLength - 0.1f, body.clipLength + 0.1f);
        }
    }

    [Fact]
    public void Every_catalogue_key_the_code_asks_for_resolves()
    {
        using var host = new TestHost();
        AudioManager manager = new GameObject("AudioManager").AddComponent<AudioManager>();

        var keys = new List<string> { "GongSound", "ButtonClicked", "ButtonClickFailed", "HoverOver", "TutorialClear", "Default" };
        // Each of these prompts needs one recording per language, for example
        // "HowAreYouFeelingEN".
        foreach (string hub in new[] { "BeginWithDeepBreath", "HowAreYouFeeling", "LetsGetStarted" })
            keys.AddRange(Enum.GetNames<LanguageSettings>().Select(language => hub + language));

        Assert.All(keys, key => Assert.True(manager.DoesRequestedClipExist(key), "catalogue key " + key + " does not resolve"));
        // The dictionary holds one entry per key, so a smaller count than the list's means entries
        // were lost, for instance through a duplicate key.
        Assert.Equal(manager.audioClipHolder.GetAudioList().Length, manager.audioDict.Count);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning) + host.Log.Count(LogLevel.Error));
    }

    private static MeditationAsset Load(string name)
        => MeditationAssetLoader.Load(Path.Combine(MeditationAssetLoader.DefaultFolder, name + ".json"));

    /// <summary>"EN/DeepBreathingEN/" from "DeepBreathingEN", by the player's own naming rules.</summary>
    internal static string ClipFolderPath(string assetName)
    {
        // Relies on language names being two letters long: "DeepBreathingEN" splits into "EN" and
        // "DeepBreathing". A name without a known language at its end throws here.
        var language = Enum.Parse<LanguageSettings>(assetName[^2..]);
        string stem = assetName[..^2];
        bool mindfulness = stem.StartsWith(MeditationNaming.MindfulnessDayPrefix, StringComparison.Ordinal);
        // The seven mindfulness days share one folder, so the day number is dropped:
        // "MindfulnessEducationDay3SE" leads to "SE/MindfulnessEducationSE/". The meditation
        // passed in that branch does not affect the folder.
        string folder = mindfulness
            ? MeditationNaming.FolderName(WaysToCalmDown.LearnMindfulness, GuidedMeditations.BasicRelaxation)
            : MeditationNaming.FolderName(WaysToCalmDown.GuidedMeditation, Enum.Parse<GuidedMeditations>(stem));
        // An empty clip name leaves the path ending in a slash, ready for the caller to append a
        // clip name.
        return MeditationNaming.ClipPath(language, folder, "");
    }
}
