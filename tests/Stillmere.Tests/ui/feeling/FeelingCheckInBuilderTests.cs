/*
 * Checks the check-in panel that FeelingCheckInBuilder.Build produces, by running it frame by
 * frame and reading back positions, colours, stored ratings and log lines. The size and text tests
 * build it straight into a SessionFixture, while the drag and close tests go through
 * BuiltCheckInRig, where turning the head moves the pointer and the left mouse button grabs the
 * marker. A step or a run of frames must pass between an action and its assertion, because clips,
 * layout and the cool-down advance only with the host.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.Tests.core;
using Stillmere.Tests.localization;

namespace Stillmere.Tests.ui.feeling;

public class FeelingCheckInBuilderTests
{
    [Fact]
    public void The_built_check_in_opens_at_its_real_size_and_names_what_scripts_aim_at()
    {
        using var f = new SessionFixture();
        FeelingSlider slider;
        using (EngineObject.HoldAwake()) slider = FeelingCheckInBuilder.Build(null, null);
        f.Host.Step();
        // Read before opening, so that the comparison after the open clip shows whether the clip
        // touched the canvas scale.
        Vector3 scale = slider.transform.localScale;
        Assert.Equal(FeelingSlider.ParkedPosition, slider.transformParent.position);
        slider.StartCoroutine(slider.OpenFeelingSlider());
        // Two looks at the opening: 0.1 s in, the transition must still be running, and about 1.1
        // s in, it must have ended with the panel open.
        f.Host.RunFor(0.1f);
        Assert.True(slider.isTransitioning);
        f.Host.RunFor(1f);
        Assert.True(slider.isOpen);
        // The open clip grows the panel's body; the canvas keeps the scale that turns its pixels into metres.
        Assert.Equal(scale, slider.transform.localScale);
        // 760 px measure 1.52 m, which is 500 px to the metre, so the canvas scale is 1 / 500 =
        // 0.002.
        Assert.Equal(1f / FeelingCheckInBuilder.PixelsPerMetre, scale.X, 5);
        Assert.Equal(1f, slider.GetComponent<CanvasGroup>().alpha);
        // Where Find gives null, the search goes on through the whole hierarchy, so the names may
        // sit at any depth but must exist.
        foreach (string name in new[] { FeelingCheckInBuilder.MarkerName, FeelingCheckInBuilder.ConsentYesName, FeelingCheckInBuilder.ConsentNoName })
            Assert.NotNull(slider.transformParent.Find(name) ?? FindBelow(slider.transformParent, name));
        // The bar is 760 px wide: 1.52 m between its ends.
        Assert.Equal(760f / FeelingCheckInBuilder.PixelsPerMetre, Vector3.Distance(slider.leftEnd.position, slider.rightEnd.position), 3);
    }

    /// <summary>
    /// The value is (x + 0.76) / 1.52 held within 0 to 1: x = 0.19 gives 0.95 / 1.52 = 0.625. At
    /// -0.9 and 0.9 the pointer is past the bar's ends, yet the drag has to stay active while the
    /// value stops at 0 or 1.
    /// </summary>
    [Theory]
    // where along the world x the pointer drags to, the value it gives (the bar runs from -0.76 m to 0.76 m)
    [InlineData(-0.9f, 0f)]
    [InlineData(-0.38f, 0.25f)]
    [InlineData(0.19f, 0.625f)]
    [InlineData(0.9f, 1f)]
    public void The_marker_follows_a_real_pointer_dragging_over_the_built_panel_and_answers_the_grab_and_the_release(float x, float value)
    {
        using var rig = new BuiltCheckInRig();
        FeelingSlider slider = rig.Slider;
        rig.Open();
        Assert.Equal(0f, rig.Halo.color.a);

        // The pointer has to be on the panel before the button goes down, so the grab starts near
        // the middle and only then moves to x.
        rig.Look(0.05f);
        rig.Frame();
        Assert.True(slider.pointerIsOnPanel);
        rig.Hold(true);
        rig.Look(x);
        // Long enough for the grab's clip to end and for the canvas to lay out again with the marker moved.
        rig.Frame(15);
        Assert.True(slider.isSliderActive);
        Assert.Equal(value, slider.sliderValue, 3);
        // The value turned back into metres: 0.25 puts the marker at -0.76 + 0.38 = -0.38 m.
        Assert.Equal(-0.76f + 1.52f * value, slider.sliderMarker.transform.position.X, 3);
        // The blue channel tells the grabbed colour from the resting one, which is back at 1 once
        // the release clip has ended.
        Assert.Equal(FeelingCheckInClips.GrabbedColor.b, rig.Marker.color.b, 3);
        Assert.Equal(FeelingCheckInClips.HaloAlpha, rig.Halo.color.a, 3);

        rig.Hold(false);
        Assert.False(slider.isSliderActive);
        // The extra 0.1 s carries the run past the end of the confirm clip, after which the marker
        // must still stand where it was released.
        rig.RunFor(FeelingCheckInClips.ConfirmSeconds + 0.1f);
        Assert.Equal(-0.76f + 1.52f * value, slider.sliderMarker.transform.position.X, 3);
        Assert.Equal(1f, rig.Marker.color.b, 3);
        Assert.Equal(0f, rig.Halo.color.a, 3);
        Assert.Equal(slider.m_moodbarGradient.Evaluate(slider.sliderValue), slider.m_sliderVfxBorder.color);
        Assert.Equal(Vector3.One, slider.m_sliderVfxBorder.transform.localScale);
        // A border scale of one would also hold if no clip had run, so the log is searched for
        // clips that were refused.
        Assert.DoesNotContain(rig.Session.Host.Log.Messages(LogLevel.Warning), m => m.Contains("could not be played") || m.Contains("cannot animate"));
        // The invariant culture keeps the decimal point, so 0.25 is expected as "0.25" on a
        // machine that writes decimal commas too.
        Assert.Contains("Feeling confirmed: " + slider.sliderValue.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture),
            rig.Session.Host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_grab_while_the_check_in_closes_is_not_taken_and_the_close_runs_to_its_end()
    {
        using var rig = new BuiltCheckInRig();
        FeelingSlider slider = rig.Slider;
        rig.Open();
        rig.Look(0.3f);
        rig.Frame();
        rig.Hold(true);
        rig.Frame(3);
        rig.Hold(false);
        // Taken after the release, this is the confirmed value, near (0.3 + 0.76) / 1.52 = 0.697.
        // The later grab aims at -0.5, near 0.171, so a rating taken from it would show up as a
        // different number.
        float rated = slider.sliderValue;
        // The cool-down runs out and the check-in (without a UI manager) closes itself; grab in the middle of it.
        rig.RunFor(slider.feelingInputCoolDown + 0.1f);
        Assert.True(slider.isTransitioning);
        rig.Look(-0.5f);
        rig.Hold(true);
        rig.Frame(3);
        Assert.False(slider.isSliderActive);
        rig.RunFor(0.5f);
        rig.Hold(false);
        Assert.False(slider.isOpen);
        Assert.Equal(0f, slider.transform.Find("Body").GetComponent<CanvasGroup>().alpha, 3);
        // Exactly one rating is stored and one confirmation logged, so the refused grab leaves no
        // trace in either.
        Assert.Equal(new List<float> { rated }, rig.Session.Manager.sessionSettings.playerFeelings);
        Assert.Single(rig.Session.Host.Log.Messages(LogLevel.Info), m => m.StartsWith("Feeling confirmed: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LanguageSettings.SE)]
    [InlineData(LanguageSettings.EN)]
    [InlineData(LanguageSettings.PH)]
    [InlineData(LanguageSettings.CN)]
    public void Every_text_of_the_check_in_fits_its_box_and_the_privacy_question_stands_clear_of_the_panel(LanguageSettings language)
    {
        using var f = new SessionFixture();
        // ToDictionary throws on a repeated key and the lookups below throw on a missing one, so
        // either fault in a language's texts fails the test as well.
        var items = LanguageFileContentTests.Items(language).ToDictionary(i => i.key, i => i.value);
        FeelingSlider slider;
        using (EngineObject.HoldAwake()) slider = FeelingCheckInBuilder.Build(null, null);
        f.Host.Step();
        Transform root = slider.transformParent;
        foreach (var (path, key) in new[]
                 {
                     ("FeelingPanel/Body/Question", "feelingQuestion"), ("FeelingPanel/Body/Low", "feelingLow"), ("FeelingPanel/Body/High", "feelingHigh"),
                     ("FeelingHintVoid/Body/Text", "feelingHintVoid"), ("FeelingHintEnvironment/Body/Text", "feelingHintEnvironment"),
                     ("PrivacyQuestion/Body/Text", "consentQuestion"),
                 })
        {
            Text text = root.Find(path).GetComponent<Text>();
            // The font is set along with the text before the layout is read, since whether a
            // string fits depends on both.
            text.font = SceneLocalization.FontFor(language);
            text.text = items[key];
            Assert.True(text.layout.fits, language + " " + key + " is cut to: " + string.Join(" / ", text.layout.lines));
        }
        foreach (var (name, key) in new[] { (FeelingCheckInBuilder.ConsentYesName, "yes"), (FeelingCheckInBuilder.ConsentNoName, "no") })
        {
            Text label = FindBelow(root, name).GetComponentInChildren<Text>(true);
            label.font = SceneLocalization.FontFor(language);
            label.text = items[key];
            Assert.True(label.layout.fits, language + " " + key);
        }

        // The question opens above the panel, clear of it and of the captions low in the view.
        var panel = new Vector3[4];
        // Corner 0 is the lower left and corner 1 the upper left, so the question's bottom edge is
        // compared with the panel's top edge. Both hang under the same root and are measured
        // without opening the check-in.
        var question = new Vector3[4];
        slider.GetComponent<RectTransform>().GetWorldCorners(panel);
        root.Find("PrivacyQuestion/Body").GetComponent<RectTransform>().GetWorldCorners(question);
        Assert.True(question[0].Y > panel[1].Y, "the privacy question is not above the panel");
    }

    /// <summary>
    /// Gives the first transform with this exact name, inactive ones included, or null if there is
    /// none.
    /// </summary>
    static Transform FindBelow(Transform parent, string name)
    {
        foreach (Transform t in parent.GetComponentsInChildren<Transform>(true))
            if (t.name == name) return t;
        return null;
    }
}
