using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core
{
    public class StaticEventHygieneTests
    {
        [Fact]
        public void A_full_session_round_leaves_every_static_event_as_it_found_it()
        {
            using var host = new TestHost();
            DeviceClock.Override(() => new DateTime(2026, 12, 23, 10, 0, 0));
            try
            {
                Dictionary<string, int> beforeManagers = StaticEventCounts.Take();
                SceneCatalog.Register("PlaceA", () => PlayerRigBuilder.Build(System.Numerics.Vector3.Zero, 0f));
                SceneCatalog.Register(GameManager.ReturnToVoidSceneName, () => new GameObject("Loading"));
                StillmereApp.CreatePersistentManagers();
                host.Step(2);
                GameManager gm = GameManager.instance;
                gm.sessionSettings.sessionLength = 20f;

                gm.StartCoroutine(gm.ChangeScene("PlaceA"));
                host.RunFor(3.5f);
                Dictionary<string, int> beforeRound = StaticEventCounts.Take();

                gm.StartSession();
                PlayerManager.instance.OnEnvironmentLoaded(this, new SceneSwitchEventArgs("PlaceA", 2f));
                Assert.True(host.RunUntil(() => gm.sessionSettings.m_completedSessions == 1, 40f));
                // The first completed session returns to the hub by itself.
                Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.ReturnToVoidSceneName, 10f));
                host.Step(2);
                gm.StartSession();
                gm.AbortSession();
                host.Step(2);

                Assert.Equal(beforeRound, StaticEventCounts.Take());

                foreach (Behaviour manager in new Behaviour[] { gm, SaveStatsDataManager.instance, AudioManager.instance, PlayerManager.instance })
                {
                    EngineObject.Destroy(manager.transform.root.gameObject);
                }
                host.Step();
                Dictionary<string, int> afterManagers = StaticEventCounts.Take();
                // The badge registry saves once more when the application quits, so it stays on that event.
                afterManagers.Remove("Stillmere.Engine.Application.quitting");
                beforeManagers.Remove("Stillmere.Engine.Application.quitting");
                Assert.Equal(beforeManagers, afterManagers);
            }
            finally
            {
                DeviceClock.Override(null);
            }
        }
    }
}
