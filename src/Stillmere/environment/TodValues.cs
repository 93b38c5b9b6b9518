/*
 * Carries the sampled results of TodLook.Evaluate as a plain value, and Lerp mixes two such
 * samples field by field into a new one, leaving both inputs untouched. A field left out of either
 * initializer would silently come out as zero or an empty colour, so both must list it.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>A look's gradients and curves evaluated at one day position.</summary>
public struct TodValues
{
    public Color skyTop, skyBottom, cloudLit, cloudShade;
    /// <summary>
    /// Both are opacities, sampled from StarsOpacityCurve and CloudsOpacityCurve.
    /// </summary>
    public float stars, clouds;
    public Color light, sunDisc, moonDisc;
    /// <summary>
    /// Lerp does not clamp t, so these can leave the range of their inputs: opacities 0.2 and 0.8
    /// blended with t = 1.5 give 0.2 + 0.6 × 1.5 = 1.1. Keep t within 0 to 1 to stay between the
    /// two looks.
    /// </summary>
    public float sunOpacity, moonOpacity, lightIntensity, aurora, rainEmission, porosity, saturation;
    public Color tint, fog;
    /// <summary>
    /// Sampled from a value curve while fog comes from a gradient, so at midnight it holds the dusk
    /// density beside the night fog colour.
    /// </summary>
    public float fogDensity;
    public Color ambientSky, ambientEquator, ambientGround;

    /// <summary>The linear blend from <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> (colours component-wise).</summary>
    public static TodValues Lerp(in TodValues a, in TodValues b, float t) => new()
    {
        skyTop = Color.LerpUnclamped(a.skyTop, b.skyTop, t),
        skyBottom = Color.LerpUnclamped(a.skyBottom, b.skyBottom, t),
        cloudLit = Color.LerpUnclamped(a.cloudLit, b.cloudLit, t),
        cloudShade = Color.LerpUnclamped(a.cloudShade, b.cloudShade, t),
        stars = Mathf.LerpUnclamped(a.stars, b.stars, t),
        clouds = Mathf.LerpUnclamped(a.clouds, b.clouds, t),
        light = Color.LerpUnclamped(a.light, b.light, t),
        sunDisc = Color.LerpUnclamped(a.sunDisc, b.sunDisc, t),
        moonDisc = Color.LerpUnclamped(a.moonDisc, b.moonDisc, t),
        sunOpacity = Mathf.LerpUnclamped(a.sunOpacity, b.sunOpacity, t),
        moonOpacity = Mathf.LerpUnclamped(a.moonOpacity, b.moonOpacity, t),
        lightIntensity = Mathf.LerpUnclamped(a.lightIntensity, b.lightIntensity, t),
        aurora = Mathf.LerpUnclamped(a.aurora, b.aurora, t),
        rainEmission = Mathf.LerpUnclamped(a.rainEmission, b.rainEmission, t),
        porosity = Mathf.LerpUnclamped(a.porosity, b.porosity, t),
        saturation = Mathf.LerpUnclamped(a.saturation, b.saturation, t),
        tint = Color.LerpUnclamped(a.tint, b.tint, t),
        fog = Color.LerpUnclamped(a.fog, b.fog, t),
        fogDensity = Mathf.LerpUnclamped(a.fogDensity, b.fogDensity, t),
        ambientSky = Color.LerpUnclamped(a.ambientSky, b.ambientSky, t),
        ambientEquator = Color.LerpUnclamped(a.ambientEquator, b.ambientEquator, t),
        ambientGround = Color.LerpUnclamped(a.ambientGround, b.ambientGround, t),
    };
}
