/*
 * Pins down the pure rules that choose a meditation's ending, asset name and clip path. These
 * static methods need no host or content, so each case is just inputs and an expected result.
 */
using Stillmere;

namespace Stillmere.Tests.meditation;

public class MeditationEndingTests
{
    /// <summary>
    /// Fewer than two ratings show no change, so they give Neutral. In the case 0.9, 0.1, 0.3 only
    /// the step from 0.1 to 0.3 counts, giving Positive although the run as a whole fell.
    /// </summary>
    [Theory]
    [InlineData(new float[0], Outcome.Neutral)]
    [InlineData(new[] { 0.7f }, Outcome.Neutral)]
    [InlineData(new[] { 0.4f, 0.7f }, Outcome.Positive)]
    [InlineData(new[] { 0.7f, 0.4f }, Outcome.Negative)]
    [InlineData(new[] { 0.5f, 0.5f }, Outcome.Neutral)]
    // Only the last two ratings of the run count.
    [InlineData(new[] { 0.9f, 0.1f, 0.3f }, Outcome.Positive)]
    [InlineData(new[] { 0.1f, 0.9f, 0.9f }, Outcome.Neutral)]
    public void Ending_follows_the_change_between_the_last_two_feelings(float[] feelings, Outcome expected)
    {
        Assert.Equal(expected, MeditationPlayer.DetermineEnd(feelings.ToList()));
    }

    /// <summary>
    /// The day matters only for LearnMindfulness, which in turn ignores the meditation: day 4
    /// leaves no trace in "BasicRelaxationCN". Activities without a guided voice give null.
    /// </summary>
    [Theory]
    [InlineData(WaysToCalmDown.GuidedMeditation, GuidedMeditations.DeepBreathing, 1, LanguageSettings.EN, "DeepBreathingEN")]
    [InlineData(WaysToCalmDown.GuidedMeditation, GuidedMeditations.BasicRelaxation, 4, LanguageSettings.CN, "BasicRelaxationCN")]
    [InlineData(WaysToCalmDown.LearnMindfulness, GuidedMeditations.DeepBreathing, 3, LanguageSettings.SE, "MindfulnessEducationDay3SE")]
    [InlineData(WaysToCalmDown.EnjoyNature, GuidedMeditations.DeepBreathing, 1, LanguageSettings.EN, null)]
    [InlineData(WaysToCalmDown.ListenToMusic, GuidedMeditations.DeepBreathing, 1, LanguageSettings.EN, null)]
    public void Asset_name_follows_the_activity_and_language(WaysToCalmDown way, GuidedMeditations meditation, int day,
        LanguageSettings language, string expected)
    {
        Assert.Equal(expected, MeditationNaming.AssetName(way, meditation, day, language));
    }

    /// <summary>
    /// The language appears twice, as the top folder and as the suffix of the second, and the
    /// mindfulness folder carries no day number.
    /// </summary>
    [Theory]
    [InlineData(WaysToCalmDown.GuidedMeditation, GuidedMeditations.BasicRelaxation, LanguageSettings.EN, "EN/BasicRelaxationEN/intro")]
    [InlineData(WaysToCalmDown.LearnMindfulness, GuidedMeditations.BasicRelaxation, LanguageSettings.PH, "PH/MindfulnessEducationPH/intro")]
    public void Clip_path_is_language_folder_language_and_clip(WaysToCalmDown way, GuidedMeditations meditation,
        LanguageSettings language, string expected)
    {
        Assert.Equal(expected, MeditationNaming.ClipPath(language, MeditationNaming.FolderName(way, meditation), "intro"));
    }
}
