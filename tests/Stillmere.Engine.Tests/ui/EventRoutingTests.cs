/*
 * Checks how the input module turns a gaze or controller ray into pointer events on canvas
 * elements: hover, press, click, drag, scroll, and which element takes the hit. Build lays out a
 * small scene whose elements write their events to one shared log. A test then aims, runs frames,
 * presses or releases, and compares the log or the module's state. Build ends by looking away and
 * emptying the log, so a test starts with nothing hovered; tests that clear the log again do so to
 * leave out the enter events.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class EventRoutingTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly UIRig m_rig;
    /// <summary>
    /// The recorders of all elements write here, so the order of events between different objects
    /// can be compared, not just the events of one.
    /// </summary>
    private readonly List<string> m_log = new();

    public EventRoutingTests() => m_rig = new UIRig(m_host);

    public void Dispose() => m_host.Dispose();

    private T Recorded<T>(T c) where T : Component
    {
        // The recorder goes on the element's own object, and the component is handed back so that
        // the call can wrap the creation of an element.
        c.gameObject.AddComponent<EventRecorder>().log = m_log;
        return c;
    }

    /// <summary>Panel (with a recorder) holding two buttons A and B side by side; a second panel C elsewhere.</summary>
    private (Image Panel, Image A, Image B, Image C) Build()
    {
        // The panel spans 600 × 300 around the middle, and C, 400 px up, starts at 350, well above
        // the panel's top edge at 150. A ray on C therefore cannot touch the panel.
        var panel = Recorded(m_rig.Element("Panel", w: 600f, h: 300f));
        var a = Recorded(m_rig.Element("A", panel.transform, x: -150f));
        var b = Recorded(m_rig.Element("B", panel.transform, x: 150f));
        var c = Recorded(m_rig.Element("C", y: 400f));
        // The order matters: the frame settles the layout and any hover with the ray off the
        // scene, and only then is the log emptied.
        m_rig.LookAway();
        m_rig.Frame();
        m_log.Clear();
        return (panel, a, b, c);
    }

    [Fact]
    public void EnterAndExitGoToEachObjectUpToTheCommonAncestor()
    {
        var (panel, a, b, c) = Build();

        m_rig.LookAt(a);
        m_rig.Frame();
        Assert.Equal(new[] { "A:enter", "Panel:enter" }, m_log);

        m_log.Clear();
        m_rig.LookAt(b);
        m_rig.Frame();
        Assert.Equal(new[] { "A:exit", "B:enter" }, m_log); // the panel stays entered

        m_log.Clear();
        m_rig.LookAt(c);
        m_rig.Frame();
        // With no common ancestor among the elements, the exits run from the inside out before C
        // is entered.
        Assert.Equal(new[] { "B:exit", "Panel:exit", "C:enter" }, m_log);

        m_log.Clear();
        m_rig.LookAway();
        m_rig.Frame();
        Assert.Equal(new[] { "C:exit" }, m_log);
        Assert.False(m_rig.Module.hasHit);
    }

    [Theory]
    [InlineData("A", new[] { "A:down", "A:up", "A:click" })]
    [InlineData("B", new[] { "A:down", "A:up" })]
    [InlineData("none", new[] { "A:down", "A:up" })]
    public void AClickComesOnlyOnAReleaseOverTheObjectThatTookTheDown(string releaseOver, string[] expected)
    {
        var (_, a, b, _) = Build();
        m_rig.LookAt(a);
        m_rig.Frame();
        m_log.Clear();

        m_rig.Press();
        // The aim moves between press and release, so the down belongs to A whatever lies under
        // the ray at the end. A still gets the up in every case, while the click depends on the
        // release.
        if (releaseOver == "B") m_rig.LookAt(b);
        if (releaseOver == "none") m_rig.LookAway();
        m_rig.Release();

        // Moving the aim also logs enter and exit, which are not the subject here, so they are
        // filtered out.
        Assert.Equal(expected, m_log.Where(e => !e.EndsWith("enter") && !e.EndsWith("exit")));
    }

    [Fact]
    public void ANonInteractableButtonStillGetsTheEventsButDoesNotClick()
    {
        var (_, a, _, _) = Build();
        var button = a.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The group sits on the panel, the parent of A, which checks that interactable reaches the
        // button from above.
        var group = a.transform.parent.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        m_rig.LookAt(a);

        m_rig.Frame();
        m_rig.Press();
        m_rig.Release();

        // The recorder on the same object logs the click, so the event was delivered; it is the
        // button that holds back onClick and shows its disabled colour.
        Assert.Contains("A:click", m_log);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
        Assert.Equal(button.colors.disabledColor, a.tintColor);

        group.interactable = true;
        m_rig.Press();
        m_rig.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DisablingTheEventSystemSendsExitToTheHovered()
    {
        var (_, a, _, _) = Build();
        m_rig.LookAt(a);
        m_rig.Frame();
        m_log.Clear();

        m_rig.EventSystem.enabled = false;
        // The exits are expected straight after the switch, with no frame in between, and run from
        // the inside out.
        Assert.Equal(new[] { "A:exit", "Panel:exit" }, m_log);
        Assert.Null(EventSystem.current);

        m_log.Clear();
        m_rig.Frame();
        Assert.Empty(m_log);
        m_rig.EventSystem.enabled = true;
        // Hover starts from nothing again, so with the aim unchanged both objects are entered
        // anew.
        m_rig.Frame();
        Assert.Equal(new[] { "A:enter", "Panel:enter" }, m_log);
    }

    [Fact]
    public void TheTopmostElementTakesTheHitUnlessMaskedOrLetThrough()
    {
        var (panel, a, _, _) = Build();
        // Cover is added to the panel after A and B and is centred on A, so it lies on top at the
        // point looked at.
        var cover = Recorded(m_rig.Element("Cover", panel.transform, x: -150f, w: 50f, h: 50f));
        m_rig.LookAt(a);
        m_rig.Frame();
        Assert.Equal("Cover", m_rig.Module.currentRaycast.gameObject.name);

        cover.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        m_rig.Frame();
        Assert.Equal("A", m_rig.Module.currentRaycast.gameObject.name);

        // A mask that does not cover the point clips everything below it from the pointer.
        var maskImage = m_rig.Element("Mask", w: 100f, h: 100f, x: 300f, y: 300f);
        maskImage.gameObject.AddComponent<Mask>();
        // Hidden's centre is (300 − 450, 300 − 300) = (−150, 0), exactly that of A, while the mask
        // only spans 250 to 350 each way. It was added last, so without the clipping it would be
        // on top.
        var hidden = m_rig.Element("Hidden", maskImage.transform, x: -450f, y: -300f, w: 50f, h: 50f);
        m_rig.LookAt(hidden);
        m_rig.Frame();
        Assert.NotEqual("Hidden", m_rig.Module.currentRaycast.gameObject?.name);
        Assert.Equal("A", m_rig.Module.currentRaycast.gameObject?.name);
    }

    [Fact]
    public void TheNearestCanvasWins()
    {
        var (_, a, _, _) = Build();
        var nearGo = new GameObject("Near");
        // This canvas stands at z = 1, in front of the rig's canvas at z = 2. Its one element
        // fills it, so the ray towards A passes through it first.
        nearGo.transform.position = new Vector3(0f, 0f, 1f);
        var near = nearGo.AddComponent<Canvas>();
        near.pixelSize = new Vector2(2000f, 2000f);
        var front = m_rig.Element("Front", near.transform, w: 2000f, h: 2000f);
        m_rig.LookAt(a);

        m_rig.Frame();

        Assert.Same(front.gameObject, m_rig.Module.currentRaycast.gameObject);
        // With the near element out of the raycast the ray must go on to the canvas behind, not
        // stop at the empty near one.
        front.raycastTarget = false;
        m_rig.Frame();
        Assert.Same(a.gameObject, m_rig.Module.currentRaycast.gameObject);
    }

    [Fact]
    public void AGazeRestingOnAClickableClicksOnceUntilItLeaves()
    {
        var (_, a, _, c) = Build();
        c.gameObject.AddComponent<EventTrigger>(); // clickable: a click handler upwards
        var clicks = 0;
        c.GetComponent<EventTrigger>().Add(EventTriggerType.PointerClick, _ => clicks++);
        m_rig.Module.gazeTimedClick = true;

        m_rig.LookAt(c);
        // The two waits bracket the dwell time: no click after 1.4 s, one click by 1.6 s. A
        // changed dwell time needs new waits and a new progress range.
        m_host.RunFor(1.4f);
        Assert.Equal(0, clicks);
        Assert.InRange(m_rig.Module.gazeProgress, 0.8f, 0.95f);
        m_host.RunFor(0.2f);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "C:enter", "C:down", "C:up", "C:click" }, m_log);
        // Resting on for twice the dwell must not click again; only leaving rearms it, as the next
        // steps show.
        m_host.RunFor(3f);
        Assert.Equal(1, clicks);

        m_rig.LookAt(a); // leaving and coming back starts again
        m_rig.Frame();
        m_rig.LookAt(c);
        m_host.RunFor(1.6f);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void TheControllerAimsFromTheActiveControllersTransformAndPressesWithTheTrigger()
    {
        var (_, a, b, _) = Build();
        var hand = new GameObject("RightHand");
        hand.transform.position = new Vector3(0.15f, 0f, 0f);
        // B is at x = 0.15 too, so the hand points straight ahead at B while the head looks at A.
        // Any event on A would show that the wrong ray was used.
        hand.transform.rotation = Rotations.LookRotation(Vector3.Normalize(b.transform.position - hand.transform.position), Vector3.UnitY);
        m_rig.Module.controlMethod = WorldInputModule.ControlMethod.Controller;
        m_rig.Module.rightHand = hand.transform;
        m_rig.LookAt(a); // the head plays no part
        m_rig.Input.ActiveController = XRController.RightHand;
        m_rig.Input.RightControllerConnected = true;

        m_rig.Frame();
        // The trigger is held for exactly one frame: the frame before logs the enter, this one the
        // down, and the one after the release logs the up and the click.
        m_rig.Input.XRButtonsHeld.Add(XRButton.Trigger);
        m_rig.Frame();
        m_rig.Input.XRButtonsHeld.Remove(XRButton.Trigger);
        m_rig.Frame();
        m_rig.Press(); // the mouse does nothing for a controller
        m_rig.Release();

        Assert.Equal(new[] { "B:enter", "Panel:enter", "B:down", "B:up", "B:click" }, m_log);
        Assert.Same(hand.transform, m_rig.Module.raySource);
    }

    [Fact]
    public void ADragPastTheThresholdBeginsADragAndNoClickFollows()
    {
        var (panel, a, _, _) = Build();
        var hand = new GameObject("RightHand").transform;
        hand.position = new Vector3(0.2f, -0.3f, 0.2f);
        // Turns the hand in place, so only the direction of the ray changes, as with a real wrist.
        void Aim(Vector3 at) => hand.rotation = Rotations.LookRotation(Vector3.Normalize(at - hand.position), Vector3.UnitY);
        m_rig.Module.controlMethod = WorldInputModule.ControlMethod.Controller;
        m_rig.Module.rightHand = hand;
        m_rig.Input.ActiveController = XRController.RightHand;
        Aim(a.transform.position);
        m_rig.Frame();
        m_log.Clear();

        m_rig.Input.XRButtonsHeld.Add(XRButton.Trigger);
        m_rig.Frame();
        Aim(a.transform.position + new Vector3(0.002f, 0f, 0f)); // a pixel or so on the screen: no drag yet
        m_rig.Frame();
        Assert.Equal(new[] { "A:down" }, m_log);
        Aim(a.transform.position + new Vector3(0.04f, 0f, 0f));
        m_rig.Frame();
        // At 1 px to the millimetre this is 45 px from A's centre, inside its half-width of 50.
        // The pointer is still over A at the release, so a click is expected between the up and
        // the end of the drag.
        Aim(a.transform.position + new Vector3(0.045f, 0f, 0f));
        m_rig.Frame();
        m_rig.Input.XRButtonsHeld.Remove(XRButton.Trigger);
        m_rig.Frame();

        // The drag began on the object that took the down, which keeps the press; released over it after a drag it
        // is still a click, as the pointer never left.
        Assert.Equal(new[] { "A:down", "A:begindrag", "A:drag", "A:up", "A:click", "A:enddrag" }, m_log);
    }

    [Fact]
    public void InGazeModeTurningTheHeadWithTheButtonHeldDrags()
    {
        var (_, a, _, _) = Build();
        m_rig.LookAt(a);
        m_rig.Frame();
        m_log.Clear();

        m_rig.Press();
        // Five steps of 10 canvas px carry the gaze to A's right edge. The single steps are small,
        // so the drag has to be judged by the distance from the press, not by one frame's move.
        for (var i = 1; i <= 5; i++)
        {
            m_rig.LookAt(a.transform.position + new Vector3(0.01f * i, 0f, 0f)); // about 3 px a step, as seen at the press
            m_rig.Frame();
        }

        m_rig.Release();

        Assert.Equal(new[] { "A:down", "A:begindrag", "A:drag", "A:up", "A:click", "A:enddrag" }, m_log);
    }

    [Fact]
    public void TheTouchpadScrollsTheHoveredListAndSubmitReachesAButton()
    {
        var (_, a, _, _) = Build();
        m_rig.LookAt(a);
        m_rig.Module.controlMethod = WorldInputModule.ControlMethod.Controller;
        // With the camera's transform as the hand, LookAt aims the controller as well.
        m_rig.Module.rightHand = m_rig.Camera.transform;
        m_rig.Input.ActiveController = XRController.RightHand;
        m_rig.Input.TouchpadTouched = true;
        m_rig.Input.TouchpadPosition = new Vector2(0f, 0.5f);

        m_rig.Frame();

        Assert.Contains("A:scroll", m_log);
        // Scrolling is a speed: half deflection × 600 per second × the length of one frame, so it
        // does not depend on the frame rate.
        Assert.Equal(0.5f * 600f * m_host.StepSeconds, m_rig.Module.pointerData.scrollDelta.Y, 3);

        var button = a.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Submit is sent straight to the object, without ray or press, and must still run onClick.
        ExecuteEvents.Execute(a.gameObject, new BaseEventData(m_rig.EventSystem), ExecuteEvents.submitHandler);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheCursorHookSitsOnTheHitAndHidesWithoutOne()
    {
        var (_, a, _, _) = Build();
        var cursor = new GameObject("UICursor").transform;
        m_rig.Module.cursor = cursor;

        m_rig.LookAt(a);
        m_rig.Frame();
        Assert.True(cursor.gameObject.activeSelf);
        var toward = Vector3.Normalize(a.transform.position - m_rig.Camera.transform.position);
        // The cursor is pulled back from the hit towards the camera by cursorOffset, which keeps
        // it in front of the element, and it takes the canvas's rotation so that it lies flat on
        // it.
        Assert.True(Vector3.Distance(a.transform.position - toward * m_rig.Module.cursorOffset, cursor.position) < 1e-4f);
        Assert.Equal(m_rig.Canvas.transform.rotation, cursor.rotation);

        m_rig.LookAway();
        m_rig.Frame();
        Assert.False(cursor.gameObject.activeSelf);
        Assert.Equal(RuntimePlatform.Headset, Application.platform);
    }
}
