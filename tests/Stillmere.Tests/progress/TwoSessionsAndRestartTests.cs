using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

/// <summary>
/// Two complete sessions through the game manager with the real progress store, badge system and authored
/// content, then a restart on the same data folder.
/// </summary>
public class TwoSessionsAndRestartTests
{
    private static void RunSession(ProgressRig rig, float length, StillmereEnvironments place, WaysToCalmDown way, GuidedMeditations meditation)
    {
        GlobalSettings s = rig.Settings;
        s.sessionLength = length;
        s.SelectedEnvironment = place;
        s.SelectedWayToCalmDown = way;
        s.SelectedGuidedMeditation = meditation;
        int completedBefore = s.m_completedSessions;
        rig.Game.StartSession();
        rig.Host.StepSeconds = 0.1f;
        Assert.True(rig.Host.RunUntil(() => s.m_completedSessions == completedBefore + 1, length + 10f));
        // Let the completion sequence run to its end.
        rig.Host.RunFor(6f);
    }

    [Fact]
    public void Everything_left_by_two_sessions_is_found_after_a_restart()
    {
        using var folder = new TempFolder();
        GlobalSettings packaged = GlobalSettingsLoader.LoadPackaged();
        Assert.True(packaged.isGamificationEnabled);

        using (var rig = ProgressRig.Start(packaged, folder.Path, now: new DateTime(2026, 12, 21, 7, 0, 0)))
        {
            // A first start: nothing stored yet.
            Assert.Equal(0, rig.LoadedEvents);
            RunSession(rig, 600f, StillmereEnvironments.Desert, WaysToCalmDown.GuidedMeditation, GuidedMeditations.DeepBreathing);
            rig.Settings.m_tutorialDisplayed = false;
            rig.Settings.m_onboardingDurationPerformed = true;
            rig.Settings.m_musicVolume = 0.35f;
            rig.Settings.currentLanguageSetting = LanguageSettings.SE;

            rig.Now = new DateTime(2026, 12, 22, 22, 30, 0);
            RunSession(rig, 900f, StillmereEnvironments.Forest, WaysToCalmDown.EnjoyNature, GuidedMeditations.BasicRelaxation);
            rig.Host.Engine.Quit();
        }

        using var next = ProgressRig.Start(GlobalSettingsLoader.LoadPackaged(), folder.Path, now: new DateTime(2026, 12, 23, 8, 0, 0));
        GlobalSettings s = next.Settings;
        Assert.Equal(1, next.LoadedEvents);
        Assert.Equal((2, 2, 1500f), (s.startedSessions, s.m_completedSessions, s.m_secondsSpentInSessions));
        Assert.Equal((2, 1), (s.dayStreak, s.weekStreak));
        Assert.Equal(new DateTime(2026, 12, 22), s.m_lastCompletedSessionDateTime);
        Assert.Equal(new DateTime(2026, 12, 21), s.lastWeeklyIncrementTime);
        Assert.Equal((false, true, 0.35f, LanguageSettings.SE), (s.m_tutorialDisplayed, s.m_onboardingDurationPerformed, s.m_musicVolume,
            s.currentLanguageSetting));
        Assert.Equal((900f, WaysToCalmDown.EnjoyNature, StillmereEnvironments.Forest), (s.m_lastSessionLength, s.m_lastWaysToCalmDown,
            s.m_lastStillmereEnvironment));

        BadgeSystem badges = next.Game.badgeSystem;
        Badge Named(string badgeName) => badges.allBadges.Single(b => b.badgeName == badgeName);
        string[] earned = badges.allBadges.Where(b => b.GetIsEarned).Select(b => b.badgeName).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "EarlyBird", "FirstSession", "ForestQuarterHour", "NightOwl" }, earned);
        Assert.Equal(0.2f, Named("TenSessions").GetPercentProgress);
        Assert.Equal(2f / 3f, Named("ThreeDayStreak").GetPercentProgress);
        Assert.Equal(1500f / 3600f, Named("HourInSessions").GetPercentProgress);
        var every = (RelaxationCompletionBadge)Named("EveryRelaxation");
        Assert.Equal((2, true, true), (every.relaxationsCompleted, every.completedDeepBreathing, every.completedNature));
        var all = (BadgeCompletionBadge)Named("AllBadges");
        Assert.Equal(badges.allBadges[..^1], all.requiredBadges);
        Assert.Equal(4f / 14f, all.GetPercentProgress);
        Assert.True(badges.GetIsAnyEarnedBadgeUnseen());
        Assert.All(badges.allBadges, b => Assert.True(File.Exists(Path.Combine(folder.Path, b.badgeName)), b.badgeName));
    }
}
