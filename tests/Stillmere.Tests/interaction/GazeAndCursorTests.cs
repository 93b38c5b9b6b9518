/*
 * Checks clicking by gaze and the fading of the cursor on a headless PointerRig, which steps the
 * engine and records the events that reach the boxes and the cursor. The gaze tests start without
 * a controller, so resting the ray on a box fills a ring that ends in a click. The fade tests
 * attach a CursorInteraction and follow its alpha through enters, exits and distances. Aim and
 * input are set first and take effect in the frames run afterwards.
 */
using System.Numerics;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere.Tests.interaction;

public class GazeAndCursorTests
{
    static readonly Vector3 PointA = new Vector3(0f, 0f, 5f);

    /// <summary>
    /// Turns a duration into a rounded number of host steps and joins the events of those frames in
    /// order. Each frame clears the rig's own list, so the events have to be gathered here.
    /// </summary>
    static List<string> RunFrames(PointerRig rig, float seconds)
    {
        var all = new List<string>();
        int frames = (int)MathF.Round(seconds / rig.Host.StepSeconds);
        for (int i = 0; i < frames; i++) all.AddRange(rig.FrameWithoutOver());
        return all;
    }

    [Fact]
    public void A_full_gaze_clicks_then_releases_without_a_press_and_starts_again_only_after_leaving()
    {
        using var rig = new PointerRig(withController: false);
        rig.Box("A", PointA);
        rig.AimAt(PointA);

        var events = RunFrames(rig, 1.6f);
        Assert.Equal(new[] { "hoverEnter:A", "A:PointerEnter", "cursor:PointerEnter", "A:PointerClick", "cursor:PointerClick", "A:PointerUp", "cursor:PointerUp" },
            events);
        Assert.Equal(0f, rig.Cursor.gazeImage.fillAmount);

        // Resting on longer does not click again.
        Assert.Empty(RunFrames(rig, 2f));
    }

    [Fact]
    public void Leaving_before_the_ring_fills_cancels_the_click()
    {
        using var rig = new PointerRig(withController: false);
        rig.Box("A", PointA);
        rig.AimAt(PointA);
        RunFrames(rig, 1.4f);
        // The ring is nearly full at 1.4 s, and the test above has its click within 1.6 s, so the
        // ray leaves shortly before the click would come.
        Assert.True(rig.Cursor.gazeImage.fillAmount > 0.8f);

        rig.AimAt(new Vector3(0f, 10f, 5f));
        var events = RunFrames(rig, 1f);

        Assert.DoesNotContain("A:PointerClick", events);
        Assert.Equal(0f, rig.Cursor.gazeImage.fillAmount);
    }

    [Fact]
    public void A_controller_seen_while_the_ring_fills_destroys_the_ring_for_good_and_no_click_follows()
    {
        using var rig = new PointerRig(withController: false);
        rig.Box("A", PointA);
        rig.AimAt(PointA);
        RunFrames(rig, 1f);
        // Kept now because the cursor's own reference is null at the end, when the destroyed image
        // still has to be checked.
        Image ring = rig.Cursor.gazeImage;

        rig.SetController(true);
        var events = RunFrames(rig, 1f);
        rig.SetController(false);
        events.AddRange(RunFrames(rig, 2f));

        Assert.Null(rig.Cursor.gazeImage);
        Assert.False(EngineObject.IsAlive(ring));
        Assert.DoesNotContain("A:PointerClick", events);
        Assert.True(rig.Raycaster.activeController == false);
    }

    /// <summary>
    /// The rows fit 1 - (distance - fade) / (range - fade), held at 1 inside the fade distance: 30
    /// with fade 10 and range 50 gives 1 - 20 / 40 = 0.5.
    /// </summary>
    [Theory]
    // distance, fade distance, range, alpha
    [InlineData(5f, 0f, 500f, 0.99f)]
    [InlineData(250f, 0f, 500f, 0.5f)]
    [InlineData(5f, 10f, 500f, 1f)]
    [InlineData(30f, 10f, 50f, 0.5f)]
    public void The_cursor_fades_with_distance_between_the_fade_distance_and_the_ray_length(float distance, float fade, float range, float alpha)
    {
        using var rig = new PointerRig();
        var cursorInteraction = rig.Cursor.gameObject.AddComponent<CursorInteraction>();
        rig.Cursor.m_cursorInteraction = cursorInteraction;
        rig.Raycaster.raycastFadeDistance = fade;
        rig.Raycaster.raycastDistance = range;
        // The box is 1 m deep, so its centre lies half a metre further out to put the near face at
        // the wanted distance.
        rig.Box("A", new Vector3(0f, 0f, distance + 0.5f));
        rig.AimAt(new Vector3(0f, 0f, distance + 0.5f));
        rig.Frame();
        // Hidden until the first enter; the enter shows it and the next frame's distance fade applies.
        cursorInteraction.OnPointerEnter(null);
        rig.Frame();

        Assert.Equal(alpha, cursorInteraction.m_currentAlpha, 2);
        Assert.Equal(alpha, cursorInteraction.origColor.a, 2);
    }

    [Fact]
    public void A_hidden_cursor_ignores_distance_fades_and_shows_the_last_alpha_on_the_next_enter()
    {
        using var rig = new PointerRig();
        var dot = rig.Cursor.pointer;
        dot.AddComponent<MeshRenderer>().sharedMaterial = new Material("unlit");
        var interaction = rig.Cursor.gameObject.AddComponent<CursorInteraction>();
        interaction.cursor = dot;
        interaction.origColor = new Color(1f, 1f, 1f, 1f);
        rig.Host.Step();

        Assert.Equal(0f, dot.GetComponent<Renderer>().material.color.a);
        interaction.SetActiveAlpha(0.4f);
        Assert.Equal(0f, dot.GetComponent<Renderer>().material.color.a);

        interaction.OnPointerEnter(null);
        interaction.SetActiveAlpha(0.4f);
        interaction.OnPointerExit(null);
        // Sent while hidden, so it must not replace the 0.4 that was set while the cursor was
        // shown.
        interaction.SetActiveAlpha(0.8f);
        interaction.OnPointerEnter(null);
        Assert.Equal(0.4f, dot.GetComponent<Renderer>().material.color.a, 3);
    }
}
