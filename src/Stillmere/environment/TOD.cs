using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A simple day and night blend driven only by the sun's height: light, sky blend, fog, ambient light and sun
/// colour go from their night values (sun at or below the horizon) to their day values (sun straight above).
/// </summary>
public class TOD : Behaviour
{
    public Light sun;
    public Material skybox;
    public Color dayFogColor;
    public Color nightFogColor;
    public Color daySunColor;
    public Color nightSunColor;
    public Color dayAmbientColor;
    public Color nightAmbientColor;

    /// <summary>The day factor of the last frame: 0 with the sun at or below the horizon, 1 straight above.</summary>
    public float sunRotationX;

    /// <summary>The sun's rotation angles in degrees, as last read (each in −180..180).</summary>
    public Vector3 sunRotation;

    protected override void Update()
    {
        if (!IsAlive(sun)) return;
        var e = sun.transform.eulerAngles;
        // Read signed: a sun at 350° is 10° below the horizon, which is night, not the top of the sky.
        sunRotation = new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
        float s = Mathf.Clamp(sunRotation.X, 0f, 90f) / 90f;
        sunRotationX = s;
        sun.intensity = 3.14f * s;
        if (skybox != null) skybox.SetFloat("_Blend", s * s * (3f - 2f * s));
        RenderSettings.fogColor = Color.Lerp(nightFogColor, dayFogColor, s);
        RenderSettings.ambientLight = Color.Lerp(nightAmbientColor, dayAmbientColor, s);
        sun.color = Color.Lerp(nightSunColor, daySunColor, s);
    }

    /// <summary>An angle in degrees as −180..180.</summary>
    public static float Signed(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }
}
