using System.Numerics;
using Stillmere;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// Puts the pointer on a player rig: the raycaster with its cursor dot and gaze ring, the menus' event system and
/// input module with the UI cursor, and the player manager's references to both cursors.
/// </summary>
public static class PointerRigBuilder
{
    public const string PointerName = "Pointer";
    public const string CursorName = "Cursor";
    public const string UICursorName = "UICursor";
    public const string EventSystemName = "EventSystem";

    static readonly Color CursorColor = new Color(1f, 1f, 1f, 0.95f);
    static readonly Color PressedColor = new Color(0.62f, 0.78f, 1f, 0.95f);

    /// <summary>Adds the pointer to <paramref name="rig"/>, aiming from <paramref name="hand"/> (or the head without a controller).</summary>
    public static Stillmere_Raycaster Attach(GameObject rig, Transform head, Transform hand, PlayerManager player)
    {
        using (EngineObject.HoldAwake())
        {
            Mesh dotMesh = MeshBuilder.Sphere(0.5f, 12, 8);

            var pointerObject = new GameObject(PointerName);
            pointerObject.transform.SetParent(rig.transform, false);
            LineRenderer curvedLine = pointerObject.AddComponent<LineRenderer>();
            curvedLine.startWidth = 0.012f;
            curvedLine.endWidth = 0.02f;
            curvedLine.startColor = new Color(0.75f, 0.88f, 1f, 0.9f);
            curvedLine.endColor = new Color(1f, 1f, 1f, 0.6f);
            curvedLine.enabled = false;
            var raycaster = pointerObject.AddComponent<Stillmere_Raycaster>();
            raycaster.rightController = hand;
            raycaster.leftController = hand;
            raycaster.headTransform = head;
            raycaster.excludeLayers = 1 << UIKit.UILayer;
            raycaster.curvedRaycastLayers = 1 << 0;

            var dot = new GameObject(CursorName);
            dot.transform.SetParent(pointerObject.transform, false);
            // Cursors are drawn after the canvases they rest on (a canvas writes no depth and would cover them).
            Material dotMaterial = new Material(Shader.Find("unlit")) { name = "Cursor", color = CursorColor, renderQueue = Material.OverlayQueue };
            SceneKit.AddMesh(dot, dotMesh, dotMaterial);
            var cursor = pointerObject.AddComponent<Stillmere_Cursor>();
            cursor.pointer = dot;
            cursor.scaleCursorWithDistance = true;
            cursor.gazeImage = GazeRing(dot.transform);
            var interaction = pointerObject.AddComponent<CursorInteraction>();
            interaction.cursor = dot;
            interaction.origColor = CursorColor;
            interaction.activeColor = PressedColor;
            interaction.transparentColor = CursorColor.WithAlpha(0f);
            cursor.AddEntry(Stillmere_EventTriggerType.PointerEnter, interaction.OnPointerEnter);
            cursor.AddEntry(Stillmere_EventTriggerType.PointerExit, interaction.OnPointerExit);
            cursor.AddEntry(Stillmere_EventTriggerType.PointerDown, interaction.OnPointerDown);
            cursor.AddEntry(Stillmere_EventTriggerType.PointerUp, interaction.OnPointerUp);

            Beam(hand);

            var uiCursor = new GameObject(UICursorName);
            uiCursor.transform.SetParent(rig.transform, false);
            uiCursor.transform.localScale = new Vector3(0.012f);
            SceneKit.AddMesh(uiCursor, dotMesh, new Material(dotMaterial) { name = "UICursor" });
            uiCursor.SetActive(false);

            var eventObject = new GameObject(EventSystemName);
            eventObject.transform.SetParent(rig.transform, false);
            eventObject.AddComponent<EventSystem>();
            var module = eventObject.AddComponent<WorldInputModule>();
            module.gazeSource = head;
            module.rightHand = hand;
            module.leftHand = hand;
            module.cursor = uiCursor.transform;
            raycaster.canvasInputModule = module;

            if (player != null)
            {
                player.m_normalCursor = dot;
                player.m_uiCursor = uiCursor;
            }
            return raycaster;
        }
    }

    // The controller's beam: a short ribbon out of the hand, brighter while the ray rests on something.
    static void Beam(Transform hand)
    {
        var go = new GameObject("Beam");
        go.transform.SetParent(hand, false);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0f, 0f, 0.6f) });
        line.startWidth = 0.008f;
        line.endWidth = 0.002f;
        var beam = go.AddComponent<PointerBehavior>();
        beam.m_rightHand = hand;
        beam.m_leftHand = hand;
        beam.m_inactiveCursorColor = Fade(new Color(0.8f, 0.85f, 0.95f, 0.35f));
        beam.m_activeCursorColor = Fade(new Color(0.7f, 0.85f, 1f, 0.85f));
        line.colorGradient = beam.m_inactiveCursorColor;
    }

    static Gradient Fade(Color color)
    {
        var gradient = new Gradient();
        gradient.SetKeys(new[] { new GradientColorKey(color, 0f), new GradientColorKey(color, 1f) },
            new[] { new GradientAlphaKey(color.a, 0f), new GradientAlphaKey(0f, 1f) });
        return gradient;
    }

    // The gaze timer's ring: a small canvas on the cursor dot, facing the way the dot looks.
    static Image GazeRing(Transform dot)
    {
        var go = new GameObject("GazeRing");
        go.transform.SetParent(dot, false);
        go.transform.localPosition = new Vector3(0f, 0f, -0.6f);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.pixelSize = new Vector2(64f, 64f);
        // 64 px at 24 px a unit: the ring is about 2.7 times the dot (the canvas sets its own scale from this).
        canvas.pixelsPerMetre = 24f;
        canvas.sortingOrder = 100;
        Image ring = UIKit.Image(go.transform, "Ring", Vector2.Zero, new Vector2(64f, 64f), UISprites.Ring, new Color(1f, 1f, 1f, 0.9f));
        ring.raycastTarget = false;
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillAmount = 0f;
        return ring;
    }
}
