/*
 * Boots the real forest scene in a test host and inspects the objects it leaves behind: trees,
 * rocks, lighting, fog and the camera. Every test calls LoadForest first and then finds objects by
 * name. Expected heights come from a second ForestTerrain built with the app's seed, which works
 * because equal seeds give equal ground.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.scenes;

public class ForestSceneTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose()
    {
        // The seed is static and outlives the host, so it is put back to 1 for whichever test runs
        // next.
        StillmereApp.seed = 1;
        m_host.Dispose();
    }

    private void LoadForest()
    {
        StillmereApp.RegisterScenes();
        var load = StillmereApp.Boot(ForestScene.SceneName);
        Assert.NotNull(load);
        Assert.True(m_host.RunUntil(() => load.isDone, 5f));
        // One more frame after loading, so that the scene has been updated before a test looks at
        // it.
        m_host.Step();
    }

    [Fact]
    public void TheForestHasItsTreesRocksLightFogAndSeatedEye()
    {
        LoadForest();
        Assert.Equal("Forest", SceneManager.GetActiveScene().name);

        var trees = GameObject.Find("Trees").transform;
        Assert.True(trees.childCount >= 600, "only " + trees.childCount + " trees");
        var kinds = new HashSet<string>();
        for (int i = 0; i < trees.childCount; i++)
        {
            var tree = trees.GetChild(i);
            // A name that does not start with Conifer counts as broadleaf, so the set reaches 2
            // only if both sorts occur.
            kinds.Add(tree.name.StartsWith("Conifer") ? "conifer" : "broadleaf");
            Assert.NotNull(tree.Find("Trunk").GetComponent<MeshRenderer>().mesh);
            Assert.NotNull(tree.Find("Crown").GetComponent<MeshRenderer>().mesh);
        }
        Assert.Equal(2, kinds.Count);

        // Shared meshes and materials are what lets the renderer draw the trees in a few batches.
        var renderers = EngineObject.FindObjectsOfType<MeshRenderer>();
        // Trunks and crowns are grandchildren of Trees, which this filter picks out. At least 600
        // trees give 1200 or more renderers, and these may use no more than 8 different pairs of
        // mesh and material.
        int groups = renderers.Where(r => r.transform.parent?.parent == trees)
            .Select(r => (r.mesh, r.sharedMaterial)).Distinct().Count();
        Assert.InRange(groups, 2, 8);
        Assert.True(GameObject.Find("Rocks").transform.childCount >= 50);

        Assert.True(RenderSettings.fog);
        Assert.NotNull(RenderSettings.skybox);
        Assert.True(EngineObject.IsAlive(RenderSettings.sun));
        Assert.Equal(LightType.Directional, RenderSettings.sun.type);

        var eye = Camera.main;
        Assert.NotNull(eye);
        Assert.Equal(PlayerRigBuilder.EyeCameraName, eye.name);
        var terrain = new ForestTerrain(StillmereApp.seed);
        Assert.Equal(terrain.CentreHeight + PlayerRigBuilder.SeatedEyeHeight, eye.transform.position.Y, 3);
    }

    [Fact]
    public void TheRightMouseHeadTurnTurnsTheEye()
    {
        LoadForest();
        // A yaw of -90 degrees turns the view from straight ahead to the negative x axis, hence
        // the expected -1. The step after Apply is needed for the camera to pick up the input.
        var frame = new InputFrame { HeadRotation = Rotations.Euler(0f, -90f, 0f) };
        InputState.Apply(frame);
        m_host.Step();
        Assert.Equal(-1f, Camera.main.transform.forward.X, 3);
    }

    [Fact]
    public void TreesDoNotStandInTheClearingOrInTheAir()
    {
        LoadForest();
        var terrain = new ForestTerrain(StillmereApp.seed);
        var trees = GameObject.Find("Trees").transform;
        for (int i = 0; i < trees.childCount; i++)
        {
            var p = trees.GetChild(i).position;
            Assert.True(new Vector2(p.X, p.Z).Length() >= ForestLayout.TreeFreeRadius - 0.01f);
            // Ground height minus tree base: a negative result would be a floating tree, and up to
            // 0.5 of sinking is accepted.
            Assert.InRange(terrain.Height(p.X, p.Z) - p.Y, 0f, 0.5f);
        }
    }
}
