/*
 * Plays two sessions on consecutive days, quits, and starts a second rig on the same folder to
 * prove that settings, streaks and badges come back from disk. RunSession drives one session in
 * simulated time. StoredFields and BadgeForms turn the state into name-to-text maps, taken just
 * before the quit and compared after the restart. The second rig shares nothing with the first but
 * the folder, which is declared outside both and so outlives them.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

/// <summary>
/// Two complete sessions through the game manager with the real progress store, badge system and authored
/// content, then a restart on the same data folder.
/// </summary>
public class TwoSessionsAndRestartTests
{
    private static Dictionary<string, string> BadgeForms(BadgeSystem badges) =>
        badges.allBadges.ToDictionary(b => b.badgeName, b => b.GetAsJson());

    /// <summary>
    /// Selects the options, starts the session and steps the host until the completed count rises
    /// by one. A negative rainFrom means no rain; otherwise rain starts that many seconds in and
    /// lasts rainFor seconds.
    /// </summary>
    private static void RunSession(ProgressRig rig, float length, StillmereEnvironments place, WaysToCalmDown way,
        GuidedMeditations meditation, float rainFrom = -1f, float rainFor = 0f)
    {
        GlobalSettings s = rig.Settings;
        s.sessionLength = length;
        s.SelectedEnvironment = place;
        s.SelectedWayToCalmDown = way;
        s.SelectedGuidedMeditation = meditation;
        // Read before the start, so that the wait below looks for exactly one more completion than
        // before.
        int completedBefore = s.m_completedSessions;
        rig.Host.StepSeconds = 0.1f;
        rig.Game.StartSession();
        if (rainFrom >= 0f)
        {
            var rain = new GameObject("Rain").AddComponent<RainHandler>();
            rig.Host.RunFor(rainFrom);
            rain.StartRain(new RainEventArgs(0f, true));
            rig.Host.RunFor(rainFor);
            rain.StopRain(new RainEventArgs(0f, true));
        }
        // The limit counts from here, after any rain has already used part of the session, so the
        // 10 seconds are the least margin.
        Assert.True(rig.Host.RunUntil(() => s.m_completedSessions == completedBefore + 1, length + 10f));
        // Let the completion sequence run to its end.
        rig.Host.RunFor(6f);
    }

    [Fact]
    public void Everything_left_by_two_sessions_is_found_after_a_restart()
    {
        using var folder = new TempFolder();
        Dictionary<string, string> left;
        Dictionary<string, string> badgesLeft;

        Dictionary<string, string> fresh;
        using (var rig = ProgressRig.Start(dataPath: folder.Path, now: new DateTime(2026, 12, 21, 7, 0, 0), packagedAsset: true))
        {
            Assert.True(rig.Settings.isGamificationEnabled);
            // Taken from the packaged defaults, to show later that every stored value had moved
            // away from them.
            fresh = StoredFields.Of(rig.Game.defaultSettings);
            // A first start: nothing stored yet.
            Assert.Equal(0, rig.LoadedEvents);
            GlobalSettings s = rig.Settings;
            s.SelectedMindfulnessDay = 1;
            RunSession(rig, 900f, StillmereEnvironments.Forest, WaysToCalmDown.LearnMindfulness, GuidedMeditations.BasicRelaxation);

            // Between the sessions the user changes every other stored setting and flag away from the packaged value.
            StoredFields.ChangeEverySettingAndFlag(s);
            // The progress view has counted up to the first session's numbers.
            (s.lastSeenDailyStreak, s.lastSeenSessionsCompleted, s.lastSeenTimeSpent) = (1, 1, 15);

            rig.Now = new DateTime(2026, 12, 22, 22, 30, 0);
            RunSession(rig, 600f, StillmereEnvironments.Desert, WaysToCalmDown.EnjoyNature, GuidedMeditations.DeepBreathing,
                rainFrom: 100f, rainFor: 200f);
            Assert.InRange(s.timeSpentInRain, 199f, 201f);
            // Only one badge is marked as viewed, so the restart has both viewed and unviewed
            // earned badges to tell apart.
            rig.Game.badgeSystem.allBadges.Single(b => b.badgeName == "FirstSession").AnimationViewed();

            // The snapshots must come after the last change and before the rig is disposed.
            left = StoredFields.Of(s);
            badgesLeft = BadgeForms(rig.Game.badgeSystem);
            rig.Host.Engine.Quit();
        }

        // The round trip proves something only for values that differ from what a new run starts with.
        Assert.All(StoredFields.Names, name => Assert.True(fresh[name] != left[name], name + " is still the packaged value"));

        // The new start is one calendar day after the last session and two after the weekly
        // advance, within the limits at which streaks lapse, so 2 and 1 must survive.
        using var next = ProgressRig.Start(dataPath: folder.Path, now: new DateTime(2026, 12, 23, 8, 0, 0), packagedAsset: true);
        GlobalSettings r = next.Settings;
        Assert.Equal(1, next.LoadedEvents);
        Assert.Equal(0, next.Host.Log.Count(LogLevel.Error));
        Assert.Equal(left, StoredFields.Of(r));
        // 900 and 600 seconds add up to 1500.
        Assert.Equal((2, 2, 1500f), (r.startedSessions, r.m_completedSessions, r.m_secondsSpentInSessions));
        Assert.Equal((2, 1), (r.dayStreak, r.weekStreak));
        // Only the date survives storage: the session on the evening of the 22nd comes back as
        // midnight. The weekly date stays on the 21st because the second session, a day later,
        // held the week.
        Assert.Equal(new DateTime(2026, 12, 22), r.m_lastCompletedSessionDateTime);
        Assert.Equal(new DateTime(2026, 12, 21), r.lastWeeklyIncrementTime);
        // The lesson of day 1 was done, so day 2 is selected again.
        Assert.Equal((1, 2), (r.MeditationTrainingDaysCompleted, r.SelectedMindfulnessDay));
        Assert.Equal((600f, WaysToCalmDown.EnjoyNature, GuidedMeditations.DeepBreathing, StillmereEnvironments.Desert),
            (r.m_lastSessionLength, r.m_lastWaysToCalmDown, r.m_lastGuidedMeditation, r.m_lastStillmereEnvironment));

        BadgeSystem badges = next.Game.badgeSystem;
        Assert.Equal(badgesLeft, BadgeForms(badges));
        Badge Named(string badgeName) => badges.allBadges.Single(b => b.badgeName == badgeName);
        string[] earned = badges.allBadges.Where(b => b.GetIsEarned).Select(b => b.badgeName).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "EarlyBird", "FirstSession", "ForestQuarterHour", "NightOwl" }, earned);
        Assert.True(Named("FirstSession").GetIsAnimationViewed);
        // Progress is a fraction of the goal: 2 of 10 sessions here, then 2 of 3 days, 1500 of
        // 3600 seconds, about 200 of 1800 seconds of rain and 1 of 7 lessons.
        Assert.Equal(0.2f, Named("TenSessions").GetPercentProgress);
        Assert.Equal(2f / 3f, Named("ThreeDayStreak").GetPercentProgress);
        Assert.Equal(1500f / 3600f, Named("HourInSessions").GetPercentProgress);
        Assert.Equal(r.timeSpentInRain / 1800f, Named("RainListener").GetPercentProgress);
        Assert.Equal(1f / 7f, Named("MindfulnessCourse").GetPercentProgress);
        var every = (RelaxationCompletionBadge)Named("EveryRelaxation");
        Assert.Equal((2, true, true), (every.relaxationsCompleted, every.completedMindfulness, every.completedNature));
        var all = (BadgeCompletionBadge)Named("AllBadges");
        // The last badge requires all those before it but not itself; four of the fourteen are
        // earned.
        Assert.Equal(badges.allBadges[..^1], all.requiredBadges);
        Assert.Equal(4f / 14f, all.GetPercentProgress);
        Assert.True(badges.GetIsAnyEarnedBadgeUnseen());
        // Each badge has its own file, named after the badge and holding exactly its JSON form.
        Assert.All(badges.allBadges, b => Assert.Equal(b.GetAsJson(), File.ReadAllText(Path.Combine(folder.Path, b.badgeName))));
    }
}
