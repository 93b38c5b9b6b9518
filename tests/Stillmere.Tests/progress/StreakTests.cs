/*
 * Covers the day streak, the week streak and the mindfulness course count, first as pure
 * arithmetic in StreakRules and then through the progress store. The store tests set fields on
 * rig.Settings, call UpdateSessionStats, CheckForStreakReset or ResetPlayerProgress, and read the
 * same settings object back. The store takes the current time from the rig, so rig.Now has to be
 * moved before the call it should affect. Each test starts its own rig and disposes it at the end.
 */
using System.Globalization;
using Stillmere.Engine;

namespace Stillmere.Tests.progress;

public class StreakTests
{
    // Read the same on every machine, whatever its culture and calendar.
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// The time of day is ignored. From 23:59 to 00:01 is two minutes but counts as 1, while 00:01
    /// on the 21st to 23:59 on the 23rd is almost three full days and counts as 2. The sign is
    /// kept, so a later first date gives -2 and the callers must cope with negatives.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23 00:00", "2026-12-23 23:59", 0)]
    [InlineData("2026-12-22 23:59", "2026-12-23 00:01", 1)]
    [InlineData("2026-12-21 00:01", "2026-12-23 23:59", 2)]
    [InlineData("2026-12-31 12:00", "2027-01-01 08:00", 1)]
    [InlineData("2026-12-25 09:00", "2026-12-23 09:00", -2)]
    public void Days_between_count_calendar_dates(string earlier, string later, int days)
    {
        Assert.Equal(days, StreakRules.DaysBetween(At(earlier), At(later)));
    }

    // completed sessions after this one, streak before, days since the previous completion -> streak after
    [Theory]
    [InlineData(1, 7, 0, 1)] // the first completed session ever starts at 1 whatever was stored
    [InlineData(1, 0, 900, 1)]
    [InlineData(5, 3, 0, 3)] // same day: held
    [InlineData(5, 0, 0, 1)] // same day after a lapse: counts
    [InlineData(5, 3, 1, 4)] // next day
    [InlineData(5, 3, 2, 1)] // a day missed
    [InlineData(5, 3, -3, 3)] // clock set back: same day
    public void Daily_streak_step(int completed, int before, int days, int after)
    {
        // The count already includes the session just finished, and 1 overrides everything else: a
        // stored streak of 7 with a gap of 0 would otherwise be held at 7. After that a gap of 0
        // or less holds the streak but lifts 0 to 1, a gap of 1 adds one, and a longer gap
        // restarts at 1.
        Assert.Equal(after, StreakRules.DailyStreakAfterCompletion(completed, before, days));
    }

    // week streak before, days since the last weekly advance -> streak after, advanced
    [Theory]
    [InlineData(3, 9, 4, true)]
    [InlineData(4, 2, 4, false)]
    [InlineData(4, 6, 4, false)]
    [InlineData(4, 7, 5, true)]
    [InlineData(4, 13, 5, true)]
    [InlineData(4, 14, 1, true)]
    [InlineData(0, 3, 1, true)]
    [InlineData(0, 739000, 1, true)]
    public void Weekly_streak_step(int before, int days, int after, bool advanced)
    {
        // A gap under 7 days holds the streak, 7 to 13 days adds one, and 14 or more restarts at
        // 1. A streak of 0 becomes 1 whatever the gap, as 3 and 739000 both show. The flag is also
        // true for a restart, so it means that the weekly date must move, not that the streak
        // grew.
        Assert.Equal(after, StreakRules.WeeklyStreakAfterCompletion(before, days, out bool moved));
        Assert.Equal(advanced, moved);
    }

    [Fact]
    public void Sessions_on_consecutive_days_grow_the_streak_and_a_missed_day_restarts_it()
    {
        using var rig = ProgressRig.Start(now: new DateTime(2026, 12, 21, 10, 0, 0)); // a Monday
        var seen = new List<int>();
        foreach (string when in new[] { "2026-12-21 10:00", "2026-12-22 10:00", "2026-12-23 10:00", "2026-12-23 21:00", "2026-12-25 10:00" })
        {
            // The gaps between the five sessions are 1, 1, 0 and 2 days, which gives 2, 3, 3 and 1
            // after the opening 1. The evening session on the 23rd leaves the streak alone but
            // still adds to the completed count, hence 5 below.
            rig.Now = At(when);
            rig.Store.UpdateSessionStats();
            seen.Add(rig.Settings.dayStreak);
        }
        Assert.Equal(new[] { 1, 2, 3, 3, 1 }, seen);
        Assert.Equal(5, rig.Settings.m_completedSessions);
        Assert.Equal(At("2026-12-25 10:00"), rig.Settings.m_lastCompletedSessionDateTime);
    }

