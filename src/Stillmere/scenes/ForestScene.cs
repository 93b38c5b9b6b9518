using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The forest place: rolling ground, conifers and broadleaf trees and rocks placed from the seed, sunlight
/// through a light haze, a sky, and the player rig seated in a clearing looking along +Z.
/// </summary>
public static class ForestScene
{
    public const string SceneName = "Forest";

    public static readonly Color FogColor = new(0.66f, 0.74f, 0.76f);

    public static void Build()
    {
        int seed = StillmereApp.seed;
        var terrain = new ForestTerrain(seed);
        var flora = new ForestFlora();

        var environment = new GameObject("Environment");
        BuildLight(environment.transform);
        BuildAtmosphere();

        var ground = new GameObject("Terrain");
        ground.transform.SetParent(environment.transform, false);
        var groundMaterial = new Material(Engine.Shader.Find("lit")) { name = "Ground" };
        for (int i = 0; i < ForestTerrain.Chunks; i++)
        {
            for (int j = 0; j < ForestTerrain.Chunks; j++)
            {
                var chunk = new GameObject("Chunk" + i + "_" + j);
                chunk.transform.SetParent(ground.transform, false);
                var c = ForestTerrain.ChunkCentre(i, j);
                chunk.transform.localPosition = new Vector3(c.X, 0f, c.Y);
                AddMesh(chunk, terrain.BuildChunk(i, j), groundMaterial);
            }
        }

        var trees = ForestLayout.Trees(seed);
        var treeRoot = new GameObject("Trees");
        treeRoot.transform.SetParent(environment.transform, false);
        for (int i = 0; i < trees.Count; i++) BuildTree(treeRoot.transform, trees[i], terrain, flora, i);

        var rockRoot = new GameObject("Rocks");
        rockRoot.transform.SetParent(environment.transform, false);
        var rocks = ForestLayout.Rocks(seed, trees);
        for (int i = 0; i < rocks.Count; i++) BuildRock(rockRoot.transform, rocks[i], terrain, flora, i);

        // The place's manager announces the scene to the long-lived parts (the audio manager re-opens the voice),
        // and its meditation player follows the session events.
        var manager = new GameObject("SceneManager");
        manager.AddComponent<StillmereSceneManager>();
        MeditationPlayer.Create(manager.transform);
        // The adaptive music of music sessions and the music panel's tracks (the nature sessions' quiet bed).
        MusicBuilder.Build(manager.transform);

        PlayerRigBuilder.Build(new Vector3(0f, terrain.CentreHeight, 0f), 0f);
    }

    private static void BuildLight(Transform parent)
    {
        var sun = new GameObject("Sun");
        sun.transform.SetParent(parent, false);
        // Mid-morning sun from behind the left shoulder, so the trees ahead are lit.
        sun.transform.rotation = Rotations.Euler(38f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.84f);
        light.intensity = 1.05f;
        RenderSettings.sun = light;
    }

    private static void BuildAtmosphere()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogColor = FogColor;
        RenderSettings.fogDensity = 0.018f;
        RenderSettings.ambientSkyColor = new Color(0.46f, 0.53f, 0.62f);
        RenderSettings.ambientEquatorColor = new Color(0.34f, 0.39f, 0.37f);
        RenderSettings.ambientGroundColor = new Color(0.17f, 0.15f, 0.11f);
        RenderSettings.ambientIntensity = 1f;

        var sky = new Material(Engine.Shader.Find("sky")) { name = "ForestSky" };
        sky.SetColor("_TopColor", new Color(0.30f, 0.50f, 0.82f));
        sky.SetColor("_BottomColor", new Color(0.72f, 0.80f, 0.85f));
        sky.SetFloat("_CloudsOpacity", 0.5f);
        RenderSettings.skybox = sky;
    }

    private static void BuildTree(Transform parent, ForestLayout.Spot spot, ForestTerrain terrain, ForestFlora flora, int index)
    {
        bool conifer = spot.kind % 2 == 0;
        int shade = spot.kind / 2;
        var tree = new GameObject((conifer ? "Conifer" : "Broadleaf") + index);
        tree.transform.SetParent(parent, false);
        // Sunk a little so that the trunk meets sloping ground without a gap.
        tree.transform.localPosition = terrain.Ground(spot.x, spot.z) - new Vector3(0f, 0.15f, 0f);
        tree.transform.localRotation = Rotations.Euler(0f, spot.yawDegrees, 0f);
        tree.transform.localScale = new Vector3(spot.scale);

        var trunk = new GameObject("Trunk");
        trunk.transform.SetParent(tree.transform, false);
        AddMesh(trunk, conifer ? flora.coniferTrunk : flora.broadleafTrunk, flora.bark);

        var crown = new GameObject("Crown");
        crown.transform.SetParent(tree.transform, false);
        AddMesh(crown, conifer ? flora.coniferCrown : flora.broadleafCrown,
            conifer ? flora.coniferNeedles[shade] : flora.broadleafLeaves[shade]);
    }

    private static void BuildRock(Transform parent, ForestLayout.Spot spot, ForestTerrain terrain, ForestFlora flora, int index)
    {
        var rock = new GameObject("Rock" + index);
        rock.transform.SetParent(parent, false);
        rock.transform.localPosition = terrain.Ground(spot.x, spot.z);
        rock.transform.localRotation = Rotations.Euler(0f, spot.yawDegrees, 0f);
        rock.transform.localScale = new Vector3(spot.scale * 1.2f, spot.scale * 0.8f, spot.scale);
        AddMesh(rock, flora.rocks[spot.kind % flora.rocks.Length], flora.stone);
    }

    private static void AddMesh(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
