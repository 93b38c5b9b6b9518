/*
 * Builds the dune place in steps, as an iterator that a caller advances until it ends. Seeded wave
 * phases shape a height function, which is read at once to set the seat and the spring on the
 * ground. PlaceBuilder then handles the recipe, and the scenery follows under one Environment
 * object: terrain and water, buttes, cacti, shrubs and stones, each scattered from its own offset
 * to the seed. The player rig is placed last, at the seat.
 */
using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The desert place: wind-shaped dunes, red buttes standing far off, saguaro cacti, dry shrubs and stones around
/// a small spring, pale noons and deep golden dusks, a light shower for rain, wind and a hawk by day.
/// </summary>
public static class DesertScene
{
    public const string SceneName = "Desert";

    /// <summary>
    /// Y must stay zero, because Build adds the terrain height to this vector and any other value
    /// would lift or sink the water.
    /// </summary>
    public static readonly Vector3 SpringCentre = new(-3.5f, 0f, 5f);
    public const float SpringRadius = 1.6f;

    /// <summary>
    /// The seed is read on the first MoveNext, not when the method is called, so it must be set
    /// before stepping begins.
    /// </summary>
    public static IEnumerator Build()
    {
        int seed = StillmereApp.seed;
        var rnd = new System.Random(seed * 31 + 3);
        float p1 = (float)rnd.NextDouble() * 6.28f, p2 = (float)rnd.NextDouble() * 6.28f;
        // The inner sine shifts the phase of the outer one, which bends the dune lines instead of
        // leaving them straight. Cubing the second wave narrows its crests: halfway up it adds
        // only 0.15, at the top 1.2. The last term raises the ground by 0.8 at 100 units from the
        // seat.
        var terrain = new PlaceTerrain(SceneName,
            (x, z) => 2.4f * MathF.Sin(x * 0.045f + 0.6f * MathF.Sin(z * 0.03f + p1)) * MathF.Sin(z * 0.021f + p2)
                      + 1.2f * MathF.Pow(0.5f + 0.5f * MathF.Sin((x * 0.8f + z) * 0.06f + p2), 3f)
                      + (x * x + z * z) * 0.00008f,
            (v, n) =>
            {
                var sand = new Color(0.86f, 0.7f, 0.48f);
                var shade = new Color(0.74f, 0.56f, 0.38f);
                float ripple = 0.5f + 0.5f * MathF.Sin(v.X * 0.7f + v.Z * 0.3f);
                // Level ground takes a tenth of the shade colour and a vertical face takes it
                // fully; a normal with Y at 0.8 gives 0.28. The ripple then pulls the result at
                // most 15% towards a slightly brighter sand.
                return Color.Lerp(Color.Lerp(sand, shade, 1f - Math.Clamp(n.Y, 0f, 1f) * 0.9f), sand * 1.04f, ripple * 0.15f);
            }, 5f);
        var seat = new Vector3(0f, terrain.CentreHeight, 0f);
        var spring = SpringCentre + new Vector3(0f, terrain.Height(SpringCentre.X, SpringCentre.Z), 0f);
        var parts = new PlaceParts();
        // The splash zone is relative to the seat, and its width of 3.2 is the spring's diameter,
        // so it follows a change to SpringRadius.
        var shared = PlaceBuilder.Build(new PlaceRecipe
        {
            name = SceneName,
            seat = seat,
            seatLook = new SeatLook { name = "Desert", frame = new Color(0.45f, 0.3f, 0.18f), cloth = new Color(0.72f, 0.36f, 0.22f), accent = new Color(0.2f, 0.26f, 0.45f) },
            seatYaw = 0f,
            dayLoopKey = "DesertDayAmbience",
            nightLoopKey = "DesertNightAmbience",
            rainLoopKey = "RainOnSand",
            oneShots = new[]
            {
                ("Hawk", 40f, 110f, new Vector3(25f, 30f, 40f)),
                ("Gust", 15f, 45f, new Vector3(-30f, 4f, 10f)),
            },
            splashZone = spring - seat,
            splashZoneSize = new Vector3(SpringRadius * 2f, 1.5f, SpringRadius * 2f),
            rain = PlaceRain.Shower,
        }, parts);
        while (shared.MoveNext()) yield return shared.Current;
        yield return null;

        var environment = new GameObject("Environment");
        var ground = SceneKit.Child(environment.transform, "Terrain", Vector3.Zero);
        terrain.Build(ground.transform, SceneKit.Lit("Sand", Color.white));
        // The lift of 0.02 keeps the water disc from coinciding with the ground height it was
        // placed at.
        SceneKit.MeshObject(environment.transform, "Spring", MeshBuilder.Cylinder(SpringRadius, 0.05f, 18),
            SceneKit.Lit("SpringWater", new Color(0.2f, 0.34f, 0.36f)), spring + new Vector3(0f, 0.02f, 0f));
        yield return null;

        // Buttes: tall flat-topped rocks in a far ring.
        var butteMaterial = SceneKit.Lit("Butte", new Color(0.66f, 0.36f, 0.24f));
        var butteMesh = MeshBuilder.Frustum(1f, 0.72f, 1f, 9, true, "Butte");
        var buttes = Scatter.Ring(seed + 5, 16, 110f, 155f, 24f, 1);
        foreach (var b in buttes)
        {
            // Sinking the base by 2 hides the gap that would open under the downhill side of so
            // wide a rock on sloping ground.
            var butte = SceneKit.MeshObject(environment.transform, "Butte", butteMesh, butteMaterial, terrain.Ground(b.x, b.z) - new Vector3(0f, 2f, 0f));
            // The mesh has unit radius and height, so a scale of 1 gives radii of 19 and 17 and a
            // height of 34. The unequal radii make the turn below change the outline seen from the
            // seat.
            butte.transform.localScale = new Vector3(9f + b.scale * 10f, 14f + b.scale * 20f, 8f + b.scale * 9f);
            butte.transform.localRotation = Rotations.Euler(0f, b.yawDegrees, 0f);
        }

        var cactusMaterial = SceneKit.Lit("Cactus", new Color(0.3f, 0.45f, 0.26f));
        // One mesh serves all cacti. In it, the quarter turns lay the short arm pieces along X,
        // pointing from the elbows at 0.95 and -0.75 back towards the trunk, and the upright
        // pieces start at those same elbows, so an elbow must be moved in both places.
        var cactus = CactusMesh();
        // No test for the spring is needed: its far edge is about 7.7 from the origin, inside the
        // ring's inner radius of 9.
        var cacti = Scatter.Ring(seed + 6, 90, 9f, 100f, 6f, 1);
        for (int i = 0; i < cacti.Count; i++)
        {
            var c = cacti[i];
            var go = SceneKit.MeshObject(environment.transform, "Cactus" + i, cactus, cactusMaterial, terrain.Ground(c.x, c.z) - new Vector3(0f, 0.1f, 0f));
            go.transform.localRotation = Rotations.Euler(0f, c.yawDegrees, 0f);
            go.transform.localScale = new Vector3(c.scale);
        }
        yield return null;

        var shrubMaterials = new[] { SceneKit.Lit("DryShrub", new Color(0.5f, 0.44f, 0.28f)), SceneKit.Lit("SageShrub", new Color(0.46f, 0.5f, 0.36f)) };
        var shrub = MeshBuilder.Combine("Shrub",
            (MeshBuilder.Sphere(0.5f, 7, 4), Matrix4x4.CreateScale(1f, 0.6f, 1f)),
            (MeshBuilder.Sphere(0.35f, 6, 4), Matrix4x4.CreateTranslation(0.35f, 0.1f, 0.2f)));
        // This ring starts at 4 and so overlaps the spring, hence the filter that keeps shrub
        // centres more than 2.2 from its middle. The kind count of 2 must match the length of
        // shrubMaterials, which is indexed by kind.
        var shrubs = Scatter.Ring(seed + 7, 260, 4f, 90f, 2.5f, 2,
            p => Vector2.Distance(p, new Vector2(SpringCentre.X, SpringCentre.Z)) > SpringRadius + 0.6f);
        for (int i = 0; i < shrubs.Count; i++)
        {
            var s = shrubs[i];
            var go = SceneKit.MeshObject(environment.transform, "Shrub" + i, shrub, shrubMaterials[s.kind], terrain.Ground(s.x, s.z));
            go.transform.localScale = new Vector3(s.scale * 0.8f);
            go.transform.localRotation = Rotations.Euler(0f, s.yawDegrees, 0f);
            // Pausing by count spreads the object creation over several steps; index 0 also
            // satisfies the test, so the first pause follows the first shrub.
            if (i % SceneKit.ObjectsPerStep == 0) yield return null;
        }
        var stone = SceneKit.Lit("DesertStone", new Color(0.6f, 0.45f, 0.34f));
        var stoneMesh = MeshBuilder.Sphere(0.5f, 7, 5);
        foreach (var s in Scatter.Ring(seed + 8, 60, 3f, 80f, 3f, 1))
        {
            var go = SceneKit.MeshObject(environment.transform, "Stone", stoneMesh, stone, terrain.Ground(s.x, s.z));
            // Unequal factors flatten the sphere into a stone: a scale of 1 gives 1 by 0.5 by 0.8.
            // With no turn applied, the longest side lies along X.
            go.transform.localScale = new Vector3(s.scale, s.scale * 0.5f, s.scale * 0.8f);
        }

        PlayerRigBuilder.Build(seat, 0f);
    }

    /// <summary>A saguaro: a trunk and two arms that turn up.</summary>
    private static Mesh CactusMesh() => MeshBuilder.Combine("Saguaro",
        (MeshBuilder.Cylinder(0.28f, 4.2f, 8), Matrix4x4.Identity),
        (MeshBuilder.Cylinder(0.18f, 0.9f, 7), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.95f, 1.8f, 0f)),
        (MeshBuilder.Cylinder(0.18f, 1.4f, 7), Matrix4x4.CreateTranslation(0.95f, 1.8f, 0f)),
        (MeshBuilder.Cylinder(0.16f, 0.7f, 7), Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.75f, 2.5f, 0f)),
        (MeshBuilder.Cylinder(0.16f, 1.1f, 7), Matrix4x4.CreateTranslation(-0.75f, 2.5f, 0f)));
}
