namespace Stillmere.Engine;

/// <summary>
/// The scene's fog, ambient light and sky, read by the renderer every frame. Ambient light is
/// hemispheric: surfaces facing up get the sky colour, sideways the equator colour, down the ground colour.
/// </summary>
public static class RenderSettings
{
    static RenderSettings() => Reset();

    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    public static float fogDensity { get; set; }
    public static FogMode fogMode { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }

    public static Color ambientSkyColor { get; set; }
    public static Color ambientEquatorColor { get; set; }
    public static Color ambientGroundColor { get; set; }
    public static float ambientIntensity { get; set; }

    /// <summary>The flat ambient colour: the same as <see cref="ambientSkyColor"/>, for code that sets one colour only.</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    /// <summary>The sky drawn behind everything when the camera clears to the sky (null: the camera's clear colour).</summary>
    public static Material skybox { get; set; }

    /// <summary>The scene's sun; when not set the renderer uses the brightest enabled directional light.</summary>
    public static Light sun { get; set; }

    /// <summary>Back to the defaults (a fresh engine run).</summary>
    internal static void Reset()
    {
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogDensity = 0.01f;
        fogMode = FogMode.Exponential;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientSkyColor = new Color(0.21f, 0.23f, 0.26f, 1f);
        ambientEquatorColor = new Color(0.11f, 0.13f, 0.13f, 1f);
        ambientGroundColor = new Color(0.05f, 0.04f, 0.03f, 1f);
        ambientIntensity = 1f;
        skybox = null;
        sun = null;
    }
}
