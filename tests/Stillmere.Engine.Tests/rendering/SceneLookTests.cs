/*
 * Checks that RenderSettings and the global shader values belong to a scene, although code reads
 * and writes them through static members. Scenes are registered as build functions, loaded through
 * SceneManager and advanced by stepping the TestHost. While a scene is being built, its writes
 * must stay apart from the scene on screen, and they take effect when it activates. A newly loaded
 * scene starts from the defaults, whatever the one before it had set.
 */
using System.Collections;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.rendering;

/// <summary>A scene owns its fog, ambient light, sky, sun and global shader values.</summary>
public class SceneLookTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static readonly Color NightTint = new(0.3f, 0.35f, 0.6f);

    /// <summary>A place at night: thick fog, its own sky and sun, a blue tint and low saturation; built over two frames.</summary>
    private static IEnumerator NightPlace()
    {
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.2f;
        RenderSettings.ambientSkyColor = Color.blue;
        // The look is set partly before and partly after this pause, so writes from both frames of
        // the build must be kept for the scene.
        yield return null;
        RenderSettings.skybox = new Material(Shader.Find("sky")) { name = "NightSky" };
        var sun = new GameObject("Moon").AddComponent<Light>();
        RenderSettings.sun = sun;
        Shader.SetGlobalColor(Shader.GlobalTint, NightTint);
        Shader.SetGlobalFloat(Shader.GlobalSaturation, 0.4f);
    }

    /// <summary>
    /// Loads a scene with activation allowed and steps the host until it is done, so the caller can
    /// read the look of the active scene straight away.
    /// </summary>
    private void Load(string name)
    {
        var load = SceneManager.LoadSceneAsync(name);
        Assert.True(m_host.RunUntil(() => load.isDone, 5f));
    }

    [Fact]
    public void A_scene_built_in_the_background_keeps_its_look_to_itself_until_it_shows()
    {
        SceneCatalog.Register("Hub", () =>
        {
            RenderSettings.fogDensity = 0.01f;
            RenderSettings.skybox = new Material(Shader.Find("sky")) { name = "HubSky" };
        });
        SceneCatalog.Register("Night", NightPlace);
        Load("Hub");
        // Kept so that the later check can compare by reference; a different sky of the same kind
        // would not pass.
        var hubSky = RenderSettings.skybox;

        var load = SceneManager.LoadSceneAsync("Night");
        // Held back so that the build can finish while the hub is still active.
        load.allowSceneActivation = false;
        m_host.Step(5);
        Assert.True(load.progress >= 0.9f);
        // Built and waiting: the hub on screen still looks like the hub.
        Assert.Same(hubSky, RenderSettings.skybox);
        // The hub never set fog, tint or saturation, so defaults are expected here, and any value
        // from NightPlace would show as a leak.
        Assert.False(RenderSettings.fog);
        Assert.Equal(Color.white, Shader.GetGlobalColor(Shader.GlobalTint));
        Assert.Equal(1f, Shader.GetGlobalFloat(Shader.GlobalSaturation));

        load.allowSceneActivation = true;
        // A single step must bring in the whole look, so that no frame mixes the two scenes.
        m_host.Step();
        Assert.Equal("NightSky", RenderSettings.skybox.name);
        Assert.True(RenderSettings.fog);
        Assert.Equal(0.2f, RenderSettings.fogDensity);
        Assert.Equal("Moon", RenderSettings.sun.name);
        Assert.Equal(NightTint, Shader.GetGlobalColor(Shader.GlobalTint));
        Assert.Equal(0.4f, Shader.GetGlobalFloat(Shader.GlobalSaturation));
    }

    [Fact]
    public void A_scene_that_sets_nothing_gets_the_defaults_not_the_last_place_s_night()
    {
        SceneCatalog.Register("Night", NightPlace);
        // This scene creates an object but sets no part of the look.
        SceneCatalog.Register("Bare", () => new GameObject("Nothing"));
        Load("Night");
        // The place keeps writing its look while it runs.
        Shader.SetGlobalFloat(Shader.GlobalPorosity, 0.8f);
        Load("Bare");

        Assert.Null(RenderSettings.skybox);
        Assert.Null(RenderSettings.sun);
        Assert.False(RenderSettings.fog);
        Assert.Equal(Color.white, Shader.GetGlobalColor(Shader.GlobalTint));
        Assert.Equal(1f, Shader.GetGlobalFloat(Shader.GlobalSaturation));
        // Porosity was written after the build of Night had ended, so this shows that values set
        // while a scene runs are dropped along with those set during its build.
        Assert.Equal(0f, Shader.GetGlobalFloat(Shader.GlobalPorosity));
    }

    [Fact]
    public void Loading_the_same_scene_again_starts_from_a_fresh_look()
    {
        int builds = 0;
        SceneCatalog.Register("Place", () =>
        {
            builds++;
            // Only the first build sets the tint. White after the second load can therefore come
            // only from a reset, and not from the builder.
            if (builds == 1) Shader.SetGlobalColor(Shader.GlobalTint, NightTint);
        });
        Load("Place");
        Assert.Equal(NightTint, Shader.GetGlobalColor(Shader.GlobalTint));
        Load("Place");
        Assert.Equal(Color.white, Shader.GetGlobalColor(Shader.GlobalTint));
    }
}
