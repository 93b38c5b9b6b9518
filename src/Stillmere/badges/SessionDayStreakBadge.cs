/*
 * Derives progress from the longest day or week streak recorded, so a broken streak does not lower
 * it.
 */
namespace Stillmere;

/// <summary>Earned by a day streak, or a week streak when <see cref="isWeekly"/>.</summary>
[Serializable]
public class SessionDayStreakBadge : Badge
{
    public int recordedStreak;
    public int requiredStreak;
    public bool isWeekly;

    public override void UpdateBadge(GlobalSettings settings)
    {
        int n = isWeekly ? settings.weekStreak : settings.dayStreak;
        // After a streak of 5, a restart at 1 changes nothing until the streak reaches 6.
        if (recordedStreak < n)
        {
            recordedStreak = n;
            if (BadgeProgress.TryRatio(this, n, requiredStreak, out float progress))
            {
                m_percentProgress = progress;
                ProgressChanged();
            }
        }
    }
}
