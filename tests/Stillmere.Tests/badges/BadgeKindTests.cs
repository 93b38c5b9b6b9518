/*
 * Checks the rule of each badge kind on single badges, without a BadgeSystem around them. A test
 * builds a badge with Make, hands UpdateBadge a GlobalSettings holding the statistics of interest,
 * and reads back the recorded value, the progress and the earned state. Completion badges, which
 * depend on other badges, are not handled here. Tests that read the log or replace the clock open
 * a TestHost first; the others need none. The last ones cover rules shared by the kinds: earning
 * once, unusable thresholds and the stored form.
 */
using System.Globalization;
using Stillmere.TestSupport;

namespace Stillmere.Tests.badges;

public class BadgeKindTests
{
    /// <summary>
    /// Gives the badge its type's name for both name and badgeName, then lets the caller fill in
    /// the rule. The callback runs last, so it can replace those names; without one the badge keeps
    /// its defaults.
    /// </summary>
    private static T Make<T>(Action<T> author = null) where T : Badge, new()
    {
        var badge = new T { name = typeof(T).Name, badgeName = typeof(T).Name };
        author?.Invoke(badge);
        return badge;
    }

    [Fact]
    public void Completed_sessions_count_towards_the_threshold_and_earn_at_it()
    {
        using var host = new TestHost();
        var badge = Make<CompletedSessionsBadge>(b => b.requiredProgress = 10);
        var settings = new GlobalSettings { m_completedSessions = 4 };

        badge.UpdateBadge(settings);
        // 4 of 10 sessions is 0.4. Recorded value, progress and earned state are compared as one
        // tuple, so a failure shows all three.
        Assert.Equal((4, 0.4f, false), (badge.recordedProgress, badge.GetPercentProgress, badge.GetIsEarned));

        settings.m_completedSessions = 10;
        badge.UpdateBadge(settings);
        Assert.Equal((1f, true), (badge.GetPercentProgress, badge.GetIsEarned));
        Assert.True(host.Log.Contains("You just earned the badge: CompletedSessionsBadge"));
    }

    /// <summary>
    /// Each row gives the two streaks different values, so reading the wrong one shows: the weekly
    /// badge must record 3, not the day streak of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 1, 5)]
    [InlineData(true, 1, 3, 3)]
    public void Streak_badges_follow_their_streak_and_keep_the_highest(bool weekly, int dayStreak, int weekStreak, int recorded)
    {
        var badge = Make<SessionDayStreakBadge>(b =>
        {
            b.requiredStreak = 7;
            b.isWeekly = weekly;
        });
        var settings = new GlobalSettings { m_dayStreak = dayStreak, weekStreak = weekStreak };
        badge.UpdateBadge(settings);
        Assert.Equal(recorded, badge.recordedStreak);
        // Kept for comparison after the fall: 5/7 for the daily row, 3/7 for the weekly one.
        float progress = badge.GetPercentProgress;

        // The streak falls: nothing moves back.
        settings.m_dayStreak = 1;
        settings.weekStreak = 1;
        badge.UpdateBadge(settings);
        Assert.Equal((recorded, progress), (badge.recordedStreak, badge.GetPercentProgress));
    }

