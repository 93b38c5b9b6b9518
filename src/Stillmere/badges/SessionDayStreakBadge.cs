namespace Stillmere;

/// <summary>Earned by a day streak, or a week streak when <see cref="isWeekly"/>.</summary>
[Serializable]
public class SessionDayStreakBadge : Badge
{
    public int recordedStreak;
    public int requiredStreak;
    public bool isWeekly;

    public override void UpdateBadge(GlobalSettings settings)
        => RecordCount(ref recordedStreak, isWeekly ? settings.weekStreak : settings.dayStreak, requiredStreak);
}
