namespace Stillmere.Engine;

/// <summary>
/// What a scene looks like apart from its objects: fog, ambient light, sky, sun and the global shader values.
/// Each scene holds its own, so a scene built in the background writes into its own look and the scene on
/// screen keeps its own until the new one activates. A scene that sets nothing looks as the defaults say.
/// </summary>
internal sealed class SceneLook
{
    internal SceneLook() => Reset();

    internal bool fog;
    internal Color fogColor;
    internal float fogDensity;
    internal FogMode fogMode;
    internal float fogStartDistance;
    internal float fogEndDistance;
    internal Color ambientSkyColor;
    internal Color ambientEquatorColor;
    internal Color ambientGroundColor;
    internal float ambientIntensity;
    internal Material skybox;
    internal Light sun;

    /// <summary>The global shader values of the scene.</summary>
    internal PropertyBag globals { get; } = new();

    /// <summary>The scene the engine writes to and draws: the one being built, else the active one.</summary>
    internal static SceneLook Current
    {
        get
        {
            var world = World.Current;
            return (world.buildingScene ?? world.activeScene).look;
        }
    }

    internal void Reset()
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
        globals.Clear();
        // The colour grading every scene shader reads starts neutral: no tint, full saturation, dry.
        globals.SetVector(Shader.GlobalTint, Color.white);
        globals.SetFloat(Shader.GlobalSaturation, 1f);
        globals.SetFloat(Shader.GlobalPorosity, 0f);
    }
}
