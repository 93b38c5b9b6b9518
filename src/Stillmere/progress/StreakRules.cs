namespace Stillmere;

/// <summary>
/// The calendar arithmetic behind the day and week streaks. Kept apart from the store so the rules can be
/// checked on plain dates, and so the store and the start-of-run check cannot drift apart.
/// </summary>
public static class StreakRules
{
    /// <summary>
    /// Whole calendar days from <paramref name="earlier"/> to <paramref name="later"/>: 0 on the same date,
    /// negative when the earlier moment actually lies in the future (a clock set back).
    /// </summary>
    public static int DaysBetween(DateTime earlier, DateTime later) => (later.Date - earlier.Date).Days;

    /// <summary>The day streak after a completed session, <paramref name="days"/> after the previous one.</summary>
    public static int DailyStreakAfterCompletion(int completedSessions, int dayStreak, int days)
    {
        if (completedSessions == 1 || days >= 2)
        {
            return 1;
        }
        if (days <= 0 && dayStreak != 0)
        {
            return dayStreak;
        }
        return dayStreak + 1;
    }

    /// <summary>
    /// The week streak after a completed session, <paramref name="days"/> after the last weekly advance;
    /// <paramref name="advanced"/> tells whether the weekly date moves to now.
    /// </summary>
    public static int WeeklyStreakAfterCompletion(int weekStreak, int days, out bool advanced)
    {
        if (days >= 14)
        {
            advanced = true;
            return 1;
        }
        if (days <= 6 && weekStreak != 0)
        {
            advanced = false;
            return weekStreak;
        }
        advanced = true;
        return weekStreak + 1;
    }

    /// <summary>A day streak lapses at the start of a run when two or more days have gone by.</summary>
    public static bool DayStreakLapsed(DateTime lastCompleted, DateTime now) => DaysBetween(lastCompleted, now) >= 2;

    /// <summary>A week streak lapses at the start of a run after fourteen or more days.</summary>
    public static bool WeekStreakLapsed(DateTime lastWeeklyIncrement, DateTime now) => DaysBetween(lastWeeklyIncrement, now) >= 14;
}
