/*
 * Checks that a factory reset clears progress both in memory and on disk. The first run earns a
 * badge, stores a session count and a mood record, resets and quits; a second run on the same
 * folder must then look like a first start.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

public class FactoryResetTests
{
    [Fact]
    public void A_factory_reset_starts_again_with_authored_badges_no_mood_history_and_no_stored_figures()
    {
        using var folder = new TempFolder();
        string[] authored;
        using (var rig = ProgressRig.Start(dataPath: folder.Path, packagedAsset: true))
        {
            // Taken before anything is changed, as the state the next start is compared with.
            authored = rig.Game.badgeSystem.allBadges.Select(b => b.GetAsJson()).ToArray();
            Badge first = rig.Game.badgeSystem.allBadges[0];
            // Earned but not yet viewed, so the badge would also count as unseen if it survived
            // the reset.
            JsonUtility.FromJsonOverwrite("{\"m_isEarned\":true,\"m_isAnimationViewed\":false,\"m_percentProgress\":1}", first);
            rig.Settings.m_completedSessions = 3;
            rig.Store.SaveToStoredPrefs();
            rig.Game.badgeSystem.SaveProgress();
            MoodHistory.Append(new MoodHistoryRecord { date = "2027-01-03T09:15:00+01:00", status = MoodHistoryRecord.Completed, feelingAfter = 0.7f });
            Assert.True(File.Exists(MoodHistory.FilePath));

            FactoryReset.Perform();
            rig.Host.Step();   // the reset quits; the quit saves the badges as they now are

            Assert.False(first.GetIsEarned);
            Assert.False(File.Exists(MoodHistory.FilePath));
            Assert.False(PlayerPrefs.HasKey("SessionsCompleted"));
            // Quitting writes the badges from memory, so resetting only the files would bring the
            // earned badge back here.
            Assert.Contains("\"m_isEarned\":false", File.ReadAllText(Path.Combine(folder.Path, first.badgeName)));
        }

        // The next start is a first start: zero figures, no earned or unseen badge, no ratings.
        using var next = ProgressRig.Start(dataPath: folder.Path, packagedAsset: true);
        Assert.Equal(0, next.Settings.m_completedSessions);
        Assert.Equal(authored, next.Game.badgeSystem.allBadges.Select(b => b.GetAsJson()).ToArray());
        Assert.False(next.Game.badgeSystem.GetIsAnyEarnedBadgeUnseen());
        Assert.Empty(MoodHistory.Load());
    }
}
