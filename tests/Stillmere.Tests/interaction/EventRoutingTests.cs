/*
 * Checks how pointer events reach their receivers, by calling an event trigger directly, by a full
 * drag through the pointer rig, and by a mouse press over a canvas. Stillmere_EventTrigger runs
 * the entries registered for an event type, and Interaction is a receiver that logs, tints and
 * reparents its object. The last class steps a Stillmere_GraphicRaycaster and reads its result
 * from the log.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;
using vantoro.utils;

namespace Stillmere.Tests.interaction;

public class EventRoutingTests
{
    [Fact]
    public void Entries_of_one_type_all_run_in_list_order_each_followed_by_the_triggered_event()
    {
        using var host = new TestHost();
        var calls = new List<string>();
        onCursorTriggered noted = type => calls.Add("triggered:" + type);
        Stillmere_EventTrigger._onCursorTriggered += noted;
        var trigger = new GameObject("Target").AddComponent<Stillmere_EventTrigger>();
        trigger.AddEntry(Stillmere_EventTriggerType.PointerClick, t => calls.Add("first:" + t.name));
        trigger.AddEntry(Stillmere_EventTriggerType.PointerEnter, t => calls.Add("enter"));
        trigger.AddEntry(Stillmere_EventTriggerType.PointerClick, t => calls.Add("second:" + t.name));
        // An entry without a callback must be passed over: it neither throws nor adds a third
        // triggered notice to the expected list.
        trigger.delegates.Add(new Stillmere_EventTrigger.Entry { eventID = Stillmere_EventTriggerType.PointerClick, callback = null });

        trigger.Execute(Stillmere_EventTriggerType.PointerClick, trigger.transform);
        // Nothing is registered for Drag, so this call must add nothing, not even the static
        // notice.
        trigger.Execute(Stillmere_EventTriggerType.Drag, trigger.transform);

        Assert.Equal(new[] { "first:Target", "triggered:PointerClick", "second:Target", "triggered:PointerClick" }, calls);
        // A trigger with no entries accepts a null target without throwing.
        new GameObject("Empty").AddComponent<Stillmere_EventTrigger>().Execute(Stillmere_EventTriggerType.PointerClick, null);
        Stillmere_EventTrigger._onCursorTriggered -= noted;
    }

    [Fact]
    public void The_test_callbacks_log_their_exact_texts_tint_and_a_drag_ends_under_the_parent()
    {
        using var host = new TestHost();
        var formerParent = new GameObject("Shelf").transform;
        var home = new GameObject("Home").transform;
        var cursor = new GameObject("Cursor").transform;
        var stone = new GameObject("Stone");
        stone.transform.SetParent(formerParent, false);
        stone.transform.position = new Vector3(1f, 2f, 3f);
        stone.AddComponent<MeshRenderer>().sharedMaterial = new Material("lit") { color = Color.gray };
        var interaction = stone.AddComponent<Interaction>();
        interaction.cursor = cursor;
        interaction.parent = home;

        interaction.OnPointerEnter(stone.transform);
        Assert.Equal(Color.yellow, stone.GetComponent<Renderer>().material.color);
        interaction.OnPointerClicked(stone.transform);
        Assert.Equal(Color.green, stone.GetComponent<Renderer>().material.color);
        interaction.OnPointerExit(stone.transform);
        // Leaving restores the grey the stone started with, not the yellow it had before the
        // click.
        Assert.Equal(Color.gray, stone.GetComponent<Renderer>().material.color);

        cursor.position = new Vector3(5f, 0f, 0f);
        interaction.OnBeginDrag(stone.transform);
        Assert.Same(cursor, stone.transform.parent);
        // Taking the cursor as parent keeps the world position: with the cursor at (5, 0, 0) the
        // stone stays at (1, 2, 3) instead of jumping to it.
        Assert.Equal(new Vector3(1f, 2f, 3f), stone.transform.position);
        interaction.OnEndDrag(stone.transform);
        // The drag ends under the assigned parent, Home, and not under Shelf, where the stone was
        // before.
        Assert.Same(home, stone.transform.parent);
        Assert.Null(interaction.DragObject);

        // The whole list of info messages is compared, so spacing counts (the clicked text has no
        // space after its colon) and an extra message fails too.
        Assert.Equal(new[] { "ON POINTER ENTER: Stone", "ON POINTER CLICKED:Stone", "ON POINTER EXIT: Stone", "ON BEGIN DRAG: Stone", "ON END DRAG: Stone" },
            host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_pointer_drag_carries_the_object_on_the_cursor_and_returns_it_to_its_parent()
    {
        using var rig = new PointerRig();
        // The box comes without the rig's own trigger, so the one added next is bound to
        // Interaction and does the routing.
        Transform box = rig.Box("Crate", new Vector3(0f, 0f, 5f), withTrigger: false);
        var trigger = box.gameObject.AddComponent<Stillmere_EventTrigger>();
        var interaction = box.gameObject.AddComponent<Interaction>();
        interaction.cursor = rig.Cursor.pointer.transform;
        var home = new GameObject("Home").transform;
        interaction.parent = home;
        interaction.BindTo(trigger);
        // An eye camera so the cursor's screen position means something.
        var eye = new GameObject("Eye") { tag = "MainCamera" };
        eye.AddComponent<Camera>();

        rig.AimAt(new Vector3(0f, 0f, 5f));
        rig.Frame();
        rig.Trigger(true);
        rig.Frame();
        // A press alone starts no drag here; moving the aim while the trigger is held does.
        rig.AimAt(new Vector3(0.5f, 0.3f, 5f));
        var events = rig.Frame();
        Assert.Contains("cursor:BeginDrag", events);
        Assert.Same(rig.Cursor.pointer.transform, box.parent);

        rig.Trigger(false);
        // The release needs one more frame before the drag ends and the box changes parent.
        events = rig.Frame();
        Assert.Contains("cursor:EndDrag", events);
        Assert.Same(home, box.parent);
    }
}

/// <summary>
/// Covers the canvas probe, which works from the mouse button and reports through the log.
/// </summary>
public class GraphicRaycasterTests
{
    [Fact]
    public void A_mouse_press_logs_the_outermost_and_innermost_element_under_the_cameras_screen_point()
    {
        using var host = new TestHost();
        var eye = new GameObject("Eye") { tag = "MainCamera" };
        eye.AddComponent<Camera>();
        // The screen point is the source camera's local position read as pixels: the middle of a 1280 x 720 view.
        var source = new GameObject("Source").transform;
        source.localPosition = new Vector3(640f, 360f, 0f);
        Canvas canvas = UIKit.Canvas(null, "Board", new Vector3(0f, 0f, 2f), Quaternion.Identity, new Vector2(400f, 300f), 400f);
        // The panel fills the canvas and the badge sits centred on it, so the middle of the view
        // lies over both and the outermost and innermost elements differ.
        Image panel = UIKit.Image(canvas, "Panel", Vector2.Zero, new Vector2(400f, 300f), null, Color.white);
        UIKit.Image(panel, "Badge", Vector2.Zero, new Vector2(100f, 100f), null, Color.white);
        var probe = new GameObject("Probe").AddComponent<Stillmere_GraphicRaycaster>();
        probe.sourceCamera = source;
        host.Step();
        // The source already points at the panel, so silence here shows that a press is needed and
        // pointing is not enough.
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Info), m => m.StartsWith("Root Element", StringComparison.Ordinal));

        var press = new InputFrame();
        press.MouseButtonsHeld.Add(MouseButton.Left);
        InputState.Apply(press);
        host.Step();
        // Input state is static, so an empty frame releases the button before other tests run.
        InputState.Apply(new InputFrame());

        Assert.Contains("Root Element: Panel \n GrandChild Element: Badge", host.Log.Messages(LogLevel.Info));
    }
}
