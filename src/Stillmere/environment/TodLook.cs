/*
 * Turns four snapshots of a place's look into gradients and curves keyed over a day position from
 * 0 to 1, then samples them together into one TodValues. Build has to run before Evaluate, because
 * the fields stay null until it fills them and Evaluate uses them unchecked. Position 0 is noon
 * and 0.5 is midnight, and both ends carry the day snapshot, so the look matches where one day
 * runs into the next. A new quantity needs a field here, a line in Build and one in Evaluate, plus
 * its field and blend in TodValues.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One set of a place's look through the day: 12 colour gradients and 10 value curves built from four snapshots
/// (day, dusk, night, dawn). Colour keys and value keys sit at different times on purpose: colours reach dusk at
/// 21:36 and night at midnight and hold it to 04:48; values reach dusk at midnight and night at 02:24.
/// </summary>
public sealed class TodLook
{
    /// <summary>
    /// SunColorGradient doubles as the marker that built tests, so it must stay null until Build
    /// runs.
    /// </summary>
    public Gradient SunColorGradient, SunDisplayColorGradient, MoonDisplayColorGradient, FogColorGradient;
    public Gradient AmbientSkyColorGradient, AmbientEquatorColorGradient, AmbientGroundColorGradient;
    public Gradient SkyTopColorGradient, SkyBottomColorGradient, GlobalTintGradient;
    public AnimationCurve LightIntensityCurve, FogDensityCurve, SunOpacityCurve, MoonOpacityCurve, StarsOpacityCurve;
    public AnimationCurve AuroraOpacityCurve, CloudsOpacityCurve;
    public Gradient CloudsLitColorGradient, CloudsShadeColorGradient;
    public AnimationCurve RainEmissionCurve, GlobalPorosityCurve, GlobalSaturationCurve;

    /// <summary>True once built.</summary>
    public bool built => SunColorGradient != null;

    /// <summary>Builds every gradient and curve, in the order of the snapshot's fields as the sky maps them.</summary>
    public void Build(TimeOfDay day, TimeOfDay dusk, TimeOfDay night, TimeOfDay dawn)
    {
        // A missing snapshot is replaced by a newly constructed TimeOfDay, whose initial values
        // then become keys like any other. Only the local parameter changes, so the caller's
        // variable stays null.
        day ??= new TimeOfDay();
        dusk ??= new TimeOfDay();
        night ??= new TimeOfDay();
        dawn ??= new TimeOfDay();
        // The names cross here: SunColorGradient takes the snapshot's LightColor and ends up in
        // TodValues.light, while the snapshot's SunColor feeds SunDisplayColorGradient and ends up
        // in sunDisc.
        SunColorGradient = ColorGradient(day.LightColor, dusk.LightColor, night.LightColor, dawn.LightColor);
        SunDisplayColorGradient = ColorGradient(day.SunColor, dusk.SunColor, night.SunColor, dawn.SunColor);
        MoonDisplayColorGradient = ColorGradient(day.MoonColor, dusk.MoonColor, night.MoonColor, dawn.MoonColor);
        FogColorGradient = ColorGradient(day.FogColor, dusk.FogColor, night.FogColor, dawn.FogColor);
        AmbientSkyColorGradient = ColorGradient(day.AmbientSkyColor, dusk.AmbientSkyColor, night.AmbientSkyColor, dawn.AmbientSkyColor);
        AmbientEquatorColorGradient = ColorGradient(day.AmbientEquatorColor, dusk.AmbientEquatorColor, night.AmbientEquatorColor, dawn.AmbientEquatorColor);
        AmbientGroundColorGradient = ColorGradient(day.AmbientGroundColor, dusk.AmbientGroundColor, night.AmbientGroundColor, dawn.AmbientGroundColor);
        SkyTopColorGradient = ColorGradient(day.SkyTopColor, dusk.SkyTopColor, night.SkyTopColor, dawn.SkyTopColor);
        SkyBottomColorGradient = ColorGradient(day.SkyBottomColor, dusk.SkyBottomColor, night.SkyBottomColor, dawn.SkyBottomColor);
        GlobalTintGradient = ColorGradient(day.Tint, dusk.Tint, night.Tint, dawn.Tint);
        // Scalars go through ValueCurve, whose keys lie at other times than the colours'. At
        // position 0.5 the light colour is already the night snapshot's, while the intensity is
        // exactly the dusk snapshot's.
        LightIntensityCurve = ValueCurve(day.LightIntensity, dusk.LightIntensity, night.LightIntensity, dawn.LightIntensity);
        FogDensityCurve = ValueCurve(day.FogDensity, dusk.FogDensity, night.FogDensity, dawn.FogDensity);
        SunOpacityCurve = ValueCurve(day.SunOpacity, dusk.SunOpacity, night.SunOpacity, dawn.SunOpacity);
        MoonOpacityCurve = ValueCurve(day.MoonOpacity, dusk.MoonOpacity, night.MoonOpacity, dawn.MoonOpacity);
        StarsOpacityCurve = ValueCurve(day.StarsOpacity, dusk.StarsOpacity, night.StarsOpacity, dawn.StarsOpacity);
        AuroraOpacityCurve = ValueCurve(day.AuroraOpacity, dusk.AuroraOpacity, night.AuroraOpacity, dawn.AuroraOpacity);
        CloudsOpacityCurve = ValueCurve(day.CloudsOpacity, dusk.CloudsOpacity, night.CloudsOpacity, dawn.CloudsOpacity);
        // The cloud colours follow the colour timing although the cloud opacity above follows the
        // value timing, so the two reach their night settings at different positions.
        CloudsLitColorGradient = ColorGradient(day.CloudsLitColor, dusk.CloudsLitColor, night.CloudsLitColor, dawn.CloudsLitColor);
        CloudsShadeColorGradient = ColorGradient(day.CloudsShadeColor, dusk.CloudsShadeColor, night.CloudsShadeColor, dawn.CloudsShadeColor);
        RainEmissionCurve = ValueCurve(day.RainEmission, dusk.RainEmission, night.RainEmission, dawn.RainEmission);
        GlobalPorosityCurve = ValueCurve(day.Porosity, dusk.Porosity, night.Porosity, dawn.Porosity);
        GlobalSaturationCurve = ValueCurve(day.Saturation, dusk.Saturation, night.Saturation, dawn.Saturation);
    }

    /// <summary>Seven colour keys (day 0 and 0.25, dusk 0.4, night 0.5 and 0.7, dawn 0.8, day 1) and alpha 1 throughout.</summary>
    public static Gradient ColorGradient(Color day, Color dusk, Color night, Color dawn)
    {
        var g = new Gradient();
        // Repeating day and night as key pairs holds those colours flat from 0 to 0.25 and from
        // 0.5 to 0.7; changes happen only between the pairs. Position 0.45, for example, lies
        // halfway from the dusk key to the night key. The alpha keys are constants, so no snapshot
        // alpha is passed on to them.
        g.SetKeys(new[]
        {
            new GradientColorKey(day, 0f), new GradientColorKey(day, 0.25f), new GradientColorKey(dusk, 0.4f),
            new GradientColorKey(night, 0.5f), new GradientColorKey(night, 0.7f), new GradientColorKey(dawn, 0.8f),
            new GradientColorKey(day, 1f),
        }, new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }

    /// <summary>Five smooth keys: day at 0, dusk at 0.5, night at 0.6, dawn at 0.8, day at 1.</summary>
    public static AnimationCurve ValueCurve(float day, float dusk, float night, float dawn)
    {
        var c = new AnimationCurve();
        // Day has a single key at this end, without the hold the colours get until 0.25, so a
        // value can start moving towards dusk straight after noon.
        c.AddKey(0f, day);
        c.AddKey(0.5f, dusk);
        // Night is one key rather than a held span: 0.6 × 24 = 14.4 hours after noon, or 02:24.
        // The value meets the night snapshot there and heads for dawn at 0.8, which is 07:12.
        c.AddKey(0.6f, night);
        c.AddKey(0.8f, dawn);
        // Uses the same value as the key at 0, so position 1 and position 0 give equal results.
        c.AddKey(1f, day);
        return c;
    }

    /// <summary>Every gradient and curve at day position <paramref name="p"/>.</summary>
    public TodValues Evaluate(float p) => new()
    {
        skyTop = SkyTopColorGradient.Evaluate(p),
        skyBottom = SkyBottomColorGradient.Evaluate(p),
        cloudLit = CloudsLitColorGradient.Evaluate(p),
        cloudShade = CloudsShadeColorGradient.Evaluate(p),
        stars = StarsOpacityCurve.Evaluate(p),
        clouds = CloudsOpacityCurve.Evaluate(p),
        light = SunColorGradient.Evaluate(p),
        sunDisc = SunDisplayColorGradient.Evaluate(p),
        moonDisc = MoonDisplayColorGradient.Evaluate(p),
        sunOpacity = SunOpacityCurve.Evaluate(p),
        moonOpacity = MoonOpacityCurve.Evaluate(p),
        lightIntensity = LightIntensityCurve.Evaluate(p),
        aurora = AuroraOpacityCurve.Evaluate(p),
        rainEmission = RainEmissionCurve.Evaluate(p),
        porosity = GlobalPorosityCurve.Evaluate(p),
        saturation = GlobalSaturationCurve.Evaluate(p),
        tint = GlobalTintGradient.Evaluate(p),
        fog = FogColorGradient.Evaluate(p),
        fogDensity = FogDensityCurve.Evaluate(p),
        ambientSky = AmbientSkyColorGradient.Evaluate(p),
        ambientEquator = AmbientEquatorColorGradient.Evaluate(p),
        ambientGround = AmbientGroundColorGradient.Evaluate(p),
    };
}
