/*
 * Plays two sessions on consecutive days, quits, and starts the application again over the same
 * data folder to see whether the stored progress survives. The first host leaves behind a copy of
 * the stored fields and the badges, and the second host must load equal ones. Both hosts share
 * only the folder and the overridden clock.
 */
using Stillmere.Engine;
using Stillmere.Tests.progress;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class SessionRestartTests
{
    static Dictionary<string, bool> EarnedBadges(GameManager gm) =>
        gm.badgeSystem.allBadges.ToDictionary(b => b.badgeName, b => b.GetIsEarned);

    /// <summary>
    /// Goes to the place, runs a session of the given length and waits until the completed count is
    /// one higher than before. The count is read first so that the helper works for the second
    /// session too. The last 6 seconds let what follows a completion play out before the caller
    /// goes on.
    /// </summary>
    static void RunOneSession(TestHost host, GameManager gm, float length)
    {
        int completed = gm.sessionSettings.m_completedSessions;
        gm.StartCoroutine(gm.ChangeScene("PlaceA"));
        host.RunFor(3.5f);
        gm.sessionSettings.sessionLength = length;
        gm.StartSession();
        Assert.True(host.RunUntil(() => gm.sessionSettings.m_completedSessions == completed + 1, length + 10f));
        host.RunFor(6f);
    }

    [Fact]
    public void Two_sessions_then_a_restart_find_every_statistic_flag_and_badge_as_left()
    {
        string data = Path.Combine(Path.GetTempPath(), "stillmere-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var now = new DateTime(2026, 12, 23, 21, 30, 0);
        try
        {
            Dictionary<string, string> left;
            Dictionary<string, bool> badgesLeft;
            using (var host = new TestHost(dataPath: data))
            {
                // The lambda reads the variable now at each call, so assigning to it later moves
                // the game's clock.
                DeviceClock.Override(() => now);
                SceneCatalog.Register("PlaceA", () => new GameObject("PlaceAMarker"));
                SceneCatalog.Register(GameManager.ReturnToVoidSceneName, () => new GameObject("LoadingMarker"));
                StillmereApp.CreatePersistentManagers();
                host.Step(2);
                GameManager gm = GameManager.instance;
                gm.sessionSettings.rainSetting = RainSettings.Always;
                gm.sessionSettings.m_musicVolume = 0.4f;

                RunOneSession(host, gm, 120f);
                gm.sessionSettings.isFirstSessionCompleted = true;   // the hub's progress presentation has run
                // Puts the second session on the following day, which is what brings the day
                // streak asserted below to 2.
                now = now.AddDays(1);
                RunOneSession(host, gm, 90f);

                GlobalSettings s = gm.sessionSettings;
                Assert.Equal(2, s.startedSessions);
                Assert.Equal(2, s.m_completedSessions);
                // 120 seconds from the first session and 90 from the second.
                Assert.Equal(210f, s.m_secondsSpentInSessions);
                Assert.Equal(2, s.dayStreak);
                Assert.Contains(true, EarnedBadges(gm).Values);
                left = StoredFields.Of(s);
                badgesLeft = EarnedBadges(gm);
                // The values to compare are taken before the quit, and the quit comes before the
                // host is disposed so that whatever saves on quitting can still do so.
                host.Engine.Quit();
            }

            using (var host = new TestHost(dataPath: data))
            {
                // Each host's disposal returns the clock to the system's: the restart sets it again.
                DeviceClock.Override(() => now);
                StillmereApp.CreatePersistentManagers();
                host.Step(2);
                GameManager gm = GameManager.instance;
                Assert.Equal(left, StoredFields.Of(gm.sessionSettings));
                Assert.Equal(badgesLeft, EarnedBadges(gm));
                Assert.Equal(0, host.Log.Count(LogLevel.Error));
            }
        }
        finally
        {
            // Runs after both hosts have been disposed, since their using blocks lie inside the
            // try.
            Directory.Delete(data, true);
        }
    }
}
