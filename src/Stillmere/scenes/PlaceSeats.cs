using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The seat models of a place, one template per pose: a stool, a cushion on the ground, nothing to stand on, a low bed.</summary>
public static class PlaceSeats
{
    public static void Add(StillmereSceneManager manager)
    {
        var wood = SceneKit.Lit("SeatWood", new Color(0.42f, 0.3f, 0.2f));
        var cloth = SceneKit.Lit("SeatCloth", new Color(0.5f, 0.55f, 0.62f));
        manager.chairTemplateSitting = Seat("Stool", MeshBuilder.Cylinder(0.28f, 0.45f, 14), wood);
        manager.chairTemplateFloor = Seat("Cushion", MeshBuilder.Cylinder(0.35f, 0.12f, 14), cloth);
        manager.chairTemplateStanding = Seat("StandingMat", MeshBuilder.Box(new Vector3(0.7f, 0.02f, 0.5f)), cloth);
        manager.chairTemplateBed = Seat("Bed", MeshBuilder.Box(new Vector3(0.9f, 0.35f, 2f)), cloth);
    }

    private static Template Seat(string name, Mesh mesh, Material material) =>
        new(name, parent =>
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent, false);
            SceneKit.AddMesh(go, mesh, material);
            return go;
        });
}