    /// <summary>
    /// Both ends belong to the window: 06:00 and 09:30 count, 05:59 and 09:31 do not. A start later
    /// than the end does not wrap over midnight, so 22:00 to 02:00 contains neither 23:00 nor
    /// 01:00. Hour 24 is accepted as an end and makes the window last the whole day.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 9, 30, "06:00", true)]
    [InlineData(6, 0, 9, 30, "09:30", true)]
    [InlineData(6, 0, 9, 30, "07:45", true)]
    [InlineData(6, 0, 9, 30, "05:59", false)]
    [InlineData(6, 0, 9, 30, "09:31", false)]
    [InlineData(22, 0, 2, 0, "23:00", false)]
    [InlineData(22, 0, 2, 0, "01:00", false)]
    [InlineData(0, 0, 24, 0, "00:00", true)]
    public void Time_window_badges_are_earned_inside_their_window(int minHour, int minMinutes, int maxHour, int maxMinutes,
        string time, bool inside)
    {
        using var host = new TestHost();
        // Parsed with a fixed format and the invariant culture, so the machine's regional settings
        // have no say. The date is of no account; only the time is tested.
        DeviceClock.Override(() => DateTime.ParseExact("2026-12-23 " + time, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        var badge = Make<TimeSpanBadge>(b =>
        {
            b.minHour = minHour;
            b.minMinutes = minMinutes;
            b.maxHour = maxHour;
            b.maxMinutes = maxMinutes;
        });
        badge.UpdateBadge(new GlobalSettings());
        Assert.Equal((inside, inside), (badge.GetIsEarned, badge.isWithinTimeSpan));
    }

    /// <summary>
    /// The last row casts a number that the tests expect to match neither method: the badge then
    /// records 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(TimeSpendMethods.SessionTime, 900f)]
    [InlineData(TimeSpendMethods.RainTime, 300f)]
    [InlineData((TimeSpendMethods)7, 0f)]
    public void Time_spent_badges_follow_session_or_rain_time(TimeSpendMethods method, float recorded)
    {
        var badge = Make<TimeSpentBadge>(b =>
        {
            b.timeToListenTo = method;
            b.requiredTimeSpent = 1800f;
        });
        badge.UpdateBadge(new GlobalSettings { m_secondsSpentInSessions = 900f, timeSpentInRain = 300f });
        Assert.Equal(recorded, badge.recordedTimeSpent);
        // The threshold is in the same unit as the two counters, so 900 gives 0.5 and 300 gives a
        // sixth.
        Assert.Equal(recorded / 1800f, badge.GetPercentProgress);
    }

    /// <summary>
    /// Each row holds a label, the badge's requirements, the changes to a default session, and
    /// whether that earns the badge. Length is judged in whole seconds with the fraction dropped:
    /// 600.9 counts as 600 and passes, 599.9 as 599 and fails. Several rows lean on the defaults of
    /// GlobalSettings: "wrong place" and "all but one" work only while the default environment is
    /// neither Arctic nor Desert.
    /// </summary>
    public static TheoryData<string, Action<SpecificSessionBadge>, Action<GlobalSettings>, bool> SpecificSessions => new()
    {
        { "no requirement", _ => { }, _ => { }, true },
        { "600.9 s is a 600 s session", b => { b.sessionLengthRequired = true; b.requiredSessionLength = 600; }, s => s.sessionLength = 600.9f, true },
        { "599.9 s is not", b => { b.sessionLengthRequired = true; b.requiredSessionLength = 600; }, s => s.sessionLength = 599.9f, false },
        { "place", b => { b.environmentRequired = true; b.requiredEnvironment = StillmereEnvironments.Arctic; }, s => s.selectedEnvironment = StillmereEnvironments.Arctic, true },
        { "wrong place", b => { b.environmentRequired = true; b.requiredEnvironment = StillmereEnvironments.Arctic; }, _ => { }, false },
        { "meditation", b => { b.meditationTypeRequired = true; b.requiredMeditation = GuidedMeditations.DeepBreathing; }, s => s.selectedGuidedMeditation = GuidedMeditations.DeepBreathing, true },
        { "way", b => { b.wayToCalmDownTypeRequired = true; b.requiredWayToCalmDown = WaysToCalmDown.EnjoyNature; }, s => s.selectedWayToCalmDown = WaysToCalmDown.EnjoyNature, true },
        { "wrong day", b => { b.requireSpecificMindfulnessDay = true; b.mindfulnessDayRequired = 3; }, s => s.selectedMindfulnessDay = 2, false },
        { "day", b => { b.requireSpecificMindfulnessDay = true; b.mindfulnessDayRequired = 3; }, s => s.selectedMindfulnessDay = 3, true },
        { "all but one", b => { b.sessionLengthRequired = true; b.requiredSessionLength = 900; b.environmentRequired = true; b.requiredEnvironment = StillmereEnvironments.Desert; }, s => s.sessionLength = 900f, false },
        { "a disabled requirement is ignored", b => { b.requiredEnvironment = StillmereEnvironments.Desert; }, _ => { }, true },
    };

    [Theory]
    [MemberData(nameof(SpecificSessions))]
    public void Specific_session_badges_need_every_enabled_requirement(string because, Action<SpecificSessionBadge> author,
        Action<GlobalSettings> session, bool earned)
    {
        var badge = Make(author);
        var settings = new GlobalSettings();
        session(settings);
        badge.UpdateBadge(settings);
        // Compared by hand because this form takes a message, which names the failing row.
        Assert.True(earned == badge.GetIsEarned, because);
    }

    [Fact]
    public void Relaxation_badges_count_each_required_activity_once()
    {
        var badge = Make<RelaxationCompletionBadge>(b =>
        {
            b.requiresDeepBreathing = true;
            b.requiresMindfulness = true;
            b.requiresEnjoyNature = true;
            // Equal to the number of activities switched on above, so all three are needed.
            b.requiredRelaxationCount = 3;
        });
        // Stands for one finished session. The settings are new each time, so any memory of
        // earlier sessions must be in the badge.
        void Session(WaysToCalmDown way, GuidedMeditations meditation) =>
            badge.UpdateBadge(new GlobalSettings { selectedWayToCalmDown = way, selectedGuidedMeditation = meditation });

        Session(WaysToCalmDown.GuidedMeditation, GuidedMeditations.DeepBreathing);
        Session(WaysToCalmDown.GuidedMeditation, GuidedMeditations.DeepBreathing);
        Assert.Equal(1, badge.relaxationsCompleted);

        // A mindfulness lesson and the guided mindfulness meditation are one activity.
        Session(WaysToCalmDown.LearnMindfulness, GuidedMeditations.BasicRelaxation);
        Session(WaysToCalmDown.GuidedMeditation, GuidedMeditations.MindfulnessEducation);
        // Two sessions but one more activity: the lesson sets the mindfulness mark, and the guided
        // meditation finds it already set.
        Assert.Equal(2, badge.relaxationsCompleted);

        // Not required: nothing.
        Session(WaysToCalmDown.ListenToMusic, GuidedMeditations.BasicRelaxation);
        Session(WaysToCalmDown.GuidedMeditation, GuidedMeditations.MuscleRelaxation);
        // Activities that are not required leave the count alone and do not set their own marks
        // either.
        Assert.Equal((2, false, false), (badge.relaxationsCompleted, badge.completedMusic, badge.completedMuscle));

        Session(WaysToCalmDown.EnjoyNature, GuidedMeditations.BasicRelaxation);
        Assert.Equal((3, true), (badge.relaxationsCompleted, badge.GetIsEarned));
        Assert.True(badge.completedDeepBreathing && badge.completedMindfulness && badge.completedNature);
    }

    [Fact]
    public void Mindfulness_course_badges_follow_the_days_completed()
    {
        var badge = Make<MindfulnessCompletionBadge>(b => b.requiredMindfulnessDaysCompleted = 7);
        badge.UpdateBadge(new GlobalSettings { m_meditationTrainingDaysCompleted = 3 });
        Assert.Equal((3, 3f / 7f), (badge.currentMindfulnessDaysCompleted, badge.GetPercentProgress));
        badge.UpdateBadge(new GlobalSettings { m_meditationTrainingDaysCompleted = 0 });
        // A lower figure does not take anything back: the badge keeps the 3 days it has recorded.
        Assert.Equal(3, badge.currentMindfulnessDaysCompleted);
    }

    [Fact]
    public void A_badge_is_earned_once_and_its_progress_is_cut_back_to_one()
    {
        // With a threshold of 4, five sessions would be 1.25 of the way, which is the overshoot to
        // be cut back.
        var badge = Make<CompletedSessionsBadge>(b => b.requiredProgress = 4);
        int earned = 0, changed = 0;
        badge.BadgeEarned += (_, b) => earned++;
        badge.BadgeProgressChanged += (_, b) => changed++;

        badge.UpdateBadge(new GlobalSettings { m_completedSessions = 5 });
        badge.EarnedStateCheck();
        badge.UpdateBadge(new GlobalSettings { m_completedSessions = 6 });

        // Counted over all three calls: neither the extra check nor the later update may announce
        // the badge again, and there are two progress changes in total.
        Assert.Equal(1, earned);
        Assert.Equal(2, changed);
        Assert.True(badge.GetIsEarned);
        Assert.Contains("\"m_isEarned\":true", badge.GetAsJson());
    }

    /// <summary>
    /// Dividing 3 sessions by such thresholds would give infinity or -1. Progress stays at 0
    /// instead, and the log names the trouble.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_badge_without_a_threshold_is_a_logged_content_error_and_is_never_earned(int threshold)
    {
        using var host = new TestHost();
        var badge = Make<CompletedSessionsBadge>(b => b.requiredProgress = threshold);
        badge.UpdateBadge(new GlobalSettings { m_completedSessions = 3 });

        Assert.False(badge.GetIsEarned);
        Assert.Equal(0f, badge.GetPercentProgress);
        Assert.True(host.Log.Contains("has no usable threshold"));
    }

    [Fact]
    public void The_stored_form_lists_the_base_fields_then_the_kind_fields()
    {
        var badge = Make<CompletedSessionsBadge>(b =>
        {
            b.badgeName = "TenSessions";
            b.badgeEarnedSprite = "ten.png";
            b.badgeSilhouette = "ten_dark.png";
            b.requiredProgress = 10;
        });
        badge.UpdateBadge(new GlobalSettings { m_completedSessions = 4 });

        // Compared character by character, so renaming, reordering or adding a stored field fails
        // here. That matters because saved files are matched to fields by name. The asset's name
        // is not part of this form, and "badgeDesc" is the key's untouched default.
        Assert.Equal("{\"badgeName\":\"TenSessions\",\"badgeDescriptionLocalizationKey\":\"badgeDesc\",\"badgeEarnedSprite\":\"ten.png\","
            + "\"badgeSilhouette\":\"ten_dark.png\",\"updateOnSessionCompleted\":true,\"updateOnSessionAborted\":true,\"updateOnStart\":true,"
            + "\"m_isEarned\":false,\"m_isAnimationViewed\":false,\"m_percentProgress\":0.4,\"recordedProgress\":4,\"requiredProgress\":10}",
            badge.GetAsJson());
    }
}
