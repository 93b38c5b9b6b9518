/*
 * Builds the snow place in steps, as an iterator that a caller advances until it ends. The seed
 * fixes the wave phases of a height function, and heights read from it place the seat, the ice,
 * the hole and the scattered scenery, so the terrain object has to come first. PlaceBuilder sets
 * up what the recipe describes before the scenery is added here under one Environment object. The
 * player rig comes last, at the same seat position that the recipe was given.
 */
using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The arctic place: snowfields by a frozen lake with a hole in the ice, ice ridges, snowy spruces and far peaks;
/// pink dawns, golden dusks, an aurora over the lake at night, snow for rain, wind, creaking ice and a raven.
/// </summary>
public static class ArcticScene
{
    public const string SceneName = "Arctic";

    /// <summary>The frozen lake lies ahead of the seat.</summary>
    public static readonly Vector3 LakeCentre = new(0f, 0f, 34f);
    public const float LakeRadius = 26f;
    /// <summary>
    /// Only X and Z are used; Build works out the height. The point is about 24.1 from the lake's
    /// centre, inside the radius of 26, so it falls on the ice near the edge facing the seat.
    /// </summary>
    public static readonly Vector3 IceHole = new(2.5f, 0f, 10f);

    /// <summary>
    /// Being an iterator, it runs nothing, not even the seed read, until the first MoveNext, and a
    /// caller that stops early leaves the place without its player rig.
    /// </summary>
    public static IEnumerator Build()
    {
        int seed = StillmereApp.seed;
        var rnd = new System.Random(seed * 17 + 11);
        // Both phases come from one generator, so an extra draw before them would reshape the
        // ground for a given seed.
        float p1 = (float)rnd.NextDouble() * 6.28f, p2 = (float)rnd.NextDouble() * 6.28f;
        float LakeBowl(float x, float z)
        {
            float d = Vector2.Distance(new Vector2(x, z), new Vector2(LakeCentre.X, LakeCentre.Z));
            // The full depth of 1.2 holds out to 20.8 from the centre, then eases to nothing at
            // 32.5. The seat, 34 away, is therefore not lowered, while the ice hole at 24.1 lies
            // about 0.96 down.
            return -1.2f * (1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(LakeRadius * 0.8f, LakeRadius * 1.25f, d)));
        }
        var terrain = new PlaceTerrain(SceneName,
            (x, z) => 1.3f * MathF.Sin(x * 0.035f + p1) * MathF.Cos(z * 0.03f + p2) + 0.5f * MathF.Sin((x - z) * 0.08f + p2)
                      + LakeBowl(x, z) + (x * x + z * z) * 0.00015f,
            (v, n) =>
            {
                var snow = new Color(0.93f, 0.95f, 0.98f);
                var blue = new Color(0.76f, 0.82f, 0.9f);
                // Steeper ground turns bluer: a normal with Y at 0.9 gives a blend of 0.4, and
                // from 0.8 downwards the blend stays at its cap of 0.8.
                return Color.Lerp(snow, blue, Math.Clamp((1f - n.Y) * 5f, 0f, 1f) * 0.8f);
            }, 4f);
        var seat = new Vector3(0f, terrain.CentreHeight, 0f);
        float iceLevel = terrain.Height(LakeCentre.X, LakeCentre.Z) + 0.6f;
        // Taking the higher of ice and ground, plus 0.03, keeps the water disc from being buried
        // where the bowl's slope rises above the ice.
        var hole = new Vector3(IceHole.X, Math.Max(iceLevel, terrain.Height(IceHole.X, IceHole.Z)) + 0.03f, IceHole.Z);
        var parts = new PlaceParts();
        // The recipe takes the splash zone relative to the seat, hence the subtraction. The
        // returned enumerator is stepped by hand below so that its pauses reach this method's own
        // caller.
        var shared = PlaceBuilder.Build(new PlaceRecipe
        {
            name = SceneName,
            seat = seat,
            seatLook = new SeatLook { name = "Arctic", frame = new Color(0.72f, 0.66f, 0.56f), cloth = new Color(0.34f, 0.36f, 0.42f), accent = new Color(0.6f, 0.16f, 0.14f) },
            dayLoopKey = "ArcticDayAmbience",
            nightLoopKey = "ArcticNightAmbience",
            rainLoopKey = "SnowfallHush",
            oneShots = new[]
            {
                ("IceCreak", 20f, 60f, new Vector3(6f, 0f, 30f)),
                ("Raven", 35f, 100f, new Vector3(-22f, 12f, 18f)),
            },
            splashZone = hole - seat,
            splashZoneSize = new Vector3(2.4f, 1.5f, 2.4f),
            aurora = true,
            rain = PlaceRain.Snow,
        }, parts);
        while (shared.MoveNext()) yield return shared.Current;
        yield return null;

        var environment = new GameObject("Environment");
        var ground = SceneKit.Child(environment.transform, "Terrain", Vector3.Zero);
        terrain.Build(ground.transform, SceneKit.Lit("Snow", Color.white));
        var ice = SceneKit.Lit("LakeIce", new Color(0.62f, 0.76f, 0.86f));
        ice.SetColor("_EmissionColor", new Color(0.04f, 0.06f, 0.08f));
        SceneKit.MeshObject(environment.transform, "FrozenLake", MeshBuilder.Cylinder(LakeRadius, 0.1f, 40), ice,
            new Vector3(LakeCentre.X, iceLevel - 0.1f, LakeCentre.Z));
        SceneKit.MeshObject(environment.transform, "IceHole", MeshBuilder.Cylinder(1.1f, 0.05f, 16), SceneKit.Lit("OpenWater", new Color(0.08f, 0.14f, 0.2f)), hole);
        yield return null;

