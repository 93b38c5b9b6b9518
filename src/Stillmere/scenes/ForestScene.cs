/*
 * Assembles the forest over several frames: Build is an iterator, so nothing exists until the
 * caller steps it, and the place is complete only once it has been stepped to its end. The shared
 * place objects come first, then ground and pond, trees, rocks, ferns and logs, and the player rig
 * last. One seed feeds both ForestTerrain, which answers every height question, and ForestLayout,
 * which picks the spots, while ForestFlora supplies meshes and materials.
 */
using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The forest place: rolling ground, conifers and broadleaf trees, ferns, fallen logs and rocks placed from the
/// seed around a clearing with a small pond, and the player rig seated in the clearing looking along +Z. Its
/// day, weather and sounds come from <see cref="PlaceBuilder"/>: misty dawns, golden dusks, moonlit nights,
/// rain in streaks, birds by day and an owl at night.
/// </summary>
public static class ForestScene
{
    public const string SceneName = "Forest";

    /// <summary>
    /// World position with y left at 0; users add the terrain height themselves. It lies 7.5 m from
    /// the origin, so with a 2.2 m radius the near shore is at 5.3 m, just inside the 6 m clearing.
    /// </summary>
    public static readonly Vector3 PondCentre = new(4.5f, 0f, 6f);
    public const float PondRadius = 2.2f;

    public static IEnumerator Build()
    {
        // Read once, because the build spans frames and ground, trees and rocks must all come from
        // the same value.
        int seed = StillmereApp.seed;
        var terrain = new ForestTerrain(seed);
        var flora = new ForestFlora();
        var seat = new Vector3(0f, terrain.CentreHeight, 0f);

        // Sound offsets and the splash zone are relative to the seat, since PlaceAudio hangs them
        // under an object placed there. Hence the seat is subtracted from the pond: with the
        // clearing at 1.0 m and the pond's ground at 1.2 m, the zone's y is 0.2.
        var recipe = new PlaceRecipe
        {
            name = SceneName,
            seat = seat,
            seatLook = new SeatLook { name = "Forest", frame = new Color(0.42f, 0.28f, 0.17f), cloth = new Color(0.62f, 0.56f, 0.44f), accent = new Color(0.56f, 0.28f, 0.18f) },
            dayLoopKey = "ForestDayAmbience",
            nightLoopKey = "ForestNightAmbience",
            rainLoopKey = "RainOnLeaves",
            oneShots = new[]
            {
                ("Woodpecker", 25f, 70f, new Vector3(-14f, 6f, 18f)),
                ("Songbird", 8f, 30f, new Vector3(10f, 5f, 12f)),
                ("Owl", 30f, 90f, new Vector3(-20f, 8f, -16f)),
            },
            splashZone = PondCentre - seat + new Vector3(0f, terrain.Height(PondCentre.X, PondCentre.Z), 0f),
            splashZoneSize = new Vector3(PondRadius * 2f, 1.5f, PondRadius * 2f),
            rain = PlaceRain.Streaks,
        };
        var parts = new PlaceParts();
        // Stepped by hand so that its pauses reach our caller and it finishes before any ground is
        // made.
        var shared = PlaceBuilder.Build(recipe, parts);
        while (shared.MoveNext()) yield return shared.Current;
        yield return null;

        // Left at the origin, as are the groups below it, so world points from the terrain serve
        // unchanged as child positions.
        var environment = new GameObject("Environment");
        var ground = SceneKit.Child(environment.transform, "Terrain", Vector3.Zero);
        var groundMaterial = SceneKit.Lit("Ground", new Color(1f, 1f, 1f));
        for (int i = 0; i < ForestTerrain.Chunks; i++)
        {
            for (int j = 0; j < ForestTerrain.Chunks; j++)
            {
                // A Vector2 whose Y holds the world z. Chunk meshes are built around this centre,
                // so they must be placed at exactly this point to join up.
                var c = ForestTerrain.ChunkCentre(i, j);
                SceneKit.MeshObject(ground.transform, "Chunk" + i + "_" + j, terrain.BuildChunk(i, j), groundMaterial, new Vector3(c.X, 0f, c.Y));
            }
        }
        var water = SceneKit.Lit("PondWater", new Color(0.16f, 0.24f, 0.26f));
        SceneKit.MeshObject(environment.transform, "Pond", MeshBuilder.Cylinder(PondRadius, 0.05f, 20), water,
            PondCentre + new Vector3(0f, terrain.Height(PondCentre.X, PondCentre.Z) + 0.02f, 0f));
        yield return null;

        var trees = ForestLayout.Trees(seed);
        var treeRoot = SceneKit.Child(environment.transform, "Trees", Vector3.Zero);
        for (int i = 0; i < trees.Count; i++)
        {
            BuildTree(treeRoot.transform, trees[i], terrain, flora, i);
            // A tree makes three objects (parent, trunk, crown), so the pause comes at a third of
            // the usual count. The division is whole-number: ObjectsPerStep below 3 would give a
            // zero divisor.
            if (i % (SceneKit.ObjectsPerStep / 3) == 0) yield return null;
        }

        var rockRoot = SceneKit.Child(environment.transform, "Rocks", Vector3.Zero);
        var rocks = ForestLayout.Rocks(seed, trees);
        for (int i = 0; i < rocks.Count; i++) BuildRock(rockRoot.transform, rocks[i], terrain, flora, i);
        yield return null;

        var fernRoot = SceneKit.Child(environment.transform, "Ferns", Vector3.Zero);
        // Ferns and logs reuse the rock scatter with shifted seeds; the unshifted seed would start
        // from the same random sequence as the rocks.
        var ferns = ForestLayout.Rocks(seed + 101, trees, 220);
        for (int i = 0; i < ferns.Count; i++)
        {
            var f = ferns[i];
            // Keeps ferns out of the water and 0.6 m off the shore, 2.8 m from the centre in all.
            // A fern at (4.5, 8.5) is 2.5 m away and is dropped, leaving a gap in the numbered
            // names.
            if (Vector2.Distance(new Vector2(f.x, f.z), new Vector2(PondCentre.X, PondCentre.Z)) < PondRadius + 0.6f) continue;
            var fern = SceneKit.MeshObject(fernRoot.transform, "Fern" + i, flora.fern, flora.fernLeaves[f.kind % 2], terrain.Ground(f.x, f.z));
            fern.transform.localRotation = Rotations.Euler(0f, f.yawDegrees, 0f);
            // Halves the layout's spread of sizes: a spot scale of 1 gives 1.2, and 2 gives 1.7.
            fern.transform.localScale = new Vector3(0.7f + f.scale * 0.5f);
            if (i % SceneKit.ObjectsPerStep == 0) yield return null;
        }
        var logRoot = SceneKit.Child(environment.transform, "Logs", Vector3.Zero);
        var logs = ForestLayout.Rocks(seed + 202, trees, 14);
        for (int i = 0; i < logs.Count; i++)
        {
            var g = logs[i];
            var log = SceneKit.MeshObject(logRoot.transform, "Log" + i, flora.log, flora.bark, terrain.Ground(g.x, g.z) + new Vector3(0f, 0.18f, 0f));
            // The quarter roll about Z lays the mesh's Y axis level.
            log.transform.localRotation = Rotations.Euler(0f, g.yawDegrees, 90f);
        }

        PlayerRigBuilder.Build(seat, 0f);
    }

