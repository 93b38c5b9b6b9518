/*
 * Checks the opacity, the pointer signals and the single-instance rule of CameraFader, and then
 * what GameManager does with them. FaderRig supplies a host, a fader with its overlay and a record
 * of the static isFadedOut event. A fade started from its end value signals once, while one that
 * takes over a half-done fade signals in each frame, so several tests clear the record before the
 * fade they examine.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class CameraFaderTests
{
    /// <summary>
    /// Owns the host and a listener on a static event; a test must dispose it, or the listener
    /// would stay attached beyond the test.
    /// </summary>
    sealed class FaderRig : IDisposable
    {
        public readonly TestHost Host = new TestHost();
        public readonly CameraFader Fader;
        public readonly ScreenOverlay Overlay;
        public readonly List<bool> Signals = new List<bool>();

        public FaderRig(bool startFaded = false)
        {
            var go = new GameObject("Fader");
            // Awake is held back until the block ends, so the fader already finds startFaded, its
            // colour and the overlay in place when it wakes.
            using (EngineObject.HoldAwake())
            {
                Overlay = go.AddComponent<ScreenOverlay>();
                Fader = go.AddComponent<CameraFader>();
                Fader.startFaded = startFaded;
                Fader.fadeColor = new Color(0f, 0f, 0f, 0f);
            }
            Host.Step();
            // Subscribed after the first frame, so that signals raised while the fader starts are
            // not in the record.
            CameraFader.isFadedOut += OnSignal;
        }

        void OnSignal(bool state) => Signals.Add(state);

        public void Dispose()
        {
            CameraFader.isFadedOut -= OnSignal;
            Host.Dispose();
        }
    }

    /// <summary>
    /// Fading out, the opacity is elapsed / time: 1.5 / 3 = 0.5. Fading in, it is 1 - elapsed /
    /// time: 0.5 / 2 leaves 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 1.5f, 0.5f)]
    [InlineData(false, 3f, 0.75f, 0.25f)]
    [InlineData(true, 2f, 0.5f, 0.75f)]
    [InlineData(true, 2f, 1.5f, 0.25f)]
    public void A_fade_from_the_end_value_is_linear_in_elapsed_time(bool fadeIn, float time, float after, float expectedAlpha)
    {
        using var rig = new FaderRig();
        // A fade in starts at 1 and a fade out at 0; any other opacity would make this a continued
        // fade, which signals differently.
        rig.Fader.fadeColor.a = fadeIn ? 1f : 0f;
        rig.Fader.StartFade(fadeIn, time);
        rig.Host.RunFor(after);

        Assert.InRange(rig.Fader.fadeColor.a, expectedAlpha - 0.01f, expectedAlpha + 0.01f);
        Assert.Equal(rig.Fader.fadeColor.a, rig.Overlay.color.a);
        Assert.True(rig.Overlay.enabled);
        Assert.True(rig.Fader.isFading);
        Assert.Equal(new[] { fadeIn }, rig.Signals);   // the plain fades tell the pointer once
    }

    [Fact]
    public void A_fade_in_over_a_half_done_fade_out_continues_from_the_current_opacity()
    {
        using var rig = new FaderRig();
        rig.Fader.StartFade(false, 3f);
        rig.Host.RunFor(1.5f);
        float reached = rig.Fader.fadeColor.a;
        Assert.InRange(reached, 0.49f, 0.51f);
        rig.Signals.Clear();

        rig.Fader.StartFade(true, 2f);
        Assert.Equal(reached, rig.Fader.fadeColor.a, 3);   // no jump to black
        Assert.Equal(2f, rig.Fader.FadeTime);
        rig.Host.RunFor(1f);
        // The new fade takes its full 2 s from the reached opacity down to 0, so after 1 s half of
        // it is left: about 0.25 from 0.5.
        Assert.InRange(rig.Fader.fadeColor.a, reached / 2f - 0.01f, reached / 2f + 0.01f);
        // The count is checked as well because Assert.All passes on an empty list.
        int framesSoFar = rig.Signals.Count;
        Assert.True(framesSoFar >= 72, "the continued fade tells the pointer in every frame");
        Assert.All(rig.Signals, s => Assert.True(s));

        // Together with the second already run this makes 2.1 s, just past the end of the 2 s
        // fade.
        rig.Host.RunFor(1.1f);
        Assert.False(rig.Fader.isFading);
        Assert.Null(rig.Fader.currentFader);
        Assert.InRange(rig.Fader.fadeColor.a, 0f, 0.01f);
    }

    [Fact]
    public void After_a_finished_fade_the_next_one_starts_from_its_end_value()
    {
        using var rig = new FaderRig();
        rig.Fader.StartFade(false, 1f);
        rig.Host.RunFor(1.2f);
        Assert.False(rig.Fader.isFading);
        rig.Signals.Clear();

        rig.Fader.StartFade(true, 1f);
        // Read before another frame runs, so this is the start value itself and not a point along
        // the fade.
        Assert.Equal(1f, rig.Fader.fadeColor.a);
        Assert.Equal(new[] { true }, rig.Signals);
    }

    [Fact]
    public void Start_faded_shows_the_overlay_opaque()
    {
        using var rig = new FaderRig(startFaded: true);
        // The rig gives the fade colour an alpha of 0, so the opaque overlay can come from
        // startFaded alone.
        Assert.Equal(1f, rig.Overlay.color.a);
        Assert.True(rig.Overlay.enabled);
    }

    [Fact]
    public void One_fader_at_a_time_and_a_destroyed_one_makes_room()
    {
        using var rig = new FaderRig();
        var second = new GameObject("SecondFader");
        second.AddComponent<ScreenOverlay>();
        second.AddComponent<CameraFader>();
        rig.Host.Step();
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(rig.Fader, CameraFader.instance);

        EngineObject.Destroy(rig.Fader.gameObject);
        rig.Host.Step();
        var third = new GameObject("ThirdFader");
        third.AddComponent<ScreenOverlay>();
        CameraFader next = third.AddComponent<CameraFader>();
        // No frame is stepped here: the new fader must register as soon as it is added.
        Assert.Same(next, CameraFader.instance);
    }

    [Fact]
    public void The_game_manager_switches_the_pointer_ray_with_the_fades()
    {
        using var rig = new FaderRig();
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        var seen = new List<(object, bool)>();
        RayCasterTogglerHandler listener = (sender, args) => seen.Add((sender, args.shouldBeActive));
        GameManager.OnRayCasterToggle += listener;
        rig.Fader.StartFade(false, 1f);
        rig.Host.RunFor(1.2f);
        rig.Fader.StartFade(true, 1f);
        // The sender must be the manager and not the fader; fading out turns the ray off and
        // fading in turns it on.
        Assert.Equal(new[] { ((object)gm, false), (gm, true) }, seen);
    }

    [Fact]
    public void A_scene_change_fades_to_black_over_three_seconds()
    {
        using var rig = new FaderRig();
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        SceneCatalog.Register("PlaceA", () => new GameObject("PlaceAMarker"));
        gm.StartCoroutine(gm.ChangeScene("PlaceA"));
        rig.Host.RunFor(1.5f);
        // Half of the three seconds gives an opacity of about 0.5.
        Assert.InRange(rig.Fader.fadeColor.a, 0.49f, 0.51f);

        gm.StartCoroutine(gm.ChangeScene("NoSuchScene"));
        rig.Host.Step();
        // The upper bound is a little wider than before because the first fade moves on during the
        // extra frame.
        Assert.InRange(rig.Fader.fadeColor.a, 0.49f, 0.53f);   // an unknown scene does not restart the fade
    }
}
