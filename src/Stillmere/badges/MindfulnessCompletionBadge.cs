/*
 * Copies the settings' count of completed training days into the badge through RecordCount, which
 * also gets the required number of days to measure against.
 */
namespace Stillmere;

/// <summary>Earned by completing days of the mindfulness course.</summary>
[Serializable]
public class MindfulnessCompletionBadge : Badge
{
    public int currentMindfulnessDaysCompleted;
    public int requiredMindfulnessDaysCompleted;

    public override void UpdateBadge(GlobalSettings settings)
        => RecordCount(ref currentMindfulnessDaysCompleted, settings.MeditationTrainingDaysCompleted, requiredMindfulnessDaysCompleted);
}
