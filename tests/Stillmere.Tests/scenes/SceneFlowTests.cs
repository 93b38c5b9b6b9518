using System.Collections;
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.core;

namespace Stillmere.Tests.scenes;

/// <summary>The splash, the loading scene before a place, the spinner, the switch requests and the seat templates.</summary>
public class SceneFlowTests
{
    /// <summary>A scene whose build takes until the host clock reaches <paramref name="readyAt"/> seconds.</summary>
    private static void RegisterSlowScene(string name, float readyAt)
    {
        // The catalogue gets a factory rather than a running iterator, so a load starts its own
        // build from the beginning.
        SceneCatalog.Register(name, () => Slow(name, readyAt));
    }

    /// <summary>
    /// Yields one frame at a time until the clock reaches readyAt. The time is absolute, not
    /// counted from the start of the load, so a load begun after readyAt finishes without waiting.
    /// </summary>
    private static IEnumerator Slow(string name, float readyAt)
    {
        while (Time.time < readyAt) yield return null;
        new GameObject(name + "Marker");
    }

    /// <summary>
    /// Puts together a rig, a logo with its own material and the loader. The next scene's name is
    /// only stored here, so a test can pass one that was never registered.
    /// </summary>
    private static SplashScreenLoader Splash(SessionFixture f, string next, float logoFadeTimer = 8f)
    {
        PlayerRigBuilder.Build(Vector3.Zero, 0f);
        var logo = new GameObject("Logo");
        logo.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
        logo.AddComponent<MeshRenderer>().sharedMaterial = new Material(Engine.Shader.Find("unlit"));
        // The loader's fields must be in place before it wakes, since startFaded and nextSceneName
        // decide how it begins. Setting them after the scope would let it start with its defaults.
        using (EngineObject.HoldAwake())
        {
            var loader = new GameObject("SceneManager").AddComponent<SplashScreenLoader>();
            loader.nextSceneName = next;
            loader.logo = logo.transform;
            loader.startFaded = true;
            loader.logoFadeTimer = logoFadeTimer;
            return loader;
        }
    }

