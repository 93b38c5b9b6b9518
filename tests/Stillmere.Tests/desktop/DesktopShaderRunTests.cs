using StbImageSharp;

namespace Stillmere.Tests.desktop;

/// <summary>The real window with a shader that does not compile: one line with the driver's reason, and a picture still.</summary>
public class DesktopShaderRunTests : IDisposable
{
    private readonly DesktopRun m_run = new();

    public void Dispose() => m_run.Dispose();

    [SkippableFact]
    public void AShaderThatFailsToCompileIsReportedOnceAndDrawnPlain()
    {
        Skip.If(DesktopRun.FindXvfbRun() == null, "xvfb-run is not installed (apt-get install xvfb)");
        string shaders = Path.Combine(m_run.Folder, "shaders");
        Directory.CreateDirectory(shaders);
        File.WriteAllText(Path.Combine(shaders, "lit.fs"), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = undefinedThing; }\n");
        string shot = Path.Combine(m_run.Folder, "plain.png");

        int code = m_run.Run(true, new[] { "--scene", "Forest", "--frames", "60", "--screenshot", shot, "--data-dir", m_run.DataDir },
            env => env["STILLMERE_SHADERS"] = shaders);

        Assert.True(code == 0, "exit code " + code + ":\n" + m_run.Output);
        var lines = m_run.Output.Split('\n').Where(l => l.Contains("Shader 'lit'", StringComparison.Ordinal)).ToList();
        // Four variants (instanced or not, textured or not) failed; one line says so, with the driver's words.
        Assert.True(lines.Count == 1, m_run.Output);
        Assert.Contains("undefinedThing", lines[0]);
        Assert.Contains("drawn with the plain shader", lines[0]);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3 * 97) colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 10, "the plain picture is one flat colour:\n" + m_run.Output);
    }
}
