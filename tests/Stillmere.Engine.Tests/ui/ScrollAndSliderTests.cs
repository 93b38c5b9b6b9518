/*
 * Drives a scroll rect and a slider on the rig's world-space canvas and checks where the content,
 * the value and the fill end up. Most tests go through simulated input: aim the head or hand, set
 * the held buttons or touchpad, then run a frame so the input module passes it on; the first calls
 * the scroll rect directly. Host and rig are fields, and since xUnit builds a new instance for
 * each test, no input or scene state carries over. On this canvas 1000 px are one metre, so 0.01 m
 * of aim is 10 px.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class ScrollAndSliderTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly UIRig m_rig;

    public ScrollAndSliderTests() => m_rig = new UIRig(m_host);

    public void Dispose() => m_host.Dispose();

    /// <summary>A 200 px high view onto 600 px of content, its top at the view's top.</summary>
    private (ScrollRect Scroll, RectTransform Content) BuildList()
    {
        var view = m_rig.Element("view", w: 300f, h: 200f);
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = m_rig.Element("content", view.transform, w: 300f, h: 600f).rectTransform;
        // With anchor and pivot both at the top edge, anchoredPosition.Y is how far the list has
        // been scrolled. Its range is 0 at the top to 600 - 200 = 400 at the bottom, which the
        // expected numbers below rest on.
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        return (scroll, content);
    }

    [Fact]
    public void TheVerticalPositionIsOneAtTheTopAndScrollingStopsAtTheEnds()
    {
        var (scroll, content) = BuildList();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.anchoredPosition.Y, 3);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.anchoredPosition.Y, 3);

        var data = new PointerEventData(m_rig.EventSystem) { scrollDelta = new Vector2(0f, 500f) };
        scroll.OnScroll(data); // up, far past the top
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        // One unit of scrollDelta moves the content one pixel, so -50 from the top gives Y = 50.
        data.scrollDelta = new Vector2(0f, -50f);
        scroll.OnScroll(data);
        Assert.Equal(50f, content.anchoredPosition.Y, 3);

        // Without clamping the content may leave the view: Y goes from 50 to 1050, and 1 - 1050 /
        // 400 is about -1.6.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        data.scrollDelta = new Vector2(0f, -1000f);
        scroll.OnScroll(data);
        Assert.True(scroll.verticalNormalizedPosition < 0f);
    }

    [Fact]
    public void TheTouchpadScrollsTheListUnderThePointer()
    {
        var (scroll, content) = BuildList();
        m_rig.LookAt(scroll);
        m_rig.Module.controlMethod = WorldInputModule.ControlMethod.Controller;
        // The camera doubles as the hand, so LookAt also aims the controller ray at the list.
        m_rig.Module.rightHand = m_rig.Camera.transform;
        m_rig.Input.ActiveController = XRController.RightHand;
        m_rig.Input.TouchpadTouched = true;
        m_rig.Input.TouchpadPosition = new Vector2(0f, -1f);
        // The touchpad scrolls by time: held fully down, it moves the list 60 px in this 0.1 s
        // step, so another step length needs another expected value.
        m_host.StepSeconds = 0.1f;

        m_rig.Frame();

        Assert.Equal(60f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void DraggingTheListKeepsTheContentUnderThePointer()
    {
        var (scroll, content) = BuildList();
        scroll.verticalNormalizedPosition = 0.5f; // content 200 px up
        var hand = new GameObject("RightHand").transform;
        hand.position = new Vector3(0.1f, -0.3f, 0.2f);
        void Aim(Vector3 at) => hand.rotation = Rotations.LookRotation(Vector3.Normalize(at - hand.position), Vector3.UnitY);
        m_rig.Module.controlMethod = WorldInputModule.ControlMethod.Controller;
        m_rig.Module.rightHand = hand;
        m_rig.Input.ActiveController = XRController.RightHand;
        // Taken from the view, which stays still while its content moves, so each aim below is
        // measured from a fixed point.
        var start = scroll.transform.position;
        Aim(start);
        // A frame with the trigger up puts the pointer on the list before the press.
        m_rig.Frame();

        m_rig.Input.XRButtonsHeld.Add(XRButton.Trigger);
        m_rig.Frame();
        for (var i = 1; i <= 10; i++)
        {
            Aim(start + new Vector3(0f, -0.01f * i, 0f)); // down 10 px on the canvas a frame, about 3 px on the screen
            m_rig.Frame();
        }

        // The drag begins past the 10 screen pixels (the fourth step); from then on the content follows the pointer
        // on the canvas pixel for pixel: six steps, 60 px.
        Assert.Equal(200f - 60f, content.anchoredPosition.Y, 1);
        m_rig.Input.XRButtonsHeld.Remove(XRButton.Trigger);
        m_rig.Frame();
        // Read after the release frame, so the comparison below covers only the swing back to the
        // start, which would move a list still being dragged.
        var after = content.anchoredPosition.Y;
        Aim(start);
        m_rig.Frame();
        Assert.Equal(after, content.anchoredPosition.Y); // released: no more dragging
    }

    [Fact]
    public void ASliderFollowsThePressAndMovesItsFill()
    {
        var bar = m_rig.Element("slider", w: 400f, h: 40f);
        var slider = bar.gameObject.AddComponent<Slider>();
        var fill = m_rig.Element("fill", bar.transform).rectTransform;
        slider.fillRect = fill;
        slider.minValue = 0f;
        slider.maxValue = 10f;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        // 0.1 m is 100 px right of the middle of a 400 px bar: (200 + 100) / 400 = 0.75, hence a
        // value of 7.5 in the range 0 to 10 and a fill anchored up to 0.75.
        m_rig.LookAt(bar.transform.position + new Vector3(0.1f, 0f, 0f)); // three quarters along
        m_rig.Frame();

        m_rig.Press();

        Assert.Equal(7.5f, slider.value, 3);
        Assert.Equal(new Vector2(0.75f, 1f), fill.anchorMax, new RectTransformTests.Vec3Comparer2());
        slider.wholeNumbers = true;
        Assert.Equal(8f, slider.value);
        slider.SetValueWithoutNotify(2f);
        // The press is the one change the listener hears; neither rounding 7.5 to 8 nor the silent
        // set adds an entry.
        Assert.Single(values);
        slider.interactable = false;
        // The button has to come up first, or the next Press would be no new press. An
        // interactable slider would jump back to 8 here.
        m_rig.Release();
        m_rig.Press();
        Assert.Equal(2f, slider.value);
    }
}
