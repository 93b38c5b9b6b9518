/*
 * Puts the badge system's loading and saving through file system trouble and checks what is kept,
 * what is logged and how often. The tests follow one course: prepare the folder or disk, call
 * SetupSystem, run a session-end pass and mostly another save, then look at the log and the files
 * left behind. Where permissions matter, that middle part runs inside UnprivilegedFileAccess.Run,
 * since permission bits do not hold back root. One test opens two hosts in turn on the same folder
 * to act as two runs of the program.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.badges;

/// <summary>Badge files that cannot be read, cannot be written, or sit on a full disk or in a read-only folder.</summary>
public class BadgeFileTroubleTests
{
    /// <summary>
    /// Each call makes new objects, as a new run would. The two names differ on purpose: name turns
    /// up in log lines, badgeName is the file name. With thresholds 1 and 5, a low session count
    /// earns First and leaves Five open.
    /// </summary>
    private static BadgeSystem TwoBadges() => new()
    {
        allBadges = new Badge[]
        {
            new CompletedSessionsBadge { name = "FirstAsset", badgeName = "First", requiredProgress = 1 },
            new CompletedSessionsBadge { name = "FiveAsset", badgeName = "Five", requiredProgress = 5 },
        },
    };

    private static GlobalSettings Completed(int sessions) => new() { m_completedSessions = sessions };

    [Fact]
    public void A_file_without_read_permission_is_left_in_place_and_never_written_over()
    {
        using var host = new TestHost();
        const string earned = "{\"badgeName\":\"First\",\"m_isEarned\":true,\"m_percentProgress\":1}";
        string first = Path.Combine(host.DataPath, "First");
        File.WriteAllText(first, earned);
        UnixModes.Set(first, UnixFileMode.None);
        // The folder takes files from anyone, so only the one file's own mode stands in the way.
        UnixModes.Set(host.DataPath, (UnixFileMode)0b111_111_111);

        BadgeSystem system = TwoBadges();
        UnprivilegedFileAccess.Run(() =>
        {
            system.SetupSystem();
            // The pass saves by itself and SaveProgress saves again, yet only one error is
            // expected below: the file is reported once and then passed over.
            system.BadgeUpdateSessionEnded(Completed(2));
            system.SaveProgress();
        });

        var errors = host.Log.Messages(LogLevel.Error);
        Assert.Single(errors);
        Assert.Contains("'" + first + "' cannot be read", errors[0]);
        Assert.Equal(earned, File.ReadAllText(first));
        // Setting a file aside is for damaged content. This one may be intact, so it keeps its
        // name, while the other badge is saved as usual.
        Assert.False(File.Exists(first + ".corrupt"));
        Assert.True(File.Exists(Path.Combine(host.DataPath, "Five")));
        Assert.Empty(Directory.GetFiles(host.DataPath, "*.tmp"));
    }

    [Fact]
    public void A_badge_whose_file_could_not_be_written_is_not_announced_again_on_the_next_run()
    {
        using var folder = new TempFolder();
        // A folder where the file should be: the badge's state can never be written.
        Directory.CreateDirectory(Path.Combine(folder.Path, "First"));
        // The first run earns the badge but cannot store it; its host is disposed before the
        // second opens the same folder.
        using (var host = new TestHost(dataPath: folder.Path))
        {
            BadgeSystem system = TwoBadges();
            system.SetupSystem();
            system.BadgeUpdateSessionEnded(Completed(1));
            Assert.True(host.Log.Contains("You just earned the badge: FirstAsset", LogLevel.Info));
            Assert.True(host.Log.Contains("could not be written", LogLevel.Error));
        }

        using (var host = new TestHost(dataPath: folder.Path))
        {
            BadgeSystem system = TwoBadges();
            int announced = 0;
            // Subscribed before SetupSystem, so an announcement made while loading or in the
            // start-up pass would be counted too.
            foreach (Badge b in system.allBadges) b.BadgeEarned += (_, _) => announced++;
            system.SetupSystem();
            // Nothing was stored for First, so the same statistics, one session against a
            // threshold of 1, earn it afresh. In the start-up pass that happens without the event
            // or the usual log line.
            system.BadgeUpdateStart(Completed(1));

            Badge first = system.allBadges[0];
            Assert.True(first.GetIsEarned);
            Assert.False(host.Log.Contains("You just earned"));
            Assert.True(host.Log.Contains("The badge FirstAsset is earned: the stored statistics earned it in an earlier run"));
            Assert.Equal(0, announced);
            // Earned later in the run, a badge is announced as ever.
            system.BadgeUpdateSessionEnded(Completed(5));
            Assert.True(host.Log.Contains("You just earned the badge: FiveAsset"));
            Assert.Equal(1, announced);
            // That the earning was remembered is known only while the program runs; it must not
            // get into the stored form.
            Assert.DoesNotContain("earningIsRemembered", system.allBadges[1].GetAsJson());
        }
    }

    [SkippableFact]
    public void On_a_full_disk_one_save_is_one_line_and_the_rest_of_it_is_skipped()
    {
        using var disk = TinyFileSystem.TryMount(64, out string whyNot);
        // Mounting may be impossible on a machine, in which case the test is skipped with the
        // reason instead of failing.
        Skip.If(disk == null, whyNot);
        using var host = new TestHost(dataPath: disk.Path);
        var system = new BadgeSystem
        {
            allBadges = Enumerable.Range(1, 15).Select(i => (Badge)new CompletedSessionsBadge { name = "B" + i, badgeName = "B" + i, requiredProgress = i }).ToArray(),
        };
        system.SetupSystem();
        // Filled after setup but before the first save, so none of the fifteen badges has a file
        // yet.
        disk.Fill();

        system.BadgeUpdateSessionEnded(Completed(3));
        system.SaveProgress();

        var errors = host.Log.Messages(LogLevel.Error);
        // Two saves give two lines, both about B1, the first in order. After that failure a save
        // gives up on the other fourteen, and the next save tries again from the start.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("'" + Path.Combine(disk.Path, "B1") + "' could not be written", e));
        // The pattern would also match a temporary file that begins with a badge's name.
        Assert.Empty(Directory.GetFiles(disk.Path, "B*"));
    }

    [Fact]
    public void A_read_only_folder_loads_the_badges_and_writes_nothing()
    {
        using var folder = new TempFolder();
        string data = folder.Path;
        File.WriteAllText(Path.Combine(data, "First"), "{\"m_isEarned\":true,\"m_percentProgress\":1}");
        // Cut off in the middle of a value, so it can be opened but not parsed.
        File.WriteAllText(Path.Combine(data, "Five"), "{\"m_isEarned\":tr");
        // Must come after the two files are written, as nothing can be added from here on.
        UnixModes.ReadOnly(data);
        // The folder is looked at first inside the unprivileged call (as root every folder could be written).
        using var host = new TestHost(dataPath: data);
        BadgeSystem system = TwoBadges();

        UnprivilegedFileAccess.Run(() =>
        {
            system.SetupSystem();
            system.BadgeUpdateSessionEnded(Completed(5));
            system.SaveProgress();
        });
        // Opened again before the checks and before the temporary folder is disposed at the end of
        // the test.
        UnixModes.Open(data);

        Assert.True(system.allBadges[0].GetIsEarned);
        // Exactly the two starting files: no ".corrupt" copy, as the folder does not allow a
        // rename, and no temporary file.
        Assert.Equal(new[] { "First", "Five" }, Directory.GetFiles(data).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal));
        // One line for the damaged file (left where it is), none for the saves that were skipped.
        var error = Assert.Single(host.Log.Messages(LogLevel.Error));
        Assert.Contains("is damaged", error);
        // One warning stands for the whole run, although two saves were asked for.
        Assert.Single(host.Log.Messages(LogLevel.Warning), w => w.Contains("cannot be saved", StringComparison.Ordinal));
    }
}
