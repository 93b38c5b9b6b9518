using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Stillmere.Desktop;

/// <summary>
/// GLSL text of the shader library: resolves <c>#include "file"</c> lines, adds variant defines after the
/// version line, and lists the property uniforms ("_Name") a program reads, with the default written
/// beside each (<c>uniform vec4 _Color; // default 1 1 1 1</c>).
/// </summary>
public static partial class ShaderSource
{
    /// <summary>One property uniform of a program.</summary>
    public readonly record struct PropertyUniform(string name, string type, Vector4 defaultValue);

    /// <summary>Replaces include lines by the named file's text (read through <paramref name="readFile"/>), once per file.</summary>
    public static string ResolveIncludes(string source, Func<string, string> readFile)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return IncludeLine().Replace(source, m =>
        {
            string file = m.Groups[1].Value;
            if (!seen.Add(file)) return string.Empty;
            return readFile(file) ?? throw new FileNotFoundException("shader include '" + file + "' not found");
        });
    }

    /// <summary>Puts <c>#define NAME</c> lines right after the <c>#version</c> line (GLSL wants that line first).</summary>
    public static string WithDefines(string source, IEnumerable<string> defines)
    {
        var lines = new StringBuilder();
        foreach (string d in defines) lines.Append("#define ").Append(d).Append('\n');
        if (lines.Length == 0) return source;
        var version = VersionLine().Match(source);
        if (!version.Success) return lines + source;
        int end = version.Index + version.Length;
        return source[..end] + "\n" + lines + source[end..];
    }

    /// <summary>The property uniforms (names starting with '_') declared in the sources, each once.</summary>
    public static List<PropertyUniform> PropertyUniforms(params string[] sources)
    {
        var list = new List<PropertyUniform>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string source in sources)
        {
            foreach (Match m in UniformLine().Matches(source))
            {
                string type = m.Groups[1].Value;
                string name = m.Groups[2].Value;
                if (!seen.Add(name)) continue;
                list.Add(new PropertyUniform(name, type, ParseDefault(m.Groups[3].Value)));
            }
        }
        return list;
    }

    private static Vector4 ParseDefault(string text)
    {
        var v = new float[4];
        var parts = text.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length && i < 4; i++)
            float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    [GeneratedRegex("^[ \\t]*#include[ \\t]+\"([^\"]+)\"[ \\t]*$", RegexOptions.Multiline)]
    private static partial Regex IncludeLine();

    [GeneratedRegex("^[ \\t]*#version[^\\n]*", RegexOptions.Multiline)]
    private static partial Regex VersionLine();

    [GeneratedRegex("^[ \\t]*uniform[ \\t]+(float|int|vec2|vec3|vec4|sampler2D)[ \\t]+(_\\w+)[ \\t]*;(?:[ \\t]*//[ \\t]*default[ \\t]+([-0-9.eE \\t]+))?", RegexOptions.Multiline)]
    private static partial Regex UniformLine();
}
