using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The seat models a scene hands to the rig's seat holders, one template per pose: a chair for sitting, a round
/// cushion on a mat for the floor, a small round mat to stand on and a low bed. Each is at most three draws (frame,
/// cloth, blanket), built around the rig's feet with the head above the spot where a body would be: the chair's seat
/// and the cushion under the eye, the bed stretching ahead of a head resting on its pillow.
/// </summary>
public static class SeatModels
{
    public const string ChairName = "Chair";
    public const string CushionName = "FloorCushion";
    public const string StandingMatName = "StandingMat";
    public const string BedName = "Bed";

    /// <summary>Gives <paramref name="manager"/> the four seat templates in the colours of <paramref name="look"/>.</summary>
    public static void Add(StillmereSceneManager manager, SeatLook look)
    {
        var frame = SceneKit.Lit(look.name + "SeatFrame", look.frame);
        var cloth = SceneKit.Lit(look.name + "SeatCloth", look.cloth);
        var accent = SceneKit.Lit(look.name + "SeatAccent", look.accent);
        float g = look.groundHeight;
        manager.chairTemplateSitting = Seat(ChairName, g, (Chair(), frame), (ChairCushion(), cloth));
        manager.chairTemplateFloor = Seat(CushionName, g, (FloorMat(), accent), (FloorCushion(), cloth));
        manager.chairTemplateStanding = Seat(StandingMatName, g, (StandingMat(), accent));
        manager.chairTemplateBed = Seat(BedName, g, (BedFrame(), frame), (Mattress(), cloth), (Blanket(), accent));
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    static (Mesh, Matrix4x4) Box(float w, float h, float d, float x, float y, float z) =>
        (MeshBuilder.Box(new Vector3(w, h, d)), At(x, y, z));

    // Four round legs, a wooden seat and a slatted back; the seat reaches a little ahead of the eye, so looking down shows it.
    static Mesh Chair()
    {
        var leg = MeshBuilder.Cylinder(0.022f, 0.43f, 8);
        var post = MeshBuilder.Cylinder(0.02f, 0.45f, 8);
        return MeshBuilder.Combine("Chair",
            (leg, At(-0.2f, 0f, 0.2f)), (leg, At(0.2f, 0f, 0.2f)), (leg, At(-0.2f, 0f, -0.19f)), (leg, At(0.2f, 0f, -0.19f)),
            Box(0.46f, 0.035f, 0.44f, 0f, 0.445f, 0.01f),
            (post, At(-0.2f, 0.46f, -0.2f)), (post, At(0.2f, 0.46f, -0.2f)),
            Box(0.44f, 0.07f, 0.025f, 0f, 0.85f, -0.2f), Box(0.44f, 0.05f, 0.025f, 0f, 0.66f, -0.2f));
    }

    static Mesh ChairCushion() =>
        MeshBuilder.Combine("ChairCushion", Box(0.4f, 0.045f, 0.38f, 0f, 0.485f, 0.02f));

    // A meditation cushion, slightly tapered, on a rectangular mat that reaches ahead for crossed legs.
    static Mesh FloorMat() => MeshBuilder.Combine("FloorMat", Box(0.8f, 0.018f, 0.8f, 0f, 0.009f, 0.15f));

    static Mesh FloorCushion() =>
        MeshBuilder.Combine("FloorCushion", (MeshBuilder.Frustum(0.2f, 0.18f, 0.14f, 20, true, "Cushion"), At(0f, 0.018f, -0.02f)));

    static Mesh StandingMat() => MeshBuilder.Combine("StandingMat", (MeshBuilder.Cylinder(0.3f, 0.012f, 24), At(0f, 0f, 0f)));

    // A low wooden bed with a headboard behind the pillow; the user's head rests at its near end.
    static Mesh BedFrame() => MeshBuilder.Combine("BedFrame",
        Box(1.0f, 0.26f, 2.1f, 0f, 0.13f, 0.72f),
        Box(1.04f, 0.6f, 0.05f, 0f, 0.3f, -0.35f));

    static Mesh Mattress() => MeshBuilder.Combine("Mattress",
        Box(0.94f, 0.16f, 2.0f, 0f, 0.34f, 0.72f),
        Box(0.6f, 0.1f, 0.34f, 0f, 0.47f, -0.12f));

    static Mesh Blanket() => MeshBuilder.Combine("Blanket", Box(0.98f, 0.05f, 1.35f, 0f, 0.44f, 1.06f));

    static Template Seat(string name, float ground, params (Mesh mesh, Material material)[] parts) =>
        new(name, parent =>
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(0f, ground, 0f);
            foreach (var (mesh, material) in parts) SceneKit.MeshObject(go.transform, mesh.name, mesh, material, Vector3.Zero);
            return go;
        });
}
