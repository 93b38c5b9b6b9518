using Stillmere.Engine;

namespace Stillmere.Tests.progress;

public class FactoryResetTests
{
    [Fact]
    public void A_factory_reset_starts_again_with_authored_badges_no_mood_history_and_no_stored_figures()
    {
        using var rig = ProgressRig.Start(packagedAsset: true);
        Badge first = rig.Game.badgeSystem.allBadges[0];
        JsonUtility.FromJsonOverwrite("{\"m_isEarned\":true,\"m_isAnimationViewed\":true,\"m_percentProgress\":1}", first);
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
        string file = Path.Combine(Application.persistentDataPath, first.badgeName);
        Assert.True(!File.Exists(file) || File.ReadAllText(file).Contains("\"m_isEarned\":false"));
    }
}
