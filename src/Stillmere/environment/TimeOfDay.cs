using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One authored look of a place at one time of day (dawn, day, dusk or night), dry or in rain. Every field is 0
/// unless authored, except <see cref="Saturation"/> (1). Kept as content/timeofday/NAME.json.
/// </summary>
public sealed class TimeOfDay
{
    /// <summary>The folder of the snapshots in the content folder.</summary>
    public const string Folder = "timeofday";

    public Color LightColor;
    public Color SunColor;
    public float LightIntensity;
    public float SunOpacity;
    public Color MoonLightColor;
    public Color MoonColor;
    public float MoonLightIntensity;
    public float MoonOpacity;
    public Color SkyTopColor;
    public Color SkyBottomColor;
    public float StarsOpacity;
    public float CloudsOpacity;
    public Color CloudsLitColor;
    public Color CloudsShadeColor;
    public float AuroraOpacity;
    public Color AmbientSkyColor;
    public Color AmbientEquatorColor;
    public Color AmbientGroundColor;
    public Color FogColor;
    public float FogDensity;
    public float RainEmission;
    public float Porosity;
    public float Saturation = 1f;
    public Color Tint;

    /// <summary>
    /// The snapshot NAME (content/timeofday/NAME.json). A missing or unreadable file is logged in one line and the
    /// defaults stand in for it, so the place still shows (dark, but never broken).
    /// </summary>
    public static TimeOfDay Load(string name)
    {
        string path = Folder + "/" + name + ".json";
        if (!ContentFiles.TryReadText(path, out string text))
        {
            // A file that is there but unreadable has been reported by the content reader already.
            if (!ContentFiles.Exists(path))
            {
                ContentFaults.Missing(path, "The time-of-day snapshot '" + path + "' is missing; its look uses the defaults",
                    "the places' times of day use the default look", LogLevel.Error);
            }
            return new TimeOfDay();
        }
        try
        {
            return JsonUtility.FromJson<TimeOfDay>(text);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or InvalidOperationException)
        {
            Log.Error("The time-of-day snapshot '" + path + "' cannot be read (" + e.Message + "); its look uses the defaults");
            return new TimeOfDay();
        }
    }
}
