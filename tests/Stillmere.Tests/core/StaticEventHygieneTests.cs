using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.ui.feeling;

namespace Stillmere.Tests.core;

public class StaticEventHygieneTests
{
    [Fact]
    public void A_full_session_round_leaves_every_static_event_as_it_found_it()
    {
        using var host = new TestHost();
        using var checkIn = new CheckInAnswerer(host);
        DeviceClock.Override(() => new DateTime(2026, 12, 23, 10, 0, 0));
        Dictionary<string, int> beforeManagers = StaticEventCounts.Take();
        const string hub = GameManager.VoidSceneName;
        StillmereApp.RegisterScenes();
        StillmereApp.CreatePersistentManagers();
        host.Step(2);
        GameManager gm = GameManager.instance;
        gm.sessionSettings.sessionLength = 20f;
        // Nature only: the place's meditation player follows every session event without a playlist
        // that would lengthen the session.
        gm.sessionSettings.selectedWayToCalmDown = WaysToCalmDown.EnjoyNature;

        void ChangeTo(string scene)
        {
            gm.StartCoroutine(gm.ChangeScene(scene));
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 10f));
            host.Step(2);
        }

        // The baseline is taken between sessions, outside any place, so the place's own listeners
        // (its scene manager, meditation player and rig) must all be gone again after each round.
        ChangeTo(hub);
        Dictionary<string, int> beforeRound = StaticEventCounts.Take();
        // The tutorial panel stands only on the run's first visit: on every later arrival it is gone, and its two
        // listeners with it.
        beforeRound["Stillmere.VoidSceneManager.TutorialDisabled"]--;
        beforeRound["Stillmere.VoidSceneManager.TutorialStarted"]--;

        ChangeTo(ForestScene.SceneName);
        gm.StartSession();
        PlayerManager.instance.OnEnvironmentLoaded(this, new SceneSwitchEventArgs(ForestScene.SceneName, 2f));
        host.RunFor(5f);
        GlobalEvents.OnSessionPaused(this, true);
        host.RunFor(5f);
        GlobalEvents.OnSessionPaused(this, false);
        Assert.True(host.RunUntil(() => gm.sessionSettings.m_completedSessions == 1, 40f));
        // The first completed session returns to the hub by itself.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.ReturnToVoidSceneName, 10f));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == hub, 15f));
        host.Step(2);
        StaticEventCounts.AssertSame(beforeRound, StaticEventCounts.Take());

        ChangeTo(ForestScene.SceneName);
        gm.StartSession();
        host.RunFor(3f);
        gm.AbortSession();
        ChangeTo(hub);

        StaticEventCounts.AssertSame(beforeRound, StaticEventCounts.Take());

        foreach (Behaviour manager in new Behaviour[] { gm, SaveStatsDataManager.instance, AudioManager.instance, PlayerManager.instance })
        {
            EngineObject.Destroy(manager.transform.root.gameObject);
        }
        // The hub's own objects (its localization manager, texts) go too: they belong to the scene, not the managers.
        foreach (GameObject sceneRoot in SceneManager.GetActiveScene().GetRootGameObjects()) EngineObject.Destroy(sceneRoot);
        host.Step();
        Dictionary<string, int> afterManagers = StaticEventCounts.Take();
        // The badge registry saves once more when the application quits, so it stays on that event.
        afterManagers.Remove("Stillmere.Engine.Application.quitting");
        beforeManagers.Remove("Stillmere.Engine.Application.quitting");
        Assert.Equal(beforeManagers, afterManagers);
    }
}
