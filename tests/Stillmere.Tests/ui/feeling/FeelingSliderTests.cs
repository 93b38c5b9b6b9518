/*
 * Checks the rules of FeelingSlider on the hand-wired FeelingRig: how a cursor position becomes a
 * value, what holds the marker, and when a rating is stored. In most tests the rig opens the
 * slider, drags the marker and lets go, which starts a cool-down; when that runs out the slider
 * closes and adds the shown value to playerFeelings. Without a given consent the cool-down waits
 * for the privacy question instead. Pure calculations such as ValueAt and MarkerShrinkCheck are
 * called directly, without opening.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Tests.ui.feeling;

public class FeelingSliderTests
{
    /// <summary>
    /// The bar runs from x = -1 to 1, so the value is (x + 1) / 2: -0.5 gives 0.25 and 0.8 gives
    /// 0.9.
    /// </summary>
    [Theory]
    // Past the left end the value stays 0 (a distance from the left end would mirror it back to 0.5),
    // past the right end it stays 1 (a distance would give 1.5).
    [InlineData(-2f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(-0.5f, 0.25f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.8f, 0.9f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void The_value_is_the_cursors_place_along_the_bar_clamped_to_its_ends(float cursorX, float expected)
    {
        using var rig = new FeelingRig();
        rig.Open();
        rig.DragTo(cursorX);
        Assert.Equal(expected, rig.Slider.sliderValue, 4);
        // The marker has to stand at the clamped place, not under the cursor: a cursor at x = 2
        // leaves it at x = 1.
        Assert.Equal(rig.Slider.SliderValueToPosition(expected).X, rig.Slider.sliderMarker.transform.position.X, 4);
        // Six seconds cover the three-second cool-down and the close, after which exactly one
        // rating must be stored.
        rig.RunFor(6f);
        Assert.Equal(new[] { expected }, rig.Settings.playerFeelings.Select(v => MathF.Round(v, 4)));
    }

    [Theory]
    [InlineData("trigger", true)]
    [InlineData("z", true)]
    [InlineData("left mouse", true)]
    [InlineData("right mouse", false)]
    [InlineData("x", false)]
    [InlineData("trigger without a controller", false)]
    public void The_marker_is_held_by_the_trigger_z_or_the_left_mouse_button(string input, bool held)
    {
        using var rig = new FeelingRig();
        rig.Open();
        // The pointer is on the panel in every row, so the input alone decides whether the marker
        // is held.
        rig.Slider.PointerEnter();
        // The trigger counts only with an active controller. The other rows keep one active, which
        // shows that it does not block the key or the mouse.
        rig.Input.ActiveController = input == "trigger without a controller" ? XRController.None : XRController.RightHand;
        switch (input)
        {
            case "trigger":
            case "trigger without a controller": rig.Input.XRButtonsHeld.Add(XRButton.Trigger); break;
            case "z": rig.Input.KeysHeld.Add(KeyCode.Z); break;
            case "x": rig.Input.KeysHeld.Add(KeyCode.X); break;
            case "left mouse": rig.Input.MouseButtonsHeld.Add(MouseButton.Left); break;
            case "right mouse": rig.Input.MouseButtonsHeld.Add(MouseButton.Right); break;
        }
        rig.Frame(2);
        Assert.Equal(held, FeelingSlider.IsHeld());
        Assert.Equal(held, rig.Slider.isSliderActive);
    }

    [Fact]
    public void A_bar_that_is_not_along_x_still_gives_the_place_along_it()
    {
        using var rig = new FeelingRig();
        rig.Slider.leftEnd.position = new Vector3(0f, 0f, 0f);
        rig.Slider.rightEnd.position = new Vector3(0f, 0f, 4f);
        // The point is projected onto the bar, which runs 4 m along z: z = 1 gives 1 / 4 = 0.25,
        // and the offsets 3 and 7 across it have no effect. A point before the start gives 0.
        Assert.Equal(0.25f, rig.Slider.ValueAt(new Vector3(3f, 7f, 1f)), 5);
        Assert.Equal(0f, rig.Slider.ValueAt(new Vector3(0f, 0f, -9f)));
        rig.Slider.rightEnd.position = Vector3.Zero; // a bar of no length gives 0, never NaN
        Assert.Equal(0f, rig.Slider.ValueAt(new Vector3(1f, 1f, 1f)));
    }

    [Fact]
    public void It_opens_at_the_middle_then_at_the_latest_rating_and_a_close_without_a_drag_stores_what_is_shown()
    {
        using var rig = new FeelingRig();
        Assert.Equal(FeelingSlider.ParkedPosition, rig.Slider.transformParent.position);
        rig.Open();
        Assert.Equal(rig.Anchor.position, rig.Slider.transformParent.position);
        // With no rating stored yet, the slider starts at 0.5, which is x = 0 on this bar.
        Assert.Equal(0.5f, rig.Slider.sliderValue);
        Assert.Equal(0f, rig.Slider.sliderMarker.transform.position.X, 4);
        // Closed directly, with no drag and no cool-down, so the untouched 0.5 is what gets
        // stored.
        rig.Slider.StartCoroutine(rig.Slider.CloseFeelingSlider());
        rig.RunFor(2.5f);
        Assert.Equal(new[] { 0.5f }, rig.Settings.playerFeelings);
        Assert.Equal(FeelingSlider.ParkedPosition, rig.Slider.transformParent.position);
        Assert.False(rig.Slider.gameObject.activeSelf);

        // A rating newer than the stored 0.5 must win on the next opening: 0.8 puts the marker at
        // -1 + 2 * 0.8 = 0.6.
        rig.Settings.PlayerFeeling = 0.8f;
        // The close switched the object off, so it is switched on before it opens again.
        rig.Slider.gameObject.SetActive(true);
        rig.Open();
        Assert.Equal(0.8f, rig.Slider.sliderValue);
        Assert.Equal(0.6f, rig.Slider.sliderMarker.transform.position.X, 4);
    }

    [Fact]
    public void With_consent_given_it_closes_three_seconds_after_the_last_release_and_stores_one_value()
    {
        using var rig = new FeelingRig();
        rig.Open();
        rig.DragTo(-0.5f);
        rig.RunFor(2f);
        Assert.True(rig.Slider.isOpen);
        rig.DragTo(0.5f);       // grabbing again stops the wait; the release starts it anew
        // By now over 4.5 s have passed since the first release but only 2.5 s since the second,
        // so a wait that had not started anew would have closed the check-in already.
        rig.RunFor(2.5f);
        Assert.True(rig.Slider.isOpen);
        Assert.Empty(rig.Settings.playerFeelings);
        rig.RunFor(1f);
        Assert.False(rig.Slider.isOpen);
        // Only the last drag counts, (0.5 + 1) / 2 = 0.75; the 0.25 of the first one is not
        // stored.
        Assert.Equal(new[] { 0.75f }, rig.Settings.playerFeelings);
    }

    [Fact]
    public void Leaving_the_panel_while_dragging_confirms_the_last_value()
    {
        using var rig = new FeelingRig();
        rig.Open();
        rig.DragTo(0.2f, release: false);
        Assert.True(rig.Slider.isSliderActive);
        rig.Slider.PointerExit();
        // The button is still held, but after the exit the cursor must no longer be followed: x =
        // 5 would turn the 0.6 into 1.
        rig.Cursor.position = new Vector3(5f, 0f, 2f);
        rig.Frame(2);
        Assert.False(rig.Slider.isSliderActive);
        Assert.Equal(0.6f, rig.Slider.sliderValue, 4);
        Assert.True(rig.Slider.countingDown);
    }

    [Fact]
    public void A_completed_gaze_over_the_panel_drags_until_the_ray_leaves()
    {
        using var rig = new FeelingRig();
        rig.Open();
        rig.Slider.PointerEnter();
        // No button is pressed in this test; the completed gaze alone takes the place of holding
        // one.
        rig.Slider.GazeCompleted();
        rig.Frame();
        Assert.True(rig.Slider.isSliderActive);
        rig.Cursor.position = new Vector3(-0.6f, 1f, 2f);
        rig.Frame(30);
        Assert.True(rig.Slider.isSliderActive);
        rig.Slider.PointerExit();
        rig.Frame(2);
        Assert.False(rig.Slider.isSliderActive);
        // Leaving also clears the completed gaze. The value stays at the last place looked at,
        // (-0.6 + 1) / 2 = 0.2.
        Assert.False(rig.Slider.isGazeCompleted);
        Assert.Equal(0.2f, rig.Slider.sliderValue, 4);
    }

    [Fact]
    public void Without_an_answer_the_privacy_question_opens_and_the_answer_starts_the_whole_cool_down()
    {
        using var rig = new FeelingRig(consentGiven: false);
        rig.Open();
        // Neither option answers by itself: the packaged "no" is not shown as chosen, and the group turns none on.
        Assert.False(rig.No.toggle.isOn || rig.Yes.toggle.isOn);
        rig.DragTo(0.4f);
        Assert.True(rig.Slider.isWaitingForPrivacyInput);
        rig.Frame(3);
        Assert.True(rig.Privacy.isOpen);
        // Far longer than the three-second cool-down: with the question unanswered, the check-in
        // must neither close nor take a missing answer for consent.
        rig.RunFor(10f);
        Assert.True(rig.Slider.isOpen);
        Assert.False(rig.Settings.hasGivenConsentStatus);

        rig.No.toggle.isOn = true;
        Assert.True(rig.Settings.hasGivenConsentStatus);
        Assert.False(rig.Settings.allowDataCollection);
        // The wait is counted from the answer, not from the release: still open after 2.8 s,
        // closed by 3.2 s.
        rig.RunFor(2.8f);
        Assert.True(rig.Slider.isOpen);
        rig.RunFor(0.4f);
        Assert.False(rig.Slider.isOpen);
        Assert.Single(rig.Settings.playerFeelings);
    }

    [Fact]
    public void Opting_out_after_opting_in_keeps_the_question_answered()
    {
        using var rig = new FeelingRig(consentGiven: false);
        rig.Yes.toggle.isOn = true;
        // The pairs read as answered, then allowed. Choosing "no" afterwards may change only the
        // second.
        Assert.Equal((true, true), (rig.Settings.hasGivenConsentStatus, rig.Settings.allowDataCollection));
        rig.No.toggle.isOn = true;
        Assert.Equal((true, false), (rig.Settings.hasGivenConsentStatus, rig.Settings.allowDataCollection));
        // Shown again, the stored answer is selected without answering again.
        rig.No.gameObject.SetActive(false);
        // Cleared silently while hidden, so only the stored answer can turn the toggle on again
        // when it is shown.
        rig.No.toggle.SetIsOnWithoutNotify(false);
        rig.No.gameObject.SetActive(true);
        Assert.True(rig.No.toggle.isOn);
    }

    /// <summary>
    /// The height is 2 * (0.5 + 0.5 * d / 0.2), where d is the distance to the nearer end, up to
    /// 0.2. For 0.9, d is 0.1, which gives 2 * 0.75 = 1.5; from 0.2 inwards the full height of 2
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]      // at the very end: the edge scale (0.5) of the full height (2)
    [InlineData(0.1f, 1.5f)]  // half-way through the zone
    [InlineData(0.2f, 2f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.9f, 1.5f)]
    [InlineData(1f, 1f)]
    public void The_marker_shrinks_towards_the_ends(float value, float height)
    {
        using var rig = new FeelingRig();
        rig.Slider.MarkerShrinkCheck(value);
        Assert.Equal(height, rig.Slider.sliderMarker.transform.localScale.Y, 4);
        Assert.Equal(1f, rig.Slider.sliderMarker.transform.localScale.X);
    }
}
