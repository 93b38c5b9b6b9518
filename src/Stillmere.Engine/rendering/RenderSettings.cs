namespace Stillmere.Engine;

/// <summary>
/// The scene's fog, ambient light and sky, read by the renderer every frame. Ambient light is
/// hemispheric: surfaces facing up get the sky colour, sideways the equator colour, down the ground colour.
/// Every scene holds its own settings: while a scene is being built its builder writes into that scene, and
/// the settings take effect when it activates; at any other time they are the active scene's.
/// </summary>
public static class RenderSettings
{
    private static SceneLook Look => SceneLook.Current;

    public static bool fog { get => Look.fog; set => Look.fog = value; }
    public static Color fogColor { get => Look.fogColor; set => Look.fogColor = value; }
    public static float fogDensity { get => Look.fogDensity; set => Look.fogDensity = value; }
    public static FogMode fogMode { get => Look.fogMode; set => Look.fogMode = value; }
    public static float fogStartDistance { get => Look.fogStartDistance; set => Look.fogStartDistance = value; }
    public static float fogEndDistance { get => Look.fogEndDistance; set => Look.fogEndDistance = value; }

    public static Color ambientSkyColor { get => Look.ambientSkyColor; set => Look.ambientSkyColor = value; }
    public static Color ambientEquatorColor { get => Look.ambientEquatorColor; set => Look.ambientEquatorColor = value; }
    public static Color ambientGroundColor { get => Look.ambientGroundColor; set => Look.ambientGroundColor = value; }
    public static float ambientIntensity { get => Look.ambientIntensity; set => Look.ambientIntensity = value; }

    /// <summary>The flat ambient colour: the same as <see cref="ambientSkyColor"/>, for code that sets one colour only.</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    /// <summary>The sky drawn behind everything when the camera clears to the sky (null: the camera's clear colour).</summary>
    public static Material skybox { get => Look.skybox; set => Look.skybox = value; }

    /// <summary>The scene's sun; when not set the renderer uses the brightest enabled directional light.</summary>
    public static Light sun { get => Look.sun; set => Look.sun = value; }

    /// <summary>Back to the defaults (a fresh engine run).</summary>
    internal static void Reset() => Look.Reset();
}