    private static void BuildTree(Transform parent, ForestLayout.Spot spot, ForestTerrain terrain, ForestFlora flora, int index)
    {
        // One number carries two choices: its parity picks the species and its half the shade.
        // Kind 5 is a broadleaf with shade 2. The shade is not wrapped, so each colour array must
        // be long enough for the kinds the layout hands out.
        bool conifer = spot.kind % 2 == 0;
        int shade = spot.kind / 2;
        var tree = new GameObject((conifer ? "Conifer" : "Broadleaf") + index);
        tree.transform.SetParent(parent, false);
        // Sunk a little so that the trunk meets sloping ground without a gap.
        tree.transform.localPosition = terrain.Ground(spot.x, spot.z) - new Vector3(0f, 0.15f, 0f);
        tree.transform.localRotation = Rotations.Euler(0f, spot.yawDegrees, 0f);
        // Scales trunk and crown together about the tree's base; the sinking above is in the
        // parent's space and stays 0.15 m at any size.
        tree.transform.localScale = new Vector3(spot.scale);

        SceneKit.MeshObject(tree.transform, "Trunk", conifer ? flora.coniferTrunk : flora.broadleafTrunk, flora.bark, Vector3.Zero);
        SceneKit.MeshObject(tree.transform, "Crown", conifer ? flora.coniferCrown : flora.broadleafCrown,
            conifer ? flora.coniferNeedles[shade] : flora.broadleafLeaves[shade], Vector3.Zero);
    }

    private static void BuildRock(Transform parent, ForestLayout.Spot spot, ForestTerrain terrain, ForestFlora flora, int index)
    {
        // The remainder lets any non-negative kind pick a mesh, however many rock shapes there
        // are.
        var rock = SceneKit.MeshObject(parent, "Rock" + index, flora.rocks[spot.kind % flora.rocks.Length], flora.stone, terrain.Ground(spot.x, spot.z));
        rock.transform.localRotation = Rotations.Euler(0f, spot.yawDegrees, 0f);
        rock.transform.localScale = new Vector3(spot.scale * 1.2f, spot.scale * 0.8f, spot.scale);
    }
}
