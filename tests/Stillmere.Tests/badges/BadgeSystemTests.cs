/*
 * Exercises BadgeSystem as a whole: loading saved files over the authored badges, the start-up and
 * session passes, saving, resetting and quitting. Authored supplies a fresh set of four badges,
 * Named picks one out and FileOf gives the path of its saved state. SetupSystem comes first
 * because it loads the files; a pass then updates the badges in array order and saves them. State
 * travels between runs only through the host's data folder, so a test of two runs shares one
 * folder between two hosts.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.badges;

public class BadgeSystemTests
{
    /// <summary>Three small badges and a badge for earning two of them, in update order.</summary>
    private static BadgeSystem Authored(bool completionFirst = false)
    {
        var first = new CompletedSessionsBadge { name = "FirstAsset", badgeName = "First", requiredProgress = 1 };
        var five = new CompletedSessionsBadge { name = "FiveAsset", badgeName = "Five", requiredProgress = 5 };
        var streak = new SessionDayStreakBadge { name = "StreakAsset", badgeName = "Streak", requiredStreak = 2 };
        var all = new BadgeCompletionBadge { name = "AllAsset", badgeName = "All" };
        // The list leaves out Five on purpose: with First and Streak required, one of them earned
        // is 0.5, whatever Five does.
        all.requiredBadges.AddRange(new Badge[] { first, streak });
        return new BadgeSystem
        {
            allBadges = completionFirst ? new Badge[] { all, first, five, streak } : new Badge[] { first, five, streak, all },
        };
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so in the test with a doubled entry
    /// it may be used only for the other badges.
    /// </summary>
    private static Badge Named(BadgeSystem system, string badgeName) => system.allBadges.Single(b => b.badgeName == badgeName);

    private static string FileOf(TestHost host, string badgeName) => Path.Combine(host.DataPath, badgeName);

    [Fact]
    public void After_the_first_start_up_pass_every_badge_has_a_file_with_its_full_form()
    {
        using var host = new TestHost();
        BadgeSystem system = Authored();
        system.SetupSystem();
        // Setup only reads. The first files appear with the start-up pass.
        Assert.All(system.allBadges, b => Assert.False(File.Exists(FileOf(host, b.badgeName))));

        system.BadgeUpdateStart(new GlobalSettings());

        Assert.True(system.isSetupDone && system.isStartUpdatePerformed);
        // The file is exactly the badge's JSON form, under its badgeName with no extension.
        Assert.All(system.allBadges, b => Assert.Equal(b.GetAsJson(), File.ReadAllText(FileOf(host, b.badgeName))));
        Assert.Empty(Directory.GetFiles(host.DataPath, "*.tmp"));
    }

    [Fact]
    public void Saved_state_comes_back_on_the_next_start_with_the_required_list_by_name()
    {
        using var folder = new TempFolder();
        using (var host = new TestHost(dataPath: folder.Path))
        {
            BadgeSystem system = Authored();
            system.SetupSystem();
            // Three sessions and a streak of 1 earn First, bring Five to 3/5 and Streak to 1/2,
            // and so leave All at one of two.
            system.BadgeUpdateSessionEnded(new GlobalSettings { m_completedSessions = 3, m_dayStreak = 1 });
            // The pass above has already saved, so this mark reaches the disk only through the
            // SaveProgress that follows.
            Named(system, "First").AnimationViewed();
            system.SaveProgress();
            // The required badges are stored as names. On loading, the names are looked up among
            // the badges of the running system.
            Assert.Contains("\"requiredBadgeNames\":[\"First\",\"Streak\"]", File.ReadAllText(Path.Combine(folder.Path, "All")));
        }

        using (var host = new TestHost(dataPath: folder.Path))
        {
            BadgeSystem system = Authored();
            var all = (BadgeCompletionBadge)Named(system, "All");
            // The authored list was changed in the meantime; the stored one is what the badge had.
            all.requiredBadges.Clear();
            system.SetupSystem();

            var first = (CompletedSessionsBadge)Named(system, "First");
            // Progress stops at 1, but the recorded count is kept as it was: 3, with a threshold
            // of 1.
            Assert.Equal((true, true, 1f, 3), (first.GetIsEarned, first.GetIsAnimationViewed, first.GetPercentProgress, first.recordedProgress));
            Assert.Equal(0.6f, Named(system, "Five").GetPercentProgress);
            // Looked up afresh in this run's system: the entries are its own badges, in the stored
            // order.
            Assert.Equal(new[] { Named(system, "First"), Named(system, "Streak") }, all.requiredBadges);
            Assert.Equal(0.5f, all.GetPercentProgress);
        }
    }

    [Fact]
    public void A_corrupt_badge_file_is_set_aside_and_the_other_badges_still_load()
    {
        using var host = new TestHost();
        // First is damaged and Five is sound. Five comes later in the array, so its 0.8 proves
        // that loading went on after the error.
        File.WriteAllText(FileOf(host, "First"), "{\"badgeName\":\"First\",\"m_isEarned\":tr");
        File.WriteAllText(FileOf(host, "Five"), "{\"m_percentProgress\":0.8,\"recordedProgress\":4}");
        BadgeSystem system = Authored();

        system.SetupSystem();

        Assert.True(host.Log.Contains("Badge file '" + FileOf(host, "First") + "' is damaged"));
        // Moved aside with its content unchanged, which keeps the old state for inspection and
        // frees the name for the next save.
        Assert.Equal("{\"badgeName\":\"First\",\"m_isEarned\":tr", File.ReadAllText(FileOf(host, "First") + ".corrupt"));
        Assert.False(File.Exists(FileOf(host, "First")));
        Assert.Equal((false, 0f), (Named(system, "First").GetIsEarned, Named(system, "First").GetPercentProgress));
        Assert.Equal(0.8f, Named(system, "Five").GetPercentProgress);
        Assert.True(system.isSetupDone);

        system.SaveProgress();
        Assert.Equal(Named(system, "First").GetAsJson(), File.ReadAllText(FileOf(host, "First")));
    }

    [Fact]
    public void A_file_overlays_only_the_members_it_holds()
    {
        using var host = new TestHost();
        // Four cases in one file: two values that fit, a member no badge has, a text where a
        // number belongs, and members left out. Only the first two take effect, so the threshold
        // stays at 5.
        File.WriteAllText(FileOf(host, "Five"), "{\"recordedProgress\":2,\"m_percentProgress\":0.4,\"somethingElse\":[1,2],\"requiredProgress\":\"x\"}");
        BadgeSystem system = Authored();
        var five = (CompletedSessionsBadge)Named(system, "Five");
        // Set before loading and absent from the file, so it shows that a missing member keeps its
        // authored value.
        five.badgeSilhouette = "five_dark.png";

        system.SetupSystem();

        Assert.Equal((2, 0.4f, false, "five_dark.png", 5), (five.recordedProgress, five.GetPercentProgress, five.GetIsEarned,
            five.badgeSilhouette, five.requiredProgress));
    }

    [Fact]
    public void A_badge_file_that_cannot_be_written_is_logged_and_the_others_are_saved()
    {
        using var host = new TestHost();
        // A folder where the file should be: neither read nor replaceable.
        Directory.CreateDirectory(FileOf(host, "Five"));
        BadgeSystem system = Authored();
        system.SetupSystem();

        system.SaveProgress();

        Assert.True(host.Log.Contains("Badge file '" + FileOf(host, "Five") + "' could not be written"));
        // Both come after Five in the array, so one file that cannot be replaced does not end the
        // save.
        Assert.True(File.Exists(FileOf(host, "Streak")) && File.Exists(FileOf(host, "All")));
        Assert.Empty(Directory.GetFiles(host.DataPath, "*.tmp"));
    }

    [Fact]
    public void The_start_up_pass_runs_once_per_run_and_only_for_its_badges()
    {
        using var host = new TestHost();
        BadgeSystem system = Authored();
        // Set before the pass, which reads the flag for each badge.
        Named(system, "Five").updateOnStart = false;
        system.SetupSystem();

        system.BadgeUpdateStart(new GlobalSettings { m_completedSessions = 2 });
        system.BadgeUpdateStart(new GlobalSettings { m_completedSessions = 4 });

        // The first call's value, not 4: the second call does nothing. Five stays at 0 because it
        // does not take part.
        Assert.Equal(2, ((CompletedSessionsBadge)Named(system, "First")).recordedProgress);
        Assert.Equal(0, ((CompletedSessionsBadge)Named(system, "Five")).recordedProgress);
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("aborted")]
    public void Each_session_pass_updates_the_badges_that_take_part_and_saves(string pass)
    {
        using var host = new TestHost();
        BadgeSystem system = Authored();
        // Both flags are cleared so that the same setup serves either row. Had Five taken part,
        // its progress would be 3/5.
        Named(system, "Five").updateOnSessionCompleted = false;
        Named(system, "Five").updateOnSessionAborted = false;
        system.SetupSystem();
        var settings = new GlobalSettings { m_completedSessions = 3 };

        if (pass == "completed")
        {
            system.BadgeUpdateSessionEnded(settings);
        }
        else
        {
            system.BadgeUpdateSessionAborted(settings);
        }

        Assert.True(Named(system, "First").GetIsEarned);
        Assert.Equal(0f, Named(system, "Five").GetPercentProgress);
        Assert.Contains("\"m_isEarned\":true", File.ReadAllText(FileOf(host, "First")));
    }

    [Fact]
    public void An_earned_badge_is_never_updated_again()
    {
        using var host = new TestHost();
        BadgeSystem system = Authored();
        system.SetupSystem();
        system.BadgeUpdateSessionEnded(new GlobalSettings { m_completedSessions = 1 });
        var first = (CompletedSessionsBadge)Named(system, "First");
        Assert.Equal(1, first.recordedProgress);

        system.BadgeUpdateSessionEnded(new GlobalSettings { m_completedSessions = 8 });
        // Called directly as well, because an earned badge must be passed over here too; otherwise
        // the count would read 9.
        system.UpdateAllBadges(new GlobalSettings { m_completedSessions = 9 });

        Assert.Equal(1, first.recordedProgress);
    }

    /// <summary>
    /// Badges are updated in array order. With All last, First is already earned when All is worked
    /// out, giving 1 of 2. With All first it still finds nothing earned, and catches up in the
    /// second pass.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void A_completion_badge_sees_the_badges_before_it_in_this_pass(bool completionFirst, float progressAfterFirstPass)
    {
        using var host = new TestHost();
        BadgeSystem system = Authored(completionFirst);
        system.SetupSystem();

        system.BadgeUpdateSessionEnded(new GlobalSettings { m_completedSessions = 1 });
        Assert.Equal(progressAfterFirstPass, Named(system, "All").GetPercentProgress);

        system.BadgeUpdateSessionEnded(new GlobalSettings { m_completedSessions = 2 });
        Assert.Equal(0.5f, Named(system, "All").GetPercentProgress);
    }

    [Fact]
    public void Earned_badges_are_unseen_until_their_animation_has_been_viewed()
    {
        using var host = new TestHost();
        BadgeSystem system = Authored();
        system.SetupSystem();
        Assert.False(system.GetIsAnyEarnedBadgeUnseen());

        // Enough for every threshold: 5 sessions and a streak of 2. All stands last, so it is
        // earned in the same pass, which makes four.
        system.BadgeUpdateSessionEnded(new GlobalSettings { m_completedSessions = 5, m_dayStreak = 2 });
        Assert.True(system.GetIsAnyEarnedBadgeUnseen());

        int viewed = 0;
        foreach (Badge badge in system.allBadges.Where(b => b.GetIsEarned))
        {
            badge.BadgeAnimationViewed += (_, _) => viewed++;
            badge.AnimationViewed();
        }
        Assert.False(system.GetIsAnyEarnedBadgeUnseen());
        // One event for each of the four earned badges.
        Assert.Equal(4, viewed);
    }

    [Fact]
    public void Quitting_saves_every_badge()
    {
        using var host = new TestHost();
        BadgeSystem system = Authored();
        system.SetupSystem();
        ((CompletedSessionsBadge)Named(system, "Five")).recordedProgress = 3;

        // The count was changed directly on the badge with no pass or save since, so only the save
        // on quitting can have written it.
        host.Engine.Quit();

        Assert.Contains("\"recordedProgress\":3", File.ReadAllText(FileOf(host, "Five")));
    }

    [Fact]
    public void A_reset_brings_back_the_authored_state()
    {
        using var host = new TestHost();
        // Loaded first, so that the reset has something to undo: First must be earned before the
        // call and back at zero after it.
        File.WriteAllText(FileOf(host, "First"), "{\"m_isEarned\":true,\"m_percentProgress\":1,\"recordedProgress\":1}");
        BadgeSystem system = Authored();
        system.SetupSystem();
        Assert.True(Named(system, "First").GetIsEarned);

        system.ResetAllBadges();

        Assert.Equal((false, 0f), (Named(system, "First").GetIsEarned, Named(system, "First").GetPercentProgress));
        // Resetting clears progress but not the authored list of required badges.
        Assert.Equal(2, ((BadgeCompletionBadge)Named(system, "All")).requiredBadges.Count);
    }

    [Fact]
    public void A_badge_listed_twice_is_an_error_and_the_badges_after_it_still_load()
    {
        using var host = new TestHost();
        File.WriteAllText(FileOf(host, "Streak"), "{\"m_isEarned\":true,\"m_percentProgress\":1,\"recordedStreak\":2}");
        BadgeSystem system = Authored();
        // The array becomes First, First, Five, Streak, All, with the same object in the first two
        // places.
        system.allBadges = system.allBadges.Take(1).Concat(system.allBadges).ToArray();

        system.SetupSystem();
        system.BadgeUpdateSessionEnded(new GlobalSettings());

        Assert.True(system.isSetupDone);
        Assert.True(host.Log.Contains("Badge 'FirstAsset' is listed twice in the badge system; the second entry is skipped"));
        // Streak stands behind the doubled entry, so its loaded state shows that only that entry
        // was skipped.
        Assert.True(Named(system, "Streak").GetIsEarned);
        Assert.Contains("\"m_isEarned\":true", File.ReadAllText(FileOf(host, "Streak")));
    }

    /// <summary>
    /// None of these names a file directly in the data folder: "../outside" would land beside it
    /// and "a/b" in a subfolder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("a/b")]
    public void A_badge_name_that_is_no_file_name_is_neither_loaded_nor_saved(string badgeName)
    {
        using var host = new TestHost();
        var badge = new CompletedSessionsBadge { name = "Odd", badgeName = badgeName, requiredProgress = 1 };
        var system = new BadgeSystem { allBadges = new Badge[] { badge } };
        system.SetupSystem();
        system.SaveProgress();

        Assert.True(host.Log.Contains("has no usable badgeName"));
        Assert.Empty(Directory.GetFiles(host.DataPath));
        // Looks in the parent folder too, where a plain path join would have put the second name.
        Assert.False(File.Exists(Path.Combine(host.DataPath, "..", "outside")));
    }
}