    /// <summary>
    /// Two minutes apart, yet the streak reaches 2, because the store passes through the
    /// calendar-date rule and not a 24-hour one.
    /// </summary>
    [Fact]
    public void Sessions_at_23_59_and_00_01_are_consecutive_days()
    {
        using var rig = ProgressRig.Start(now: new DateTime(2026, 12, 22, 23, 59, 0));
        rig.Store.UpdateSessionStats();
        rig.Now = new DateTime(2026, 12, 23, 0, 1, 0);
        rig.Store.UpdateSessionStats();
        Assert.Equal(2, rig.Settings.dayStreak);
    }

    [Fact]
    public void The_first_completed_session_starts_both_streaks()
    {
        var now = new DateTime(2026, 12, 23, 10, 0, 0);
        using var rig = ProgressRig.Start(now: now);
        // A leftover streak with no completed session behind it. The count goes from 0 to 1, so
        // the first-session rule replaces the 6 with 1 instead of adding to it.
        rig.Settings.m_dayStreak = 6;

        rig.Store.UpdateSessionStats();

        Assert.Equal(1, rig.Settings.m_completedSessions);
        Assert.Equal(1, rig.Settings.dayStreak);
        Assert.Equal(1, rig.Settings.weekStreak);
        Assert.Equal(now, rig.Settings.lastWeeklyIncrementTime);
    }

    [Fact]
    public void A_weekly_advance_moves_the_weekly_date_and_a_held_week_does_not()
    {
        var now = new DateTime(2026, 12, 23, 10, 0, 0);
        using var rig = ProgressRig.Start(now: now);
        // Any count above 0 keeps the first-session rule out of the way. The gap of 9 days then
        // falls in the 7 to 13 range, so the week streak goes from 3 to 4 and the weekly date
        // becomes now.
        rig.Settings.m_completedSessions = 8;
        rig.Settings.weekStreak = 3;
        rig.Settings.lastWeeklyIncrementTime = now.AddDays(-9);

        rig.Store.UpdateSessionStats();
        Assert.Equal(4, rig.Settings.weekStreak);
        Assert.Equal(now, rig.Settings.lastWeeklyIncrementTime);

        // Two days after the advance the week is held. The date has to stay put as well: if each
        // session moved it, someone with a session every few days would never reach the 7-day gap
        // that advances the streak.
        rig.Now = now.AddDays(2);
        rig.Store.UpdateSessionStats();
        Assert.Equal(4, rig.Settings.weekStreak);
        Assert.Equal(now, rig.Settings.lastWeeklyIncrementTime);
    }

    // last completed session, last weekly advance (days before the start), streaks before -> streaks after the start check
    [Theory]
    [InlineData(2, 3, 5, 2, 0, 2)] // Wednesday -> Friday: the day streak lapses
    [InlineData(1, 3, 5, 2, 5, 2)] // Wednesday -> Thursday: kept
    [InlineData(0, 13, 5, 2, 5, 2)]
    [InlineData(0, 14, 5, 2, 5, 0)] // fourteen days since the weekly advance
    [InlineData(-4, -4, 5, 2, 5, 2)] // stored dates in the future
    public void The_start_of_run_check_drops_lapsed_streaks(int daysSinceSession, int daysSinceWeekly, int day, int week,
        int dayAfter, int weekAfter)
    {
        var now = new DateTime(2026, 12, 25, 9, 0, 0);
        using var rig = ProgressRig.Start(now: now);
        rig.Settings.m_dayStreak = day;
        rig.Settings.weekStreak = week;
        // Fixing the hour at 20:00 separates dates from elapsed time. With a start at 09:00, two
        // days back is only 37 hours ago, and the day streak must still lapse. Zero days back lies
        // 11 hours ahead of the start and must be kept.
        rig.Settings.m_lastCompletedSessionDateTime = now.AddDays(-daysSinceSession).Date.AddHours(20);
        rig.Settings.lastWeeklyIncrementTime = now.AddDays(-daysSinceWeekly);

        rig.Store.CheckForStreakReset();

        // A lapsed streak drops to 0 here, not to 1; the next completed session is what lifts it
        // to 1.
        Assert.Equal(dayAfter, rig.Settings.dayStreak);
        Assert.Equal(weekAfter, rig.Settings.weekStreak);
    }

