/*
 * Turns the completed-session total into progress, recalculating only when that total passes the
 * highest one recorded.
 */
namespace Stillmere;

/// <summary>Earned after a number of completed sessions.</summary>
[Serializable]
public class CompletedSessionsBadge : Badge
{
    public int recordedProgress;
    public int requiredProgress;

    public override void UpdateBadge(GlobalSettings settings)
    {
        int n = settings.m_completedSessions;
        if (recordedProgress < n)
        {
            // Recorded before the threshold is checked, so an unusable threshold is logged once
            // per new total.
            recordedProgress = n;
            if (BadgeProgress.TryRatio(this, n, requiredProgress, out float progress))
            {
                m_percentProgress = progress;
                ProgressChanged();
            }
        }
    }
}
