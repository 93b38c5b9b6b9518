namespace Stillmere;

// The counting and streak rules: how sessions, course days and the day and week streaks change.
public partial class SaveStatsDataManager
{
    /// <summary>The day the progress reset puts both streak dates on, far enough back to lapse any streak.</summary>
    public static readonly DateTime ProgressResetDate = new(2019, 1, 1, 0, 0, 0);

    /// <summary>Called by the game manager when a session starts.</summary>
    public void IncrementSessionsStartedCount()
    {
        GlobalSettings s = Settings;
        if (s != null)
        {
            s.startedSessions += 1;
        }
    }

    /// <summary>
    /// The completion statistics, run before the save that follows a completed session. The game manager has
    /// already added the session's time and stored its choices.
    /// </summary>
    public void UpdateSessionStats()
    {
        if (Settings == null)
        {
            return;
        }
        IncrementSessionsCompletedCount();
        DailyStreakIncrementCheck();
        WeeklyStreakIncrementCheck();
        SetLastCompletedSessionDateTime();
        IncrementMindfulnessTrainingsCompleted();
    }

    public void IncrementSessionsCompletedCount()
    {
        GlobalSettings s = Settings;
        if (s != null)
        {
            s.m_completedSessions += 1;
        }
    }

    public void DailyStreakIncrementCheck()
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        int days = StreakRules.DaysBetween(s.m_lastCompletedSessionDateTime, DeviceClock.Now);
        int streak = StreakRules.DailyStreakAfterCompletion(s.m_completedSessions, s.dayStreak, days);
        if (streak != s.dayStreak)
        {
            s.dayStreak = streak;
        }
    }

    public void WeeklyStreakIncrementCheck()
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        DateTime now = DeviceClock.Now;
        int days = StreakRules.DaysBetween(s.lastWeeklyIncrementTime, now);
        int streak = StreakRules.WeeklyStreakAfterCompletion(s.weekStreak, days, out bool advanced);
        if (advanced)
        {
            s.weekStreak = streak;
            s.lastWeeklyIncrementTime = now;
        }
    }

    public void SetLastCompletedSessionDateTime()
    {
        GlobalSettings s = Settings;
        if (s != null)
        {
            s.m_lastCompletedSessionDateTime = DeviceClock.Now;
        }
    }

    /// <summary>A course lesson above the days already done counts one more day (never more than one).</summary>
    public void IncrementMindfulnessTrainingsCompleted()
    {
        GlobalSettings s = Settings;
        if (s != null && s.SelectedWayToCalmDown == WaysToCalmDown.LearnMindfulness
            && s.MeditationTrainingDaysCompleted < s.SelectedMindfulnessDay)
        {
            s.MeditationTrainingDaysCompleted += 1;
        }
    }

    /// <summary>The start-of-run check that drops streaks which lapsed while the application was closed.</summary>
    public void CheckForStreakReset()
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        DateTime now = DeviceClock.Now;
        if (s.setLastSessionTimeToYesterdayOnStartup)
        {
            s.m_lastCompletedSessionDateTime = now.AddHours(-24);
        }
        if (StreakRules.DayStreakLapsed(s.m_lastCompletedSessionDateTime, now))
        {
            s.dayStreak = 0;
        }
        if (StreakRules.WeekStreakLapsed(s.lastWeeklyIncrementTime, now))
        {
            s.weekStreak = 0;
        }
    }

    /// <summary>The progress view's reset: counts, course days and streaks back to the start; nothing is saved yet.</summary>
    public void ResetPlayerProgress()
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        s.startedSessions = 0;
        s.m_completedSessions = 0;
        s.MeditationTrainingDaysCompleted = 0;
        s.dayStreak = 0;
        s.weekStreak = 0;
        s.m_secondsSpentInSessions = 0f;
        s.m_lastCompletedSessionDateTime = ProgressResetDate;
        s.lastWeeklyIncrementTime = ProgressResetDate;
    }
}
