/*
 * Derives progress from the course days completed, and only when that count rises above the
 * recorded one.
 */
namespace Stillmere;

/// <summary>Earned by completing days of the mindfulness course.</summary>
[Serializable]
public class MindfulnessCompletionBadge : Badge
{
    public int currentMindfulnessDaysCompleted;
    public int requiredMindfulnessDaysCompleted;

    public override void UpdateBadge(GlobalSettings settings)
    {
        int n = settings.MeditationTrainingDaysCompleted;
        if (currentMindfulnessDaysCompleted < n)
        {
            currentMindfulnessDaysCompleted = n;
            // With 5 days required, a rise from 2 to 3 gives 3 / 5 = 0.6.
            if (BadgeProgress.TryRatio(this, n, requiredMindfulnessDaysCompleted, out float progress))
            {
                m_percentProgress = progress;
                ProgressChanged();
            }
        }
    }
}
