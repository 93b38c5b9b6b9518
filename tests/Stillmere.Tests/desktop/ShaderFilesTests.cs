/*
 * Checks how shader text is found and assembled, working on strings alone. ShaderFiles supplies
 * the text, either from the built-in files or through a reader that looks in an override folder
 * first. ShaderSourceSet.TryAssemble then takes a shader name, a read function, a fallback name
 * and a list of defines, and gives back a vertex and a fragment source or the reason it failed.
 * Because the read function is a parameter, the failure cases can run on a small dictionary
 * instead of real files.
 */
using Stillmere.Desktop;
using Stillmere.TestSupport;

namespace Stillmere.Tests.desktop;

/// <summary>The shader files are built into the program; a shader that cannot be put together says why.</summary>
public class ShaderFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so override files written by one case are
    /// not seen by another.
    /// </summary>
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void EveryBuiltInShaderAssemblesInEveryVariantAndReadsItsColour()
    {
        var names = ShaderFiles.EmbeddedNames.ToList();
        // The loop below takes its shaders from this same list, so without these checks an empty
        // list would pass with nothing tested.
        Assert.Contains("lit.fs", names);
        Assert.Contains("lit.vs", names);
        Assert.Contains("unlit.fs", names);
        Assert.Contains("sky.fs", names);
        Assert.Contains("fog.glsl", names);

        foreach (string fs in names.Where(n => n.EndsWith(".fs", StringComparison.Ordinal)))
        {
            // Cuts off the three characters of ".fs", so "lit.fs" becomes "lit", the bare name
            // TryAssemble expects.
            string name = fs[..^3];
            foreach (var defines in new[] { new string[0], new[] { "INSTANCED" }, new[] { "TEXTURED" }, new[] { "INSTANCED", "TEXTURED" } })
            {
                Assert.True(ShaderSourceSet.TryAssemble(name, ShaderFiles.ReadEmbedded, ShaderLibrary.Fallback, defines,
                    out string vs, out string frag, out string problem), name + ": " + problem);
                Assert.StartsWith("#version 330", vs);
                Assert.StartsWith("#version 330", frag);
                Assert.DoesNotContain("#include", vs + frag);
                var uniforms = ShaderSource.PropertyUniforms(vs, frag);
                Assert.Contains(uniforms, p => p.name == "_Color");
                // Every scene shader follows the place's colour grading and wetness; the pointer's highlight outline
                // is a marker drawn in its own colour over the scene, not part of it.
                if (name.StartsWith("outline", StringComparison.Ordinal)) continue;
                foreach (string global in new[] { "_GlobalTint", "_GlobalSaturation", "_GlobalPorosity" })
                    Assert.True(uniforms.Any(p => p.name == global), name + " does not read " + global);
            }
        }
    }

    [Theory]
    [InlineData("broken", "no broken.fs in the shader files")]
    [InlineData("noinclude", "shader include 'gone.glsl' not found")]
    [InlineData("novertex", "no nolit.vs in the shader files")]
    public void AShaderThatCannotBePutTogetherNamesWhatIsMissing(string name, string reason)
    {
        var files = new Dictionary<string, string>
        {
            ["noinclude.fs"] = "#version 330\n#include \"gone.glsl\"\n",
            ["noinclude.vs"] = "#version 330\n",
            ["novertex.fs"] = "#version 330\n",
        };
        // "novertex" has a fragment file but no vertex file, so assembly turns to the fallback's;
        // naming a fallback that is absent too makes the message name nolit.vs, not novertex.vs.
        string fallback = name == "novertex" ? "nolit" : "lit";
        // GetValueOrDefault gives null for an unknown file, which is how a read function reports
        // that it has nothing.
        Assert.False(ShaderSourceSet.TryAssemble(name, f => files.GetValueOrDefault(f), fallback, Array.Empty<string>(),
            out string vs, out string fs, out string problem));
        Assert.Null(vs);
        Assert.Null(fs);
        Assert.Equal(reason, problem);
    }

    [Fact]
    public void AFileInTheOverrideFolderWinsAndTheRestAreBuiltIn()
    {
        File.WriteAllText(Path.Combine(m_folder.Path, "lit.fs"), "#version 330\n// mine\n");
        var read = ShaderFiles.Reader(m_folder.Path);
        Assert.Equal("#version 330\n// mine\n", read("lit.fs"));
        Assert.Equal(ShaderFiles.ReadEmbedded("lit.vs"), read("lit.vs"));
        Assert.Null(read("nothing.fs"));
        // A folder that is not there changes nothing.
        Assert.Equal(ShaderFiles.ReadEmbedded("lit.fs"), ShaderFiles.Reader(Path.Combine(m_folder.Path, "missing"))("lit.fs"));
    }
}
