using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;
using vantoro.utils;

namespace Stillmere.Tests.interaction;

/// <summary>
/// A headless pointer: a raycaster with its cursor on one object, a hand as the ray source at the origin, and
/// boxes to point at. Every event the boxes and the cursor receive, and the two hover events, are recorded in
/// order as "target:Event".
/// </summary>
sealed class PointerRig : IDisposable
{
    public readonly TestHost Host = new TestHost();
    public readonly Stillmere_Raycaster Raycaster;
    public readonly Stillmere_Cursor Cursor;
    public readonly Transform Hand;
    public readonly Transform Head;
    public readonly List<string> Events = new List<string>();
    public readonly InputFrame Input = new InputFrame();

    public PointerRig(bool withController = true, bool withGazeRing = true)
    {
        using (EngineObject.HoldAwake())
        {
            Hand = new GameObject("Hand").transform;
            Head = new GameObject("Head").transform;
            var go = new GameObject("Pointer");
            Raycaster = go.AddComponent<Stillmere_Raycaster>();
            Raycaster.rightController = Hand;
            Raycaster.leftController = Hand;
            Raycaster.headTransform = Head;
            Cursor = go.AddComponent<Stillmere_Cursor>();
            Cursor.pointer = new GameObject("CursorDot");
            if (withGazeRing)
            {
                var ring = new GameObject("GazeRing");
                ring.transform.SetParent(Cursor.pointer.transform, false);
                Cursor.gazeImage = ring.AddComponent<Image>();
            }
            Record(Cursor, "cursor");
        }
        Stillmere_Raycaster.StillmereHoverEnter += OnHoverEnter;
        Stillmere_Raycaster.StillmereHoverExit += OnHoverExit;
        SetController(withController);
        Host.Step();
        Raycaster.isRaycasting = true;
    }

    /// <summary>A box of 1 m at <paramref name="position"/> with an event trigger recording its events (or none).</summary>
    public Transform Box(string name, Vector3 position, bool withTrigger = true, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = Vector3.One;
        if (withTrigger) Record(go.AddComponent<Stillmere_EventTrigger>(), name);
        return go.transform;
    }

    public void Record(Stillmere_EventTrigger trigger, string name)
    {
        foreach (Stillmere_EventTriggerType type in Enum.GetValues<Stillmere_EventTriggerType>())
            trigger.AddEntry(type, t => Events.Add(name + ":" + type));
    }

    /// <summary>Points the ray source (hand and head alike) at a world point.</summary>
    public void AimAt(Vector3 point)
    {
        foreach (Transform t in new[] { Hand, Head })
            t.rotation = Rotations.LookRotation(point - t.position);
    }

    public void SetController(bool connected)
    {
        Input.RightControllerConnected = connected;
        Input.ActiveController = connected ? XRController.RightHand : XRController.None;
    }

    public void Trigger(bool held) => Set(Input.XRButtonsHeld, XRButton.Trigger, held);

    public void MouseButton(bool held) => Set(Input.MouseButtonsHeld, Stillmere.Engine.MouseButton.Left, held);

    /// <summary>One frame with the current input; gives the events it produced.</summary>
    public List<string> Frame()
    {
        Events.Clear();
        InputState.Apply(Input);
        Host.Step();
        return Events.ToList();
    }

    /// <summary>The events of one frame that the pointer's own continuous "over" events don't drown.</summary>
    public List<string> FrameWithoutOver() => Frame().Where(e => !e.EndsWith(":PointerOver", StringComparison.Ordinal)).ToList();

    static void Set<T>(HashSet<T> set, T item, bool on)
    {
        if (on) set.Add(item);
        else set.Remove(item);
    }

    void OnHoverEnter(object sender, Transform t) => Events.Add("hoverEnter:" + t.name);

    void OnHoverExit(object sender, Transform t) => Events.Add("hoverExit:" + t.name);

    public void Dispose()
    {
        Stillmere_Raycaster.StillmereHoverEnter -= OnHoverEnter;
        Stillmere_Raycaster.StillmereHoverExit -= OnHoverExit;
        InputState.Apply(new InputFrame());
        Host.Dispose();
    }
}