        var ridgeMaterial = SceneKit.Lit("IceRidge", new Color(0.72f, 0.84f, 0.95f));
        // System.Numerics applies a matrix product from left to right, so the second cone is
        // scaled first and its 2.4 offset stays unscaled.
        var ridge = MeshBuilder.Combine("IceRidge",
            (MeshBuilder.Cone(1f, 1f, 4), Matrix4x4.CreateScale(3f, 1.4f, 1f)),
            (MeshBuilder.Cone(0.8f, 1f, 4), Matrix4x4.CreateScale(2f, 1.1f, 0.9f) * Matrix4x4.CreateTranslation(2.4f, 0f, 0.4f)));
        foreach (var r in Scatter.Ring(seed + 21, 26, 14f, 70f, 9f, 1, p => Vector2.Distance(p, new Vector2(LakeCentre.X, LakeCentre.Z)) > LakeRadius + 3f))
        {
            var go = SceneKit.MeshObject(environment.transform, "IceRidge", ridge, ridgeMaterial, terrain.Ground(r.x, r.z) - new Vector3(0f, 0.2f, 0f));
            go.transform.localRotation = Rotations.Euler(0f, r.yawDegrees, 0f);
            go.transform.localScale = new Vector3(r.scale);
        }

        var peakMaterial = SceneKit.Lit("Peak", new Color(0.82f, 0.86f, 0.92f));
        var peakMesh = MeshBuilder.Cone(1f, 1f, 7);
        foreach (var k in Scatter.Ring(seed + 22, 14, 150f, 175f, 30f, 1))
        {
            var go = SceneKit.MeshObject(environment.transform, "Peak", peakMesh, peakMaterial, terrain.Ground(k.x, k.z) - new Vector3(0f, 4f, 0f));
            // The mesh is a unit cone, so these factors set the size directly: a scale of 1 gives
            // 55 across each radius and 80 in height.
            go.transform.localScale = new Vector3(30f + k.scale * 25f, 35f + k.scale * 45f, 30f + k.scale * 25f);
            go.transform.localRotation = Rotations.Euler(0f, k.yawDegrees, 0f);
        }
        yield return null;

        var trunk = SceneKit.Lit("SpruceBark", new Color(0.3f, 0.22f, 0.17f));
        var needles = SceneKit.Lit("SnowySpruce", new Color(0.16f, 0.26f, 0.2f));
        var snowCaps = SceneKit.Lit("SpruceSnow", new Color(0.9f, 0.93f, 0.97f));
        var trunkMesh = MeshBuilder.Frustum(0.18f, 0.1f, 1.6f, 6, false, "SpruceTrunk");
        var crown = MeshBuilder.Combine("SpruceCrown",
            (MeshBuilder.Cone(1.3f, 2.4f, 8), Matrix4x4.CreateTranslation(0f, 1f, 0f)),
            (MeshBuilder.Cone(1.0f, 2.1f, 8), Matrix4x4.CreateTranslation(0f, 2.2f, 0f)),
            (MeshBuilder.Cone(0.6f, 1.7f, 8), Matrix4x4.CreateTranslation(0f, 3.3f, 0f)));
        // Each cap belongs to one crown cone, with offsets 1.55, 1.35 and 1.05 higher than its
        // partner's, so a change to the crown's tiers needs the same change here.
        var caps = MeshBuilder.Combine("SpruceSnowCaps",
            (MeshBuilder.Cone(1.0f, 0.9f, 8), Matrix4x4.CreateTranslation(0f, 2.55f, 0f)),
            (MeshBuilder.Cone(0.72f, 0.8f, 8), Matrix4x4.CreateTranslation(0f, 3.55f, 0f)),
            (MeshBuilder.Cone(0.4f, 0.75f, 8), Matrix4x4.CreateTranslation(0f, 4.35f, 0f)));
        var spruces = Scatter.Ring(seed + 23, 320, 10f, 120f, 3f, 1, p => Vector2.Distance(p, new Vector2(LakeCentre.X, LakeCentre.Z)) > LakeRadius + 2f);
        for (int i = 0; i < spruces.Count; i++)
        {
            var s = spruces[i];
            var tree = SceneKit.Child(environment.transform, "Spruce" + i, terrain.Ground(s.x, s.z) - new Vector3(0f, 0.15f, 0f));
            tree.transform.localRotation = Rotations.Euler(0f, s.yawDegrees, 0f);
            tree.transform.localScale = new Vector3(s.scale * 1.1f);
            SceneKit.MeshObject(tree.transform, "Trunk", trunkMesh, trunk, Vector3.Zero);
            SceneKit.MeshObject(tree.transform, "Crown", crown, needles, Vector3.Zero);
            SceneKit.MeshObject(tree.transform, "Snow", caps, snowCaps, Vector3.Zero);
            // A spruce makes four objects, a parent and three meshes, so it pauses four times as
            // often as a loop making one object per pass. The first pause comes right after tree
            // 0.
            if (i % (SceneKit.ObjectsPerStep / 4) == 0) yield return null;
        }

        PlayerRigBuilder.Build(seat, 0f);
    }
}
