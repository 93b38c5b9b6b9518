/*
 * Checks the progress panel's three figures on a bare panel with hand-made text fields, in
 * English. One test has them written at once in words; the other opens the panel and follows the
 * figures as they count up from the last seen values, which the panel then updates in the session
 * settings.
 */
using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.ui.progress;

public class ProgressPanelTests
{
    /// <summary>
    /// Awake is held until the three texts are assigned, so the panel doesn't wake with empty
    /// fields.
    /// </summary>
    static ProgressPanel Panel(SessionFixture f)
    {
        f.Manager.sessionSettings.currentLanguageSetting = LanguageSettings.EN;
        SceneLocalization.Create();
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Progress");
            var panel = go.AddComponent<ProgressPanel>();
            panel.m_sessionDurationText = UIKit.Text(null, "Time", default, default, "", 20, null);
            panel.m_sessionCountText = UIKit.Text(null, "Count", default, default, "", 20, null);
            panel.m_dailyStreakText = UIKit.Text(null, "Streak", default, default, "", 20, null);
            return panel;
        }
    }

    /// <summary>
    /// Time is kept in seconds and shown in whole minutes: 90 s reads as 1, and 1500 s as 25.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, "0 minute", "0", "0 days")]
    [InlineData(1, 90f, 1, "1 minutes", "1", "1 day")]
    [InlineData(3, 1500f, 2, "25 minutes", "3", "2 days")]
    public void The_figures_read_in_words(int completed, float seconds, int streak, string time, string count, string days)
    {
        using var f = new SessionFixture();
        ProgressPanel panel = Panel(f);
        f.Host.Step(2);
        GlobalSettings s = f.Manager.sessionSettings;
        (s.m_completedSessions, s.m_secondsSpentInSessions, s.dayStreak) = (completed, seconds, streak);
        panel.UpdateTextFields();
        Assert.Equal((time, count, days), (panel.m_sessionDurationText.text, panel.m_sessionCountText.text, panel.m_dailyStreakText.text));
    }

    /// <summary>
    /// The last seen time is in minutes while the session total is in seconds, so 10 grows to 25.
    /// Those 15 steps take just under two seconds: still counting after 1 s, done after 3 s. The
    /// session count then goes from 3 to 4 within the last 1.5 s.
    /// </summary>
    [Fact]
    public void Opening_counts_each_grown_figure_up_from_the_last_seen_one_and_remembers_it()
    {
        using var f = new SessionFixture();
        ProgressPanel panel = Panel(f);
        f.Host.Step(2);
        GlobalSettings s = f.Manager.sessionSettings;
        (s.m_completedSessions, s.m_secondsSpentInSessions, s.dayStreak) = (4, 25 * 60f, 2);
        (s.lastSeenTimeSpent, s.lastSeenDailyStreak, s.lastSeenSessionsCompleted) = (10, 2, 3);
        panel.OnPanelOpened();
        f.Host.RunFor(1f);
        Assert.EndsWith(" min", panel.m_sessionDurationText.text);
        f.Host.RunFor(2f);
        Assert.Equal("25 min", panel.m_sessionDurationText.text);
        Assert.Equal(25, s.lastSeenTimeSpent);
        // The streak has not grown: skipped with its wait. The count follows one second after the minutes.
        f.Host.RunFor(1.5f);
        Assert.Equal("4", panel.m_sessionCountText.text);
        Assert.Equal((2, 4), (s.lastSeenDailyStreak, s.lastSeenSessionsCompleted));
    }
}
