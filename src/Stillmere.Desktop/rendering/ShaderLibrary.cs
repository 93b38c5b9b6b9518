using Stillmere.Engine;

namespace Stillmere.Desktop;

/// <summary>
/// The GLSL programs in shaders/ beside the program, by name: NAME.fs with NAME.vs (or lit.vs when the
/// shader has no vertex stage of its own). Each is compiled on first use, once per variant: INSTANCED
/// (per-instance model matrices) and TEXTURED (the material has a main texture, which costs a texture read
/// per pixel). Unknown names are drawn with "lit" and reported once.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string Fallback = "lit";

    private readonly string m_directory;
    private readonly Dictionary<(string, bool, bool), ShaderProgram> m_programs = new();
    private readonly Dictionary<string, string> m_resolved = new(StringComparer.Ordinal);

    public ShaderLibrary(string directory) => m_directory = directory;

    public ShaderProgram Get(string shaderName, bool instanced, bool textured)
    {
        string name = Resolve(shaderName);
        if (m_programs.TryGetValue((name, instanced, textured), out var program)) return program;
        program = Compile(name, instanced, textured);
        m_programs[(name, instanced, textured)] = program;
        return program;
    }

    /// <summary>The library name a shader name is drawn with: itself, its first path segment, or "lit".</summary>
    private string Resolve(string shaderName)
    {
        shaderName ??= string.Empty;
        if (m_resolved.TryGetValue(shaderName, out string name)) return name;
        string lower = shaderName.ToLowerInvariant();
        string first = lower.Split('/')[0];
        if (Exists(lower)) name = lower;
        else if (Exists(first)) name = first;
        else
        {
            name = Fallback;
            Log.Warning("Shader '" + shaderName + "' is not in the shader library; drawing it with '" + Fallback + "'");
        }
        m_resolved[shaderName] = name;
        return name;
    }

    private bool Exists(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && File.Exists(Path.Combine(m_directory, name + ".fs"));

    private ShaderProgram Compile(string name, bool instanced, bool textured)
    {
        string vsFile = File.Exists(Path.Combine(m_directory, name + ".vs")) ? name + ".vs" : Fallback + ".vs";
        var defines = new List<string>();
        if (instanced) defines.Add("INSTANCED");
        if (textured) defines.Add("TEXTURED");
        string vs = ShaderSource.WithDefines(ShaderSource.ResolveIncludes(Read(vsFile), Read), defines);
        string fs = ShaderSource.WithDefines(ShaderSource.ResolveIncludes(Read(name + ".fs"), Read), defines);
        var program = new ShaderProgram(name, instanced, vs, fs);
        if (!program.valid) Log.Error("Shader '" + name + "' did not compile; its objects are drawn with raylib's default shader");
        return program;
    }

    private string Read(string file)
    {
        string path = Path.Combine(m_directory, file);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public void Dispose()
    {
        foreach (var p in m_programs.Values) p.Dispose();
        m_programs.Clear();
    }
}
