/*
 * Checks the badge set that BadgeSystem.Load builds from content, as opposed to badges made by
 * hand in a test. One test inspects the fields and order of the loaded badges, one drives the
 * whole set through sixty simulated session ends until none is left unearned, and one points
 * ContentFiles.Root at a temporary folder to see how bad assets are treated. Every test opens a
 * TestHost before it loads, and the log checks read from that host.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.badges;

public class AuthoredBadgeTests
{
    [Fact]
    public void The_authored_badge_set_uses_every_kind_with_sound_content()
    {
        using var host = new TestHost();
        BadgeSystem system = BadgeSystem.Load();

        Assert.True(system.allBadges.Length >= 14);
        // The total above is only a minimum, but this count is exact: adding or dropping a badge
        // kind in the set means changing the 8. Names must differ because a badge's saved state
        // lies in a file called after its badgeName.
        Assert.Equal(8, system.allBadges.Select(b => b.GetType()).Distinct().Count());
        Assert.Equal(system.allBadges.Length, system.allBadges.Select(b => b.badgeName).Distinct().Count());
        Assert.All(system.allBadges, b =>
        {
            Assert.False(string.IsNullOrWhiteSpace(b.badgeName));
            Assert.False(string.IsNullOrWhiteSpace(b.badgeEarnedSprite));
            Assert.False(string.IsNullOrWhiteSpace(b.badgeSilhouette));
            // "badgeDesc" is what the key holds when nobody has set it, so finding it means the
            // text was forgotten.
            Assert.NotEqual("badgeDesc", b.badgeDescriptionLocalizationKey);
            Assert.True(b.updateOnStart || b.updateOnSessionCompleted || b.updateOnSessionAborted, b.badgeName);
        });
        Assert.Equal(0, host.Log.Count(LogLevel.Error));

        // The badge for all the others comes last, so it sees the pass's results, and lists every other badge.
        var all = Assert.IsType<BadgeCompletionBadge>(system.allBadges[^1]);
        Assert.Equal(system.allBadges[..^1], all.requiredBadges);

        // Session-bound rules count only completed sessions, not the start-up pass or an abort.
        Assert.All(system.allBadges.Where(b => b is TimeSpanBadge or SpecificSessionBadge or RelaxationCompletionBadge),
            b => Assert.False(b.updateOnStart || b.updateOnSessionAborted, b.badgeName));
        // Both ends are turned into minutes of the day. A window over midnight such as 22:00 to
        // 02:00 gives 1320 against 120 and fails here; a badge with such a window is not earned at
        // any hour.
        Assert.All(system.allBadges.OfType<TimeSpanBadge>(), b => Assert.True(b.minHour * 60 + b.minMinutes <= b.maxHour * 60 + b.maxMinutes));
    }

    [Fact]
    public void A_year_of_daily_sessions_earns_every_authored_badge()
    {
        using var host = new TestHost();
        BadgeSystem system = BadgeSystem.Load();
        system.SetupSystem();
        var start = new DateTime(2026, 1, 5, 6, 30, 0);
        var settings = new GlobalSettings();
        // The six activities repeat every six days, so each comes round ten times in the sixty.
        var ways = new[]
        {
            (WaysToCalmDown.GuidedMeditation, GuidedMeditations.BasicRelaxation), (WaysToCalmDown.GuidedMeditation, GuidedMeditations.MuscleRelaxation),
            (WaysToCalmDown.GuidedMeditation, GuidedMeditations.DeepBreathing), (WaysToCalmDown.LearnMindfulness, GuidedMeditations.BasicRelaxation),
            (WaysToCalmDown.EnjoyNature, GuidedMeditations.BasicRelaxation), (WaysToCalmDown.ListenToMusic, GuidedMeditations.BasicRelaxation),
        };
        for (int day = 0; day < 60; day++)
        {
            // Mornings, and one late evening a week.
            DateTime when = day % 7 == 3 ? start.AddDays(day).Date.AddHours(22.5) : start.AddDays(day);
            // The clock must be set before the session ends, since time-window badges read it
            // during the pass. Evenings fall on days 3, 10, 17 and so on.
            DeviceClock.Override(() => when);
            (settings.selectedWayToCalmDown, settings.selectedGuidedMeditation) = ways[day % ways.Length];
            settings.sessionLength = 900f;
            settings.selectedEnvironment = StillmereEnvironments.Forest;
            settings.m_completedSessions = day + 1;
            settings.m_dayStreak = day + 1;
            settings.weekStreak = day / 7 + 1;
            settings.m_secondsSpentInSessions += 900f;
            settings.timeSpentInRain += 300f;
            // Goes up one lesson every six days: 1 on days 0 to 5, 7 from day 36, and held there.
            settings.m_meditationTrainingDaysCompleted = Math.Min(7, day / 6 + 1);
            system.BadgeUpdateSessionEnded(settings);
        }
        // Collecting names instead of counting makes a failure say which badges were missed.
        string[] notEarned = system.allBadges.Where(b => !b.GetIsEarned).Select(b => b.badgeName).ToArray();
        Assert.Empty(notEarned);
    }

    [Fact]
    public void Broken_or_unknown_badge_assets_are_logged_and_left_out()
    {
        using var host = new TestHost();
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "badges"));
        // One name for each outcome: an unknown kind, JSON cut off halfway, no file at all, and a
        // sound badge listed twice.
        File.WriteAllText(Path.Combine(content.Path, "badges", "Set.json"), "{\"allBadges\":[\"Good\",\"Strange\",\"Broken\",\"Missing\",\"Good\"]}");
        File.WriteAllText(Path.Combine(content.Path, "badges", "Good.json"), "{\"kind\":\"CompletedSessionsBadge\",\"badgeName\":\"Good\",\"requiredProgress\":2}");
        File.WriteAllText(Path.Combine(content.Path, "badges", "Strange.json"), "{\"kind\":\"FlyingBadge\",\"badgeName\":\"Strange\"}");
        File.WriteAllText(Path.Combine(content.Path, "badges", "Broken.json"), "{\"kind\":");
        // Load reads from this root, so it has to be switched first.
        ContentFiles.Root = content.Path;
        BadgeSystem system = BadgeSystem.Load("Set");

        // Of five entries the three bad ones drop out. The repeated one stays, and both places
        // hold the same object.
        Assert.Equal(2, system.allBadges.Length);
        Assert.Same(system.allBadges[0], system.allBadges[1]);
        Assert.Equal("Good", system.allBadges[0].name);
        Assert.True(host.Log.Contains("names no known badge kind ('FlyingBadge')"));
        Assert.True(host.Log.Contains("Badge asset 'badges/Broken.json' could not be read"));
        Assert.True(host.Log.Contains("Badge asset 'badges/Missing.json' is missing"));
        Assert.Empty(BadgeSystem.Load("Nothing").allBadges);
    }
}
