using Stillmere.Engine;

namespace Stillmere.Desktop;

/// <summary>
/// The GLSL programs of the shader library, by name: NAME.fs with NAME.vs (or lit.vs when the shader has
/// no vertex stage of its own), read through <see cref="ShaderFiles"/>. Each is compiled on first use, once
/// per variant: INSTANCED (per-instance model matrices) and TEXTURED (the material has a main texture,
/// which costs a texture read per pixel). Unknown names are drawn with "lit" and reported once. A shader
/// that cannot be built (a compile error, a missing include) is reported once by name with the reason and
/// its objects are drawn with <see cref="PlainShader"/>.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string Fallback = "lit";

    private readonly Func<string, string> m_readFile;
    private readonly Dictionary<(string, bool, bool), ShaderProgram> m_programs = new();
    private readonly Dictionary<(bool, bool), ShaderProgram> m_plain = new();
    private readonly Dictionary<string, string> m_resolved = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_reportedFailures = new(StringComparer.Ordinal);

    public ShaderLibrary(Func<string, string> readFile) => m_readFile = readFile;

    /// <summary>The programs the scenes draw with (name, instanced, textured), compiled before the first frame.</summary>
    public static readonly (string name, bool instanced, bool textured)[] SceneShaders =
    {
        ("lit", false, false), ("lit", true, false), ("lit", false, true), ("lit", true, true),
        ("unlit", false, false), ("unlit", true, false), ("unlit", false, true),
        ("sky", false, false), ("skydisc", false, false), ("aurora", false, false), ("raindeck", false, false),
        ("particles", true, false), ("particles", true, true), ("lines", false, false),
        ("outlinemask", false, false), ("outline", false, false),
    };

    /// <summary>
    /// Compiles the scenes' programs now: compiling one on first use stalls the frame that first shows it (a
    /// software rasteriser takes tens of milliseconds per program).
    /// </summary>
    public void CompileSceneShaders()
    {
        foreach (var (name, instanced, textured) in SceneShaders) Get(name, instanced, textured);
    }

    public ShaderProgram Get(string shaderName, bool instanced, bool textured)
    {
        string name = Resolve(shaderName);
        if (m_programs.TryGetValue((name, instanced, textured), out var program)) return program;
        program = Build(name, instanced, textured);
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
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && m_readFile(name + ".fs") != null;

    /// <summary>The named program, or the plain one (reported once per name) when it cannot be built.</summary>
    private ShaderProgram Build(string name, bool instanced, bool textured)
    {
        var defines = Defines(instanced, textured);
        string problem;
        if (ShaderSourceSet.TryAssemble(name, m_readFile, Fallback, defines, out string vs, out string fs, out problem))
        {
            var program = RaylibMessages.Collect(() => new ShaderProgram(name, instanced, vs, fs), out var messages);
            if (program.valid) return program;
            program.Dispose();
            problem = messages.Count > 0 ? OneLine(messages) : "the driver gave no message";
        }
        if (m_reportedFailures.Add(name))
            Log.Error("Shader '" + name + "' could not be built (" + problem + "); its objects are drawn with the plain shader");
        return Plain(instanced, textured);
    }

    private ShaderProgram Plain(bool instanced, bool textured)
    {
        if (m_plain.TryGetValue((instanced, textured), out var plain)) return plain;
        var defines = Defines(instanced, textured);
        plain = new ShaderProgram(PlainShader.Name, instanced,
            ShaderSource.WithDefines(PlainShader.Vertex, defines), ShaderSource.WithDefines(PlainShader.Fragment, defines));
        // Should even this fail, the program holds the library's default shader, which still draws.
        if (!plain.valid) Log.Error("The plain shader did not compile either; objects are drawn with raylib's default shader");
        m_plain[(instanced, textured)] = plain;
        return plain;
    }

    /// <summary>The library's lines about the failure as one log line (the driver's message spans several).</summary>
    private static string OneLine(IEnumerable<string> messages) =>
        string.Join(" / ", messages.SelectMany(m => m.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));

    private static List<string> Defines(bool instanced, bool textured)
    {
        var defines = new List<string>();
        if (instanced) defines.Add("INSTANCED");
        if (textured) defines.Add("TEXTURED");
        return defines;
    }

    public void Dispose()
    {
        var plain = new HashSet<ShaderProgram>(m_plain.Values);
        foreach (var p in m_programs.Values)
        {
            if (!plain.Contains(p)) p.Dispose();
        }
        foreach (var p in plain) p.Dispose();
        m_programs.Clear();
        m_plain.Clear();
    }
}
