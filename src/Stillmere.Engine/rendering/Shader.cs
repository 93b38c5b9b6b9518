using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A shader by name (the desktop renderer keeps the programs: for example "lit", "unlit" and "sky") and the
/// global property values. A global value reaches every shader that reads a uniform of that name unless
/// the material sets its own. Global values belong to a scene like its fog: set while a scene is being built
/// they go into that scene and show when it activates; otherwise they are the active scene's.
/// </summary>
public sealed class Shader
{
    /// <summary>The colour every scene shader multiplies its result by (white: none).</summary>
    public const string GlobalTint = "_GlobalTint";

    /// <summary>The saturation every scene shader applies (1: unchanged, 0: grey).</summary>
    public const string GlobalSaturation = "_GlobalSaturation";

    /// <summary>How wet surfaces look, 0 (dry) to 1 (soaked: darker, with a sheen).</summary>
    public const string GlobalPorosity = "_GlobalPorosity";

    private static readonly Dictionary<string, Shader> s_byName = new(StringComparer.Ordinal);

    private static PropertyBag s_globals => SceneLook.Current.globals;

    private Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>The shader of that name (one object per name, made on first request).</summary>
    public static Shader Find(string name)
    {
        name ??= string.Empty;
        if (!s_byName.TryGetValue(name, out var shader))
        {
            shader = new Shader(name);
            s_byName[name] = shader;
        }
        return shader;
    }

    /// <summary>Bumped whenever a global value changes.</summary>
    public static int globalVersion => s_globals.version;

    public static void SetGlobalFloat(string property, float value) => s_globals.SetFloat(property, value);
    public static void SetGlobalInt(string property, int value) => s_globals.SetFloat(property, value);
    public static void SetGlobalColor(string property, Color value) => s_globals.SetVector(property, value);
    public static void SetGlobalVector(string property, Vector4 value) => s_globals.SetVector(property, value);
    public static void SetGlobalTexture(string property, Texture2D value) => s_globals.SetTexture(property, value);
    public static float GetGlobalFloat(string property) => s_globals.GetFloat(property);
    public static int GetGlobalInt(string property) => (int)s_globals.GetFloat(property);
    public static Color GetGlobalColor(string property) => s_globals.GetVector(property);
    public static Vector4 GetGlobalVector(string property) => s_globals.GetVector(property);
    public static Texture2D GetGlobalTexture(string property) => s_globals.GetTexture(property);
    public static void EnableKeyword(string keyword) => s_globals.SetKeyword(keyword, true);
    public static void DisableKeyword(string keyword) => s_globals.SetKeyword(keyword, false);
    public static bool IsKeywordEnabled(string keyword) => s_globals.IsKeywordEnabled(keyword);

    internal static PropertyBag Globals => s_globals;

    /// <summary>Back to the default global values (a fresh engine run).</summary>
    internal static void ResetGlobals() => SceneLook.Current.Reset();

    public override string ToString() => name;
}