    [Fact]
    public void The_yesterday_test_switch_keeps_the_day_streak_alive()
    {
        var now = new DateTime(2026, 12, 25, 9, 0, 0);
        using var rig = ProgressRig.Start(now: now);
        // With the switch on, the check first sets the last session to 24 hours before now. That
        // is a gap of one calendar day, so the streak of 3 survives.
        rig.Settings.setLastSessionTimeToYesterdayOnStartup = true;
        rig.Settings.m_dayStreak = 3;

        rig.Store.CheckForStreakReset();

        Assert.Equal(now.AddHours(-24), rig.Settings.m_lastCompletedSessionDateTime);
        Assert.Equal(3, rig.Settings.dayStreak);
    }

    // way, selected day, days done before -> days done after, selected day after
    [Theory]
    [InlineData(WaysToCalmDown.LearnMindfulness, 1, 0, 1, 2)]
    [InlineData(WaysToCalmDown.LearnMindfulness, 1, 1, 1, 1)]
    [InlineData(WaysToCalmDown.LearnMindfulness, 5, 2, 3, 4)]
    [InlineData(WaysToCalmDown.LearnMindfulness, 7, 6, 7, 7)]
    [InlineData(WaysToCalmDown.GuidedMeditation, 3, 0, 0, 3)]
    public void A_course_lesson_above_the_days_done_adds_one_day(WaysToCalmDown way, int day, int doneBefore, int doneAfter,
        int selectedAfter)
    {
        using var rig = ProgressRig.Start();
        rig.Settings.selectedWayToCalmDown = way;
        rig.Settings.m_meditationTrainingDaysCompleted = doneBefore;
        rig.Settings.SelectedMindfulnessDay = day;

        // A lesson counts only if its day is above the days done, and it adds one however far
        // ahead it is: day 5 with 2 done gives 3. The selection then moves to the day after the
        // new count, so to 4 and not 6, and stops at 7. A repeated lesson or another way to calm
        // down changes neither value.
        rig.Store.UpdateSessionStats();

        Assert.Equal(doneAfter, rig.Settings.MeditationTrainingDaysCompleted);
        Assert.Equal(selectedAfter, rig.Settings.SelectedMindfulnessDay);
    }

    [Fact]
    public void The_progress_reset_clears_counts_and_streaks_but_keeps_rain_time_last_seen_values_and_badges()
    {
        using var rig = ProgressRig.Start(packagedAsset: true);
        GlobalSettings s = rig.Settings;
        Badge earned = rig.Game.badgeSystem.allBadges[0];
        // Overwrites the badge's serialized fields from JSON, so it is earned and viewed without a
        // session having to meet its condition.
        JsonUtility.FromJsonOverwrite("{\"m_isEarned\":true,\"m_isAnimationViewed\":true,\"m_percentProgress\":1}", earned);
        s.startedSessions = 9;
        s.m_completedSessions = 8;
        s.m_meditationTrainingDaysCompleted = 4;
        s.selectedMindfulnessDay = 5;
        s.m_dayStreak = 3;
        s.weekStreak = 2;
        s.m_secondsSpentInSessions = 4800f;
        s.timeSpentInRain = 300f;
        s.lastSeenDailyStreak = 3;
        s.lastSeenSessionsCompleted = 8;
        s.lastSeenTimeSpent = 80;
        s.m_lastCompletedSessionDateTime = new DateTime(2026, 12, 20);

        rig.Store.ResetPlayerProgress();

        // The selected day goes back to 1, not 0, since lessons are numbered from 1.
        Assert.Equal((0, 0, 0, 1, 0, 0, 0f), (s.startedSessions, s.m_completedSessions, s.MeditationTrainingDaysCompleted,
            s.SelectedMindfulnessDay, s.dayStreak, s.weekStreak, s.m_secondsSpentInSessions));
        Assert.Equal(new DateTime(2019, 1, 1), s.m_lastCompletedSessionDateTime);
        Assert.Equal(new DateTime(2019, 1, 1), s.lastWeeklyIncrementTime);
        Assert.Equal((300f, 3, 8, 80), (s.timeSpentInRain, s.lastSeenDailyStreak, s.lastSeenSessionsCompleted, s.lastSeenTimeSpent));
        Assert.True(earned.GetIsEarned && earned.GetIsAnimationViewed);
    }
}
