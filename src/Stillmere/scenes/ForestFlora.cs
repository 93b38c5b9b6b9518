using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The forest's shared meshes and materials: every conifer uses the same trunk and crown mesh (and one of
/// two crown shades), every broadleaf likewise, so the renderer draws each group at once.
/// </summary>
public sealed class ForestFlora
{
    public ForestFlora()
    {
        coniferTrunk = MeshBuilder.Frustum(0.2f, 0.1f, 2.0f, 6, false, "ConiferTrunk");
        coniferCrown = MeshBuilder.Combine("ConiferCrown",
            (MeshBuilder.Cone(1.5f, 2.6f, 8), Matrix4x4.CreateTranslation(0f, 1.2f, 0f)),
            (MeshBuilder.Cone(1.15f, 2.2f, 8), Matrix4x4.CreateTranslation(0f, 2.5f, 0f)),
            (MeshBuilder.Cone(0.75f, 1.8f, 8), Matrix4x4.CreateTranslation(0f, 3.7f, 0f)));
        broadleafTrunk = MeshBuilder.Frustum(0.24f, 0.14f, 2.8f, 6, false, "BroadleafTrunk");
        broadleafCrown = MeshBuilder.Combine("BroadleafCrown",
            (MeshBuilder.Sphere(1.6f, 8, 5), Matrix4x4.CreateTranslation(0f, 3.7f, 0f)),
            (MeshBuilder.Sphere(1.2f, 7, 4), Matrix4x4.CreateTranslation(0.9f, 3.2f, 0.3f)),
            (MeshBuilder.Sphere(1.1f, 7, 4), Matrix4x4.CreateTranslation(-0.7f, 3.4f, -0.5f)));
        rocks = new[] { Rock("RockA", 1.3f, 0.2f), Rock("RockB", 2.1f, 4.7f) };

        bark = Lit("Bark", new Color(0.30f, 0.22f, 0.15f));
        coniferNeedles = new[] { Lit("Needles", new Color(0.13f, 0.27f, 0.15f)), Lit("NeedlesDark", new Color(0.10f, 0.22f, 0.14f)) };
        broadleafLeaves = new[] { Lit("Leaves", new Color(0.26f, 0.42f, 0.16f)), Lit("LeavesYellow", new Color(0.36f, 0.46f, 0.17f)) };
        stone = Lit("Stone", new Color(0.46f, 0.45f, 0.42f));
        fern = MeshBuilder.Combine("Fern",
            (MeshBuilder.Cone(0.55f, 0.5f, 7), Matrix4x4.CreateScale(1f, 1f, 0.6f)),
            (MeshBuilder.Cone(0.4f, 0.7f, 6), Matrix4x4.CreateRotationY(0.9f)));
        fernLeaves = new[] { Lit("Fern", new Color(0.2f, 0.38f, 0.14f)), Lit("FernPale", new Color(0.3f, 0.44f, 0.18f)) };
        log = MeshBuilder.Cylinder(0.2f, 3.2f, 8);
    }

    public Mesh coniferTrunk { get; }
    public Mesh coniferCrown { get; }
    public Mesh broadleafTrunk { get; }
    public Mesh broadleafCrown { get; }
    public Mesh[] rocks { get; }
    public Material bark { get; }
    public Material[] coniferNeedles { get; }
    public Material[] broadleafLeaves { get; }
    public Material stone { get; }
    public Mesh fern { get; }
    public Material[] fernLeaves { get; }
    public Mesh log { get; }

    private static Material Lit(string name, Color color) => new(Engine.Shader.Find("lit")) { name = name, color = color };

    /// <summary>A lumpy boulder: a sphere pushed in and out by smooth waves, its base flattened into the ground.</summary>
    private static Mesh Rock(string name, float a, float b)
    {
        var mesh = MeshBuilder.Sphere(1f, 9, 7);
        var v = mesh.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var d = v[i];
            // The bulge depends on the direction only, so the sphere's seam stays closed.
            float bulge = 1f + 0.16f * MathF.Sin(d.X * 3.1f + a) * MathF.Sin(d.Y * 2.3f + b) + 0.1f * MathF.Sin(d.Z * 4.3f + a * b);
            var p = d * bulge;
            p.Y = Math.Max(p.Y, -0.3f);
            v[i] = p;
        }
        mesh.vertices = v;
        mesh.RecalculateNormals();
        mesh.name = name;
        return mesh;
    }
}
