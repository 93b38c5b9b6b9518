using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A shader by name (the desktop renderer keeps the programs: for example "lit", "unlit" and "sky") and the
/// one global property bag. A global value reaches every shader that reads a uniform of that name unless
/// the material sets its own.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_byName = new(StringComparer.Ordinal);
    private static readonly PropertyBag s_globals = new();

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

    /// <summary>Forgets every global value (a fresh engine run).</summary>
    internal static void ResetGlobals() => s_globals.Clear();

    public override string ToString() => name;
}
