using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.core;

namespace Stillmere.Tests.scenes;

/// <summary>The real scenes end to end: splash, hub, the command line's route into a place, its session, the way back.</summary>
public class SceneChainRoundTests
{
    private static string Active => SceneManager.GetActiveScene().name;

    private static void RunUntilScene(TestHost host, string scene, float timeout)
    {
        Assert.True(host.RunUntil(() => Active == scene, timeout), "never reached " + scene + "; at " + Active + "\n" +
            string.Join("\n", host.Log.Messages(LogLevel.Error)));
    }

    [Theory]
    [InlineData(StillmereEnvironments.Forest)]
    [InlineData(StillmereEnvironments.Desert)]
    [InlineData(StillmereEnvironments.Arctic)]
    public void A_session_from_the_command_line_goes_from_the_splash_through_the_place_and_back_to_the_hub(StillmereEnvironments place)
    {
        using var host = new TestHost(0.05f);
        DeviceClock.Override(() => new DateTime(2026, 12, 23, 10, 0, 0));
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(StillmereApp.FirstScene);
        var shortcut = SessionShortcut.Create(WaysToCalmDown.EnjoyNature);
        shortcut.place = place;
        shortcut.sessionLength = 40f;
        shortcut.rain = RainSettings.Always;
        host.Step();
        Assert.Equal(SplashScene.SceneName, Active);

        RunUntilScene(host, GameManager.VoidSceneName, 12f);
        Assert.InRange(Time.time, 8.5f, 10.5f);
        host.Step(2);
        var atHub = StaticEventCounts.Take();
        // The command line's stand-in listens for the session start until the place has started it, then goes.
        atHub["Stillmere.GameManager.SessionStartEvent"]--;
        // The tutorial panel stands only on the run's first visit: on the return it is gone, with its two listeners.
        atHub["Stillmere.VoidSceneManager.TutorialDisabled"]--;
        atHub["Stillmere.VoidSceneManager.TutorialStarted"]--;

        RunUntilScene(host, LoadingScene.BeforeEnvironment, 8f);
        var loaded = new List<string>();
        void OnLoaded(object sender, SceneSwitchEventArgs e) => loaded.Add(e.sceneName);
        EnvironmentLoadingSceneManager.EnvironmentLoaded += OnLoaded;
        RunUntilScene(host, place.ToString(), 20f);
        EnvironmentLoadingSceneManager.EnvironmentLoaded -= OnLoaded;
        Assert.Equal(new[] { place.ToString() }, loaded);
        var gm = GameManager.instance;
        Assert.Equal(place, gm.sessionSettings.SelectedEnvironment);
        Assert.True(host.RunUntil(() => gm.sessionGoingOn, 1f), "the place did not start the session");
        Assert.True(host.RunUntil(() => gm.isRaining, 2f), "Always did not bring rain");
        Assert.True(EngineObject.IsAlive(EnvironmentManager.instance));
        Assert.True(PlayerManager.instance.m_measuringHeadMovement);

        Assert.True(host.RunUntil(() => gm.sessionSettings.m_completedSessions == 1, 50f));
        RunUntilScene(host, GameManager.ReturnToVoidSceneName, 10f);
        float shown = Time.time;
        RunUntilScene(host, GameManager.VoidSceneName, 15f);
        // Shown at least 3 s, then a 2 s fade to black.
        Assert.True(Time.time - shown >= 4.9f, "the way back took only " + (Time.time - shown) + " s");
        host.Step(2);
        StaticEventCounts.AssertSame(atHub, StaticEventCounts.Take());
        // A first start included: nothing stored yet is no error.
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_kiosk_remount_while_the_way_back_waits_shows_the_splash()
    {
        using var host = new TestHost(0.05f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(ForestScene.SceneName);
        host.Step();
        var gm = GameManager.instance;
        gm.sessionSettings.isKioskModeEnabled = true;
        gm.sessionSettings.kioskModeRestartSceneName = SplashScene.SceneName;
        gm.sessionSettings.kioskModeResetTime = 1f;
        host.RunFor(2f);
        gm.StartCoroutine(gm.ChangeScene(GameManager.ReturnToVoidSceneName));
        RunUntilScene(host, GameManager.ReturnToVoidSceneName, 6f);

        InputState.Apply(new InputFrame { HeadsetMounted = false });
        host.RunFor(8f);
        // The hub load was replaced by the restart scene's, held until the headset is back on.
        Assert.Equal(GameManager.ReturnToVoidSceneName, Active);
        Assert.True(gm.m_isWaitingOnMount);
        InputState.Apply(new InputFrame { HeadsetMounted = true });
        RunUntilScene(host, SplashScene.SceneName, 3f);
    }
}
