/*
 * Builds the whole lab in a single call, with no pauses between frames. Stone makes the two stones
 * that react to the pointer, and StoneObject alone makes the two plain ones that start switched
 * off. LabPanel receives the plain pair and InteractionLabManager the reacting pair, so the stones
 * must exist before either is set up. The player rig goes in last, at the origin, and the
 * positions of stones and screen are chosen as seen from there.
 */
using System.Numerics;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// "InteractionLab", a development scene for the pointer and the world-space menus: a clearing with a ground
/// collider, stones that log and tint on pointer events (one 30 m off, one half hidden behind a panel-layer
/// screen), a panel 2 m ahead with every widget kind, and a stand-alone curved arc. It fades in like every scene.
/// </summary>
public static class InteractionLabScene
{
    public const string SceneName = "InteractionLab";
    public const string PanelName = "LabPanel";

    static readonly Vector2 PanelPixels = new Vector2(1000f, 640f);
    /// <summary>
    /// Turns panel pixels into metres: 1000 by 640 pixels become 2 m by 1.28 m.
    /// </summary>
    const float PixelsPerMetre = 500f;

    public static void Build()
    {
        var root = new GameObject("InteractionLab");
        SceneKit.Sky("LabSky", new Color(0.32f, 0.52f, 0.80f), new Color(0.76f, 0.82f, 0.86f), 0.4f, 0f);
        SceneKit.Fog(new Color(0.72f, 0.79f, 0.82f), 0.008f);
        SceneKit.Ambient(new Color(0.50f, 0.56f, 0.64f), new Color(0.38f, 0.42f, 0.40f), new Color(0.20f, 0.18f, 0.14f));
        SceneKit.Sun(root.transform, "Sun", new Vector3(40f, 30f, 0f), new Color(1f, 0.95f, 0.86f), 1f);

        GameObject ground = SceneKit.MeshObject(root.transform, "Ground", MeshBuilder.Plane(200f, 200f, 4, 4),
            SceneKit.Lit("Meadow", new Color(0.36f, 0.50f, 0.27f)), Vector3.Zero);
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.size = new Vector3(200f, 0.2f, 200f);
        // Lowered by half its thickness so that the top of the box is level with the visible
        // ground at y = 0.
        groundCollider.center = new Vector3(0f, -0.1f, 0f);

        Interaction far = Stone(root.transform, "LabStone", new Vector3(-19.3f, 1.2f, 23f), 2.4f);
        // The sight line from the origin to this stone's centre crosses the screen's depth, z =
        // 6.2, at x = 5 × 6.2 / 7, about 4.43. The screen's right edge is at 4.15 + 0.275 = 4.425,
        // so the left half is covered. Moving the stone, the screen or the rig changes that share.
        Interaction near = Stone(root.transform, "LabStoneHalfHidden", new Vector3(5f, 0.5f, 7f), 1f);
        // A screen on the panels' layer: the pointer's straight ray stops at it, so the stone's covered half is unreachable.
        GameObject screen = SceneKit.MeshObject(root.transform, "LabScreen", SceneKit.Quad(0.55f, 1.4f, "LabScreen"),
            SceneKit.Lit("Screen", new Color(0.42f, 0.38f, 0.46f)), new Vector3(4.15f, 0.7f, 6.2f));
        screen.layer = UIKit.UILayer;
        screen.AddComponent<BoxCollider>().size = new Vector3(0.55f, 1.4f, 0.05f);

        var arc = SceneKit.Child(root.transform, "LabArc", new Vector3(-1.7f, 0.4f, 2.6f));
        arc.transform.localRotation = Rotations.Euler(-55f, 20f, 0f);
        var arcTest = arc.AddComponent<CurvedRayTest>();
        arcTest.strength = 4f;
        LineRenderer arcLine = arc.AddComponent<LineRenderer>();
        arcLine.startWidth = 0.02f;
        arcLine.endWidth = 0.02f;
        arcLine.startColor = new Color(1f, 0.86f, 0.45f, 0.9f);
        arcLine.endColor = new Color(1f, 0.6f, 0.3f, 0.9f);
        arcTest.lineRenderer = arcLine;

        // Made without collider or Interaction, so neither this stone nor the preview can catch
        // the pointer's ray. Both wait inactive at the origin and are handed to LabPanel.
        GameObject placedStone = StoneObject(root.transform, "LabPlacedStone", Vector3.Zero, 0.5f, new Color(0.55f, 0.52f, 0.5f));
        placedStone.SetActive(false);
        GameObject preview = StoneObject(root.transform, "LabPlacePreview", Vector3.Zero, 0.5f, new Color(0.6f, 0.9f, 1f, 0.45f));
        // The preview's colour has an alpha of 0.45, so it must draw after the opaque objects to
        // blend over them.
        preview.GetComponent<Renderer>().sharedMaterial.renderQueue = Material.TransparentQueue;
        preview.SetActive(false);

        SceneLocalization.Create(root.transform);
        LabPanel.Build(root.transform, new Vector3(0f, 1.15f, 2f), PanelPixels, PixelsPerMetre, preview, placedStone);

        var managerObject = SceneKit.Child(root.transform, "SceneManager", Vector3.Zero);
        var manager = managerObject.AddComponent<InteractionLabManager>();
        manager.stones = new[] { far, near };

        PlayerRigBuilder.Build(Vector3.Zero, 0f);
    }

    static Interaction Stone(Transform parent, string name, Vector3 position, float size)
    {
        GameObject stone = StoneObject(parent, name, position, size, new Color(0.5f, 0.5f, 0.52f));
        // In the mesh's own units, matching its 0.5 radius; the transform's scale then sizes the
        // collider along with the stone.
        stone.AddComponent<SphereCollider>().radius = 0.5f;
        var interaction = stone.AddComponent<Interaction>();
        interaction.parent = parent;
        interaction.BindTo(stone.AddComponent<Stillmere_EventTrigger>());
        return interaction;
    }

    /// <summary>
    /// The sphere is 1 m across before scaling, so size is the width in metres and the height is
    /// 0.7 of it: 2.4 gives a stone 2.4 m wide and 1.68 m high. The position is its centre, not its
    /// foot.
    /// </summary>
    static GameObject StoneObject(Transform parent, string name, Vector3 position, float size, Color color)
    {
        GameObject stone = SceneKit.MeshObject(parent, name, MeshBuilder.Sphere(0.5f, 16, 10), SceneKit.Lit(name, color), position);
        stone.transform.localScale = new Vector3(size, size * 0.7f, size);
        return stone;
    }
}