    [Fact]
    public void The_splash_waits_for_its_minimum_time_then_fades_four_seconds_and_switches()
    {
        using var f = new SessionFixture();
        RegisterSlowScene("Next", 1f);
        var loader = Splash(f, "Next");
        f.Host.Step();
        Assert.True(CameraFader.instance.fadeColor.a > 0.9f, "the splash starts black");

        // The next scene is built at 1 s, so at about 1.2 s the load is ready while the splash is
        // still showing: readiness alone must not cause the switch.
        f.Host.RunFor(1.2f);
        Assert.True(loader.m_loadingOperation.progress >= 0.89f, "the load is ready after a second");
        f.Host.RunFor(3.5f);
        Assert.True(CameraFader.instance.fadeColor.a < 0.01f, "faded in over 4 s");
        // The waits add up to 1.2 + 3.5 + 4.0 = 8.7 s, late in the fade to black, so the old scene
        // is still active. The next 0.5 s carries the clock past the end of the fade and the
        // switch.
        f.Host.RunFor(4.0f);
        Assert.NotEqual("Next", SceneManager.GetActiveScene().name);
        Assert.True(CameraFader.instance.fadeColor.a > 0.8f, "fading out before the switch");
        f.Host.RunFor(0.5f);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_logo_fades_out_over_four_seconds_after_its_timer_whatever_the_fade_time()
    {
        using var f = new SessionFixture();
        // A build that takes 100 s keeps the splash from switching away while the logo is being
        // measured.
        RegisterSlowScene("Next", 100f);
        var loader = Splash(f, "Next", logoFadeTimer: 1f);
        // A fade governed by this value would be over by about 1.5 s. The half-faded logo at 3 s
        // shows that it has no say in the logo's fade.
        loader.fadeTime = 0.5f;
        var material = loader.logo.GetComponent<MeshRenderer>().sharedMaterial;
        // With the timer at 1 s, 3 s is 2 s into a 4 s fade, so alpha is about 0.5. At 5.5 s the
        // fade, due to end at 5 s, must have reached exactly 0.
        f.Host.RunFor(3f);
        Assert.InRange(material.color.a, 0.45f, 0.55f);
        f.Host.RunFor(2.5f);
        Assert.Equal(0f, material.color.a);
    }

    [Fact]
    public void A_splash_whose_next_scene_is_missing_says_so_and_stays()
    {
        using var f = new SessionFixture();
        Splash(f, "Nowhere");
        // Twelve seconds is well past the roughly 9 s a working splash needs, so a late switch
        // would show up here.
        f.Host.RunFor(12f);
        Assert.True(f.Host.Log.Contains("Scene could not be loaded", LogLevel.Error));
        Assert.NotNull(GameObject.Find("SceneManager"));
    }

    /// <summary>
    /// Builds the loading scene with the given forest target. The desert target is always
    /// DesertPlace, which no test registers, so choosing the desert exercises the missing-scene
    /// path.
    /// </summary>
    private static EnvironmentLoadingSceneManager LoadingManager(string forestScene)
    {
        PlayerRigBuilder.Build(Vector3.Zero, 0f);
        var spinner = new GameObject("Spinner");
        spinner.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
        spinner.AddComponent<MeshRenderer>().sharedMaterial = new Material(Engine.Shader.Find("unlit"));
        spinner.AddComponent<LoadingBar>();
        // Scene names, delay and colour are set while Awake is held, so the manager sees them when
        // it starts.
        using (EngineObject.HoldAwake())
        {
            var manager = new GameObject("SceneManager").AddComponent<EnvironmentLoadingSceneManager>();
            manager.m_forestSceneName = forestScene;
            manager.m_desertSceneName = "DesertPlace";
            manager.loadingDelay = 2f;
            manager.sceneColor = new Color(0.2f, 0.3f, 0.4f);
            return manager;
        }
    }

    [Fact]
    public void The_loading_scene_loads_waits_announces_fades_and_switches_in_that_order()
    {
        using var f = new SessionFixture();
        RegisterSlowScene("ForestPlace", 1f);
        var loaded = new List<(float time, SceneSwitchEventArgs args)>();
        void OnLoaded(object sender, SceneSwitchEventArgs e) => loaded.Add((Time.time, e));
        // The event is static, so the handler has to be removed at the end or it would go on
        // collecting from later loading scenes.
        EnvironmentLoadingSceneManager.EnvironmentLoaded += OnLoaded;
        var manager = LoadingManager("ForestPlace");
        var spinner = GameObject.Find("Spinner").GetComponent<MeshRenderer>().sharedMaterial;
        // The load is ready at about 1 s and the 2 s delay runs from there, so at 3 s the log
        // reports a full load but nothing has been announced yet.
        f.Host.RunFor(3f);
        Assert.Empty(loaded);
        Assert.True(f.Host.Log.Contains("progress loading: "));
        Assert.True(f.Host.Log.Contains("Scene: ForestPlace fully loaded"));

        f.Host.RunFor(0.3f);
        Assert.Single(loaded);
        Assert.Equal("ForestPlace", loaded[0].args.sceneName);
        Assert.Equal(2f, loaded[0].args.fadeTime);
        // Load ready at about 1 s, then one frame and the 2 s delay.
        Assert.InRange(loaded[0].time, 3.0f, 3.2f);

        // The announcement at about 3.1 s starts the 2 s fade. By 4.3 s some 1.2 s have passed,
        // which leaves the spinner at about 0.4 alpha and the switch still to come.
        f.Host.RunFor(1f);
        Assert.InRange(spinner.color.a, 0.3f, 0.7f);
        Assert.Equal("ForestPlace", manager.m_selectedEnvironment);
        Assert.NotEqual("ForestPlace", SceneManager.GetActiveScene().name);
        f.Host.RunFor(1.2f);
        Assert.Equal("ForestPlace", SceneManager.GetActiveScene().name);
        EnvironmentLoadingSceneManager.EnvironmentLoaded -= OnLoaded;
    }

    [Fact]
    public void The_loading_scene_holds_the_sky_at_its_colour_every_frame()
    {
        using var f = new SessionFixture();
        RegisterSlowScene("ForestPlace", 100f);
        var sky = new Material(Engine.Shader.Find("sky"));
        RenderSettings.skybox = sky;
        var manager = LoadingManager("ForestPlace");
        f.Host.Step(2);
        Assert.Equal(manager.sceneColor, sky.GetColor("_Color"));
        // Overwriting the colour tells a write on each frame from a single write at the start:
        // only the former brings sceneColor back within one step.
        sky.SetColor("_Color", Color.red);
        f.Host.Step();
        Assert.Equal(manager.sceneColor, sky.GetColor("_Color"));
        Assert.True(manager.timeSpentLoading > 0f);
    }

    /// <summary>
    /// The two cases fail at different stages. Desert maps to a scene name that is not registered,
    /// while 9 maps to no scene name at all, so each has its own message.
    /// </summary>
    [Theory]
    [InlineData(StillmereEnvironments.Desert, "The requested scene 'DesertPlace' does not exist.")]
    [InlineData((StillmereEnvironments)9, "Game manager did not contain a valid environment scene")]
    public void A_place_that_cannot_be_loaded_is_logged_and_the_loading_scene_stays(StillmereEnvironments place, string message)
    {
        using var f = new SessionFixture();
        f.Manager.sessionSettings.SelectedEnvironment = place;
        var manager = LoadingManager("ForestPlace");
        f.Host.RunFor(8f);
        Assert.True(f.Host.Log.Contains(message, LogLevel.Error), string.Join("\n", f.Host.Log.Messages(LogLevel.Error)));
        Assert.True(EngineObject.IsAlive(manager));
    }

    [Fact]
    public void The_spinner_steps_an_eighth_of_a_turn_on_the_physics_clock()
    {
        using var host = new TestHost(0.02f);
        var spinner = new GameObject("Spinner").AddComponent<LoadingBar>();
        spinner.speed = 0.1f;
        // Six steps of 0.02 s make 0.12 s, past the 0.1 s interval once. Twelve make 0.24 s, past
        // it twice but not three times. Each advance of position adds 45 degrees.
        host.Step(6);
        Assert.Equal(1, spinner.position);
        Assert.Equal(45f, spinner.transform.localEulerAngles.Z, 2);
        host.Step(6);
        Assert.Equal(2, spinner.position);
        Assert.Equal(90f, spinner.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void A_switch_call_without_listeners_says_both_lines_and_with_one_passes_the_request()
    {
        using var host = new TestHost();
        var caller = new GameObject("Caller").AddComponent<SceneSwitchCaller>();
        caller.targetScene = "Somewhere";
        caller.CallSceneSwitch();
        Assert.True(host.Log.Contains("Scene switcher called"));
        Assert.True(host.Log.Contains("SceneSwitchCall empty"));

        var asked = new List<SceneSwitchEventArgs>();
        void OnCall(object sender, SceneSwitchEventArgs e) => asked.Add(e);
        SceneSwitchCaller.SceneSwitchCall += OnCall;
        // The name passed in takes the place of targetScene, and the request carries a fade time
        // of 2 s although the caller gave none.
        caller.CallSceneSwitch("Elsewhere");
        SceneSwitchCaller.SceneSwitchCall -= OnCall;
        Assert.True(host.Log.Contains("SceneSwitchCall not empty"));
        Assert.Equal(new[] { ("Elsewhere", 2f) }, asked.Select(a => (a.sceneName, a.fadeTime)));
    }

    [Fact]
    public void Each_pose_has_its_seat_template_and_any_other_value_none()
    {
        using var host = new TestHost();
        var manager = new GameObject("SceneManager").AddComponent<StillmereSceneManager>();
        var seats = new Dictionary<PoseSettings, Template>();
        // Each pose gets its own template object, so the identity check below catches two poses
        // that are crossed over.
        foreach (var pose in Enum.GetValues<PoseSettings>()) seats[pose] = new Template(pose.ToString(), p => new GameObject(pose.ToString()));
        manager.chairTemplateSitting = seats[PoseSettings.Seated];
        manager.chairTemplateFloor = seats[PoseSettings.Floor];
        manager.chairTemplateStanding = seats[PoseSettings.Standing];
        manager.chairTemplateBed = seats[PoseSettings.Bed];
        foreach (var pose in Enum.GetValues<PoseSettings>()) Assert.Same(seats[pose], manager.GetCurrentChairTemplate(pose));
        // Values on both sides of the defined poses must give null rather than throw or fall back
        // to some seat.
        Assert.Null(manager.GetCurrentChairTemplate((PoseSettings)4));
        Assert.Null(manager.GetCurrentChairTemplate((PoseSettings)(-1)));
    }
}
