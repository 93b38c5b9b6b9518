/*
 * Assembles the vertex and fragment source of each embedded shader for each set of defines, writes
 * both to a temporary folder and runs glslangValidator on them. Compile errors are gathered and
 * reported together at the end, so one run shows them all. Without the validator on the PATH the
 * test is skipped.
 */
using System.Diagnostics;
using Stillmere.Desktop;
using Stillmere.TestSupport;

namespace Stillmere.Tests.desktop;

/// <summary>
/// Every shader of the library, in every variant, through a GLSL compiler (Debian's glslang-tools): a shader that
/// does not compile would otherwise only show as a plain-drawn object and one log line in a real window.
/// </summary>
public class ShaderCompileTests : IDisposable
{
    /// <summary>
    /// The two defines give 2 × 2 = 4 combinations; a further define would double the list.
    /// </summary>
    private static readonly string[][] Variants = { new string[0], new[] { "INSTANCED" }, new[] { "TEXTURED" }, new[] { "INSTANCED", "TEXTURED" } };
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [SkippableFact]
    public void EveryShaderCompilesInEveryVariant()
    {
        string validator = FindValidator();
        Skip.If(validator == null, "glslangValidator is not installed (apt-get install glslang-tools)");
        var failures = new List<string>();
        foreach (string fs in ShaderFiles.EmbeddedNames.Where(n => n.EndsWith(".fs", StringComparison.Ordinal)))
        {
            string name = fs[..^3];
            foreach (var defines in Variants)
            {
                // Unlike a compile error, a source that cannot be assembled stops the test at
                // once, since there is nothing to compile.
                Assert.True(ShaderSourceSet.TryAssemble(name, ShaderFiles.ReadEmbedded, ShaderLibrary.Fallback, defines,
                    out string vs, out string frag, out string problem), name + ": " + problem);
                string variant = name + (defines.Length == 0 ? "" : "-" + string.Join("-", defines));
                foreach (var (stage, source) in new[] { ("vert", vs), ("frag", frag) })
                {
                    // The validator picks the shader stage from the file's extension, so it has to
                    // be vert or frag.
                    string path = Path.Combine(m_folder.Path, variant + "." + stage);
                    File.WriteAllText(path, source);
                    var (code, output) = Run(validator, path);
                    if (code != 0) failures.Add(variant + "." + stage + ":\n" + output);
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string FindValidator()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string path = Path.Combine(dir, "glslangValidator");
            // An empty PATH entry would leave a bare file name, looked up in the current
            // directory, so it is passed over. The first match wins.
            if (dir.Length > 0 && File.Exists(path)) return path;
        }

        return null;
    }

    private static (int code, string output) Run(string exe, string file)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList hands the path over as one argument, so spaces in it need no quoting.
        info.ArgumentList.Add(file);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        // ExitCode may be read only after the process has ended.
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
