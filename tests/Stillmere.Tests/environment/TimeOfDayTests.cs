/*
 * Checks how sky, light, fog and weather follow the time of day, from the blending of four
 * snapshots up to a rain crossfade in a running loader. The blending tests build a TodLook from
 * Snap values and evaluate it at a position from 0 to 1, where 0 is noon and 0.5 midnight. The
 * loader tests go through LoaderRig, which wires a ToD_Loader to known snapshots; they raise an
 * event or set the clock, step the host, then read back loader state, materials and
 * RenderSettings. The remaining tests load stored snapshots by name or run small components on a
 * bare TestHost.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.environment;

public class TimeOfDayTests
{
    /// <summary>
    /// Puts one colour in all the colour fields and one number in all the scalar fields, so a
    /// single expected pair can be compared with whichever outputs a test picks. A new TimeOfDay
    /// field has to be added here too, or it keeps its default and the comparisons for it go wrong.
    /// </summary>
    private static TimeOfDay Snap(float v, Color c) => new()
    {
        LightColor = c, SunColor = c, MoonColor = c, FogColor = c, AmbientSkyColor = c, AmbientEquatorColor = c,
        AmbientGroundColor = c, SkyTopColor = c, SkyBottomColor = c, Tint = c, CloudsLitColor = c, CloudsShadeColor = c,
        LightIntensity = v, FogDensity = v, SunOpacity = v, MoonOpacity = v, StarsOpacity = v, AuroraOpacity = v,
        CloudsOpacity = v, RainEmission = v, Porosity = v, Saturation = v,
    };

    /// <summary>
    /// The four colours differ from each other by a full step in at least one channel, so a wrong
    /// neighbour cannot pass: day and dawn share red 1 but differ in green.
    /// </summary>
    private static readonly Color DayC = new(1f, 0f, 0f), DuskC = new(0f, 1f, 0f), NightC = new(0f, 0f, 1f), DawnC = new(1f, 1f, 0f);
    /// <summary>
    /// All four differ by at least 0.2, far more than the four decimals compared.
    /// </summary>
    private const float DayV = 1f, DuskV = 0.6f, NightV = 0.2f, DawnV = 0.8f;

    /// <summary>
    /// Colours and values have their keys at different positions. Colours reach dusk at 0.4 and
    /// night at 0.5, while values reach dusk only at 0.5 and night at 0.6, so the 0.5 row expects a
    /// night colour with a dusk value. A null value marks a position where the curve is between
    /// keys and only the colour is checked.
    /// </summary>
    [Theory]
    [InlineData(0f, "day", "day")]
    [InlineData(1f, "day", "day")]
    [InlineData(0.25f, "day", null)]
    [InlineData(0.4f, "dusk", null)]
    [InlineData(0.5f, "night", "dusk")]
    [InlineData(0.6f, "night", "night")]
    [InlineData(0.7f, "night", null)]
    [InlineData(0.8f, "dawn", "dawn")]
    public void Every_gradient_and_curve_is_exact_at_its_keys(float p, string colour, string value)
    {
        var look = new TodLook();
        look.Build(Snap(DayV, DayC), Snap(DuskV, DuskC), Snap(NightV, NightC), Snap(DawnV, DawnC));
        var v = look.Evaluate(p);
        var expectedColour = colour switch { "day" => DayC, "dusk" => DuskC, "night" => NightC, _ => DawnC };
        foreach (var c in new[] { v.skyTop, v.skyBottom, v.light, v.fog, v.tint, v.cloudShade, v.ambientGround })
        {
            Assert.Equal(expectedColour.r, c.r, 4);
            Assert.Equal(expectedColour.g, c.g, 4);
            Assert.Equal(expectedColour.b, c.b, 4);
            // Alpha must stay 1 because the three-argument colours are opaque at each key.
            Assert.Equal(1f, c.a);
        }
        if (value == null) return;
        float expectedValue = value switch { "day" => DayV, "dusk" => DuskV, "night" => NightV, _ => DawnV };
        foreach (float x in new[] { v.lightIntensity, v.fogDensity, v.stars, v.aurora, v.porosity, v.saturation, v.rainEmission })
            Assert.Equal(expectedValue, x, 4);
    }

    [Fact]
    public void At_0_45_colours_are_halfway_from_dusk_to_night_and_values_have_not_reached_dusk()
    {
        var look = new TodLook();
        look.Build(Snap(DayV, DayC), Snap(DuskV, DuskC), Snap(NightV, NightC), Snap(DawnV, DawnC));
        var v = look.Evaluate(0.45f);
        // Dusk is pure green at 0.4 and night pure blue at 0.5, so the midpoint 0.45 holds half of
        // each.
        Assert.Equal(0.5f, v.skyTop.g, 3);
        Assert.Equal(0.5f, v.skyTop.b, 3);
        // Values are still on their way from day (1) to dusk (0.6), which they reach at 0.5. The
        // added 0.001 makes the lower bound strict, so a curve that arrived early fails.
        Assert.InRange(v.lightIntensity, DuskV + 0.001f, DayV);
        // Smooth but never outside its neighbours' range anywhere.
        for (float p = 0f; p <= 1f; p += 0.01f)
        {
            float x = look.Evaluate(p).lightIntensity;
            // A smooth curve that overshot a key would leave the span from night (0.2) to day (1);
            // the 1e-4 only allows for float rounding.
            Assert.InRange(x, NightV - 1e-4f, DayV + 1e-4f);
        }
    }

    /// <summary>A loader on plain materials, a day and a sun, with distinct dry (0) and rain (1) values.</summary>
    private sealed class LoaderRig : IDisposable
    {
        public readonly PlaceRig Place;
        public readonly ToD_Loader Loader;
        public readonly Material Sky = new(Shader.Find("sky"));
        public readonly Material Aurora = new(Shader.Find("aurora"));
        public readonly Material Deck = new(Shader.Find("raindeck"));
        public readonly Material Burger = new(Shader.Find("unlit"));
        public readonly GameObject AuroraObject = new("Aurora");
        public readonly GameObject DeckObject = new("RainDeck");
        public readonly List<int> writes = new();

        public LoaderRig(float auroraAtNight = 0f)
        {
            Place = new PlaceRig();
            // The snapshots, materials and meshes are assigned inside this scope, so the loader is
            // fully wired by the time the hold is released.
            using (EngineObject.HoldAwake())
            {
                var go = new GameObject("Loader");
                Loader = go.AddComponent<ToD_Loader>();
                Loader.DayTOD = Loader.DuskTOD = Loader.DawnTOD = Snap(0f, Color.black);
                Loader.NightTOD = Snap(0f, Color.black);
                // Night is the value key at 0.6, where the aurora test puts the clock; dusk gets
                // the same opacity on the next line.
                Loader.NightTOD.AuroraOpacity = auroraAtNight;
                Loader.DuskTOD.AuroraOpacity = auroraAtNight;
                Loader.RainDayTOD = Loader.RainDuskTOD = Loader.RainNightTOD = Loader.RainDawnTOD = Snap(1f, Color.white);
                Loader.skyBox = Sky;
                Loader.AuroraMaterial = Aurora;
                Loader.AuroraMesh = AuroraObject;
                Loader.RainMaterial = Deck;
                Loader.RainGroupMesh = DeckObject;
                Loader.UiBurgerMaterial = Burger;
                Loader.TODCycleDirector = Place.Day;
                Loader.sun = new GameObject("Sun").AddComponent<Light>();
            }
            // One frame runs here so that each test begins with a loader that has already been
            // through an update.
            Place.Host.Step();
        }

        public float Fog => RenderSettings.fogDensity;

        public void Dispose() => Place.Dispose();
    }

    [Fact]
    public void A_five_second_rain_start_at_60_fps_blends_about_300_frames_then_writes_nothing_once_then_the_rain_look()
    {
        using var rig = new LoaderRig();
        var host = rig.Place.Host;
        // Five seconds at 60 frames a second make 300 steps, which is where the expected count
        // comes from.
        host.StepSeconds = 1f / 60f;
        // The session is paused first, yet the crossfade below still has to run to its end.
        GlobalEvents.OnSessionPaused(this, true);
        host.Step();
        rig.Loader.StartRain(this, new RainEventArgs(5f, false));
        int blended = 0;
        float last = 0f;
        while (rig.Loader.isSwitching && blended < 400)
        {
            // Blended fog lies between 0 (dry) and 1 (rain), so -1 is a value the loader cannot
            // write itself. If it is still there after the step, that frame wrote no look.
            RenderSettings.fogDensity = -1f;
            host.Step();
            if (RenderSettings.fogDensity >= 0f)
            {
                blended++;
                last = rig.Loader.lerpT;
            }
        }
        // The margin around 300 absorbs rounding in the summed frame times, which can move the end
        // by a frame or so.
        Assert.InRange(blended, 299, 302);
        // The last blended frame must land exactly on 1, with no overshoot and no remainder that
        // would show as a jump to the rain look.
        Assert.Equal(1f, last);
        // The frame that ended the crossfade wrote nothing; the next writes the direct rain look.
        Assert.Equal(-1f, RenderSettings.fogDensity);
        Assert.True(rig.Loader.isRaining);
        host.Step();
        Assert.Equal(1f, RenderSettings.fogDensity);
        Assert.Equal(1f, Shader.GetGlobalFloat(Shader.GlobalPorosity));
        Assert.Equal(Color.white * rig.Loader.brightnessMultiplier, rig.Burger.GetColor("_Color"));
    }

    [Fact]
    public void Ending_rain_halfway_goes_back_from_where_it_stood_and_the_shade_blends_on_the_sky_s_own_name()
    {
        using var rig = new LoaderRig();
        var host = rig.Place.Host;
        host.StepSeconds = 0.1f;
        rig.Loader.StartRain(this, new RainEventArgs(2f, false));
        // One second of a two-second blend gives about 0.5. Each 0.1 s step adds 0.05, so the
        // range checked below tolerates one step either way.
        host.RunFor(1f);
        float reached = rig.Loader.lerpT;
        Assert.InRange(reached, 0.45f, 0.55f);
        // The dry shade is black and the rain shade white, so the red channel equals the blend
        // fraction itself. Both shade properties of the sky have to receive it.
        Assert.Equal(reached, rig.Sky.GetColor("_CloudShade").r, 3);
        Assert.Equal(reached, rig.Sky.GetColor("_CloudShadeLight").r, 3);
        rig.Loader.EndRain(this, new RainEventArgs(10f, false));
        host.Step();
        // The way back uses the new event's duration: 0.1 s of 10 s is 0.01, taken off the
        // fraction already reached instead of off a full 1.
        Assert.Equal(reached - 0.01f, rig.Loader.lerpT, 3);
        // Going from about 0.5 to 0 at 0.1 per second takes some 5 s, so 6 s is enough to finish.
        host.RunFor(6f);
        Assert.False(rig.Loader.isSwitching);
        Assert.False(rig.Loader.isRaining);
    }

    [Fact]
    public void A_zero_second_transition_completes_at_once_and_an_opposite_event_still_brings_the_dry_look_back()
    {
        using var rig = new LoaderRig();
        var host = rig.Place.Host;
        // A duration of zero must count as finished; a plain division of elapsed time by it could
        // not give a usable fraction.
        rig.Loader.StartRain(this, new RainEventArgs(0f, false));
        host.Step(3);
        Assert.True(rig.Loader.isRaining);
        Assert.Equal(1f, rig.Loader.lerpT);
        rig.Loader.EndRain(this, new RainEventArgs(1f, false));
        host.RunFor(1.5f);
        Assert.False(rig.Loader.isRaining);
        Assert.Equal(0f, rig.Loader.lerpT);
        // Fog 0 is the dry snapshot's value, so the look itself has returned and not just the
        // flags.
        Assert.Equal(0f, RenderSettings.fogDensity);
    }

    /// <summary>
    /// The limit is exclusive: 0.01 keeps the mesh hidden and 0.011 shows it. The material receives
    /// the opacity in either case, so hiding concerns the object alone.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.011f, true)]
    [InlineData(0f, false)]
    public void The_aurora_shows_only_above_a_hundredth(float opacity, bool shown)
    {
        using var rig = new LoaderRig(auroraAtNight: opacity);
        GlobalEvents.OnTimeLineChange(this, 0.6 * DayClock.DayLength);
        rig.Place.Host.Step(3);
        Assert.Equal(opacity, rig.Aurora.GetFloat("_Opacity"), 5);
        Assert.Equal(shown, rig.AuroraObject.activeSelf);
        Assert.False(rig.DeckObject.activeSelf);
    }

    [Fact]
    public void Paused_at_noon_the_dry_set_is_rebuilt_every_frame_and_the_rain_set_never()
    {
        using var rig = new LoaderRig();
        GlobalEvents.OnSessionPaused(this, true);
        rig.Place.Host.Step();
        rig.Place.Day.time = 0.0;
        rig.Place.Host.Step();
        // looks[0] is the dry set and looks[1] the rain set. A rebuild creates a new gradient
        // object, so comparing references shows whether one happened even when the colours are
        // equal.
        var dry = rig.Loader.looks[0].SunColorGradient;
        var rain = rig.Loader.looks[1].SunColorGradient;
        rig.Place.Host.Step();
        Assert.NotSame(dry, rig.Loader.looks[0].SunColorGradient);
        Assert.Same(rain, rig.Loader.looks[1].SunColorGradient);
    }

    /// <summary>
    /// Loading an unknown name returns a usable snapshot instead of null or an exception:
    /// saturation is 1, so the picture keeps its colour, and light intensity is 0.
    /// </summary>
    [Fact]
    public void A_missing_snapshot_logs_one_line_and_gives_the_defaults()
    {
        using var host = new Stillmere.TestSupport.TestHost();
        var snap = TimeOfDay.Load("NoSuchPlaceDay");
        Assert.Equal(1f, snap.Saturation);
        Assert.Equal(0f, snap.LightIntensity);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Message.Contains("NoSuchPlaceDay")));
    }

    [Theory]
    [InlineData("Forest")]
    [InlineData("Desert")]
    [InlineData("Arctic")]
    public void Every_place_has_its_eight_snapshots_and_rain_is_greyer_foggier_and_wetter(string place)
    {
        using var host = new Stillmere.TestSupport.TestHost();
        foreach (string kind in new[] { "Dawn", "Day", "Dusk", "Night" })
        {
            var dry = TimeOfDay.Load(place + kind);
            var wet = TimeOfDay.Load(place + "Rain" + kind);
            Assert.True(wet.Saturation < dry.Saturation, place + kind);
            Assert.True(wet.FogDensity > dry.FogDensity, place + kind);
            Assert.True(wet.Porosity > dry.Porosity, place + kind);
            // Rain emission has to be exactly 0 when dry, while the other three properties are
            // compared only relative to each other.
            Assert.True(wet.RainEmission > 0.3f && dry.RainEmission == 0f, place + kind);
        }
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        if (place == "Arctic")
        {
            var look = new TodLook();
            look.Build(TimeOfDay.Load("ArcticDay"), TimeOfDay.Load("ArcticDusk"), TimeOfDay.Load("ArcticNight"), TimeOfDay.Load("ArcticDawn"));
            // From midnight to 02:24 the aurora stands at 0.6 or more.
            for (float p = 0.5f; p <= 0.6f; p += 0.01f) Assert.True(look.Evaluate(p).aurora >= 0.6f, "aurora at " + p);
        }
    }

    /// <summary>
    /// The day fraction is the sun's pitch divided by 90, so 45 gives 0.5. Pitches past the half
    /// turn, such as 200 and 350, mean a sun below the horizon and give 0, not a large or negative
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(350f, 0f)]
    [InlineData(10f, 10f / 90f)]
    [InlineData(45f, 0.5f)]
    [InlineData(90f, 1f)]
    [InlineData(200f, 0f)]
    public void The_simple_day_blend_reads_the_sun_below_the_horizon_as_night(float angle, float day)
    {
        using var host = new Stillmere.TestSupport.TestHost();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(angle, 30f, 0f);
        var sky = new Material(Shader.Find("sky"));
        var tod = new GameObject("TOD").AddComponent<TOD>();
        tod.sun = sun;
        tod.skybox = sky;
        tod.dayFogColor = Color.white;
        tod.nightFogColor = Color.black;
        host.Step();
        Assert.Equal(day, tod.sunRotationX, 3);
        Assert.Equal(3.14f * day, sun.intensity, 3);
        // The sky blend is the smoothstep of the day fraction: for 10 degrees, 0.111 squared times
        // (3 - 0.222) is about 0.034. Intensity and fog colour stay linear.
        Assert.Equal(day * day * (3f - 2f * day), sky.GetFloat("_Blend"), 3);
        Assert.Equal(day, RenderSettings.fogColor.r, 3);
    }

    [Fact]
    public void The_rainbow_marker_announces_its_window_opening_and_closing()
    {
        using var host = new Stillmere.TestSupport.TestHost();
        var log = new List<string>();
        void Started() => log.Add("started");
        void Ended() => log.Add("ended");
        // These events are static and outlive the host, so the handlers are removed again before
        // the log is compared.
        RainbowTODListener.RainbowTODStarted += Started;
        RainbowTODListener.RainbowTODEnded += Ended;
        var marker = new GameObject("Rainbow").AddComponent<RainbowTODListener>();
        // Adding the component to an active object already announced the first start; switching it
        // off and on supplies the other two entries.
        marker.gameObject.SetActive(false);
        marker.gameObject.SetActive(true);
        RainbowTODListener.RainbowTODStarted -= Started;
        RainbowTODListener.RainbowTODEnded -= Ended;
        Assert.Equal(new[] { "started", "ended", "started" }, log);
    }
}
