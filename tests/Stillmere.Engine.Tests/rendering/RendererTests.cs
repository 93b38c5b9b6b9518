/*
 * Checks how mesh renderers, overlays and lights enter and leave RenderRegistry, and how a
 * renderer handles its material and bounds. MakeRenderer builds the object with a filter and a
 * renderer, and the tests then change its state and read the registry. The registry is shared by
 * the whole engine, so exact counts depend on the fresh TestHost that each test gets. Destroying
 * objects and activating scenes need host steps before their effect is checked.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.rendering;

public class RendererTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Without a mesh the object gets a unit box; without a material the shared material is set to
    /// null.
    /// </summary>
    private static MeshRenderer MakeRenderer(string name, Mesh mesh = null, Material material = null)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh ?? MeshBuilder.Box(Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void MaterialGivesTheRendererItsOwnCopyOnceAndLeavesTheSharedOneAlone()
    {
        var shared = new Material("lit") { name = "Bolt", color = Color.white };
        var a = MakeRenderer("a", material: shared);
        var b = MakeRenderer("b", material: shared);

        // The first read of material makes the copy and puts it in place of the shared one, so
        // later reads of either property return that same copy.
        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal("Bolt (Instance)", own.name);

        own.color = Color.red;
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);

        // Setting a shared material again ends the renderer's own copy.
        a.sharedMaterial = shared;
        // The next read has to make a new copy, since the earlier one is no longer attached.
        Assert.NotSame(own, a.material);
    }

    [Fact]
    public void TheRegistryHoldsExactlyTheEnabledRenderersOfActiveObjects()
    {
        var renderers = Enumerable.Range(0, 5).Select(i => MakeRenderer("r" + i)).ToList();
        Assert.Equal(5, RenderRegistry.Renderers.Count);

        renderers[1].enabled = false;
        renderers[3].gameObject.SetActive(false);
        EngineObject.Destroy(renderers[0].gameObject);
        m_host.Step();
        // Three ways out are covered: r0 destroyed, r1 disabled, r3 inactive. The names are sorted
        // so that the test does not depend on registry order.
        Assert.Equal(new[] { "r2", "r4" }, RenderRegistry.Renderers.Select(r => r.name).OrderBy(n => n));

        renderers[1].enabled = true;
        renderers[3].gameObject.SetActive(true);
        // r1 and r3 return, but r0 stays gone, which leaves 4 of 5.
        Assert.Equal(4, RenderRegistry.Renderers.Count);
        Assert.All(RenderRegistry.Renderers, r => Assert.True(r.isActiveAndEnabled));
    }

    [Fact]
    public void ObjectsBuiltInASceneAreRegisteredWhenTheSceneActivates()
    {
        SceneCatalog.Register("Box", () => MakeRenderer("box"));
        var load = SceneManager.LoadSceneAsync("Box");
        load.allowSceneActivation = false;
        m_host.Step(3);
        // While activation is held back, nothing from the new scene may be drawn, so the registry
        // must stay empty.
        Assert.Empty(RenderRegistry.Renderers);
        load.allowSceneActivation = true;
        Assert.True(m_host.RunUntil(() => load.isDone, 1f));
        Assert.Single(RenderRegistry.Renderers);
    }

    [Fact]
    public void WorldBoundsFollowTheTransform()
    {
        var r = MakeRenderer("box", MeshBuilder.Box(new Vector3(2f, 2f, 2f)));
        r.transform.position = new Vector3(10f, 0f, 0f);
        r.transform.localScale = new Vector3(3f);
        Assert.Equal(new Vector3(10f, 0f, 0f), r.bounds.center);
        // The side of 2 scaled by 3 gives 6, and the move shifts only the centre.
        Assert.Equal(6f, r.bounds.size.X, 4);
    }

    [Fact]
    public void OverlaysAndLightsRegisterWhileEnabled()
    {
        var overlay = new GameObject("fader").AddComponent<ScreenOverlay>();
        var sun = new GameObject("sun").AddComponent<Light>();
        Assert.Equal(Color.clear, overlay.color);
        Assert.Contains(overlay, RenderRegistry.Overlays);
        Assert.Contains(sun, RenderRegistry.Lights);
        // The overlay leaves by being disabled and the light by its object going inactive; both
        // must unregister at once, without a host step.
        overlay.enabled = false;
        sun.gameObject.SetActive(false);
        Assert.DoesNotContain(overlay, RenderRegistry.Overlays);
        Assert.DoesNotContain(sun, RenderRegistry.Lights);
    }
}
