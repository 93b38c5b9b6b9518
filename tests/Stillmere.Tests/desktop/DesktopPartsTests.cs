/*
 * Checks the parts of the desktop program that can be tried in-process, with no window: the
 * display check, frame-time figures, shader text, the mirror into GL space and the view frustum.
 * The tests share no state. Where the code would reach the environment, an X server or a shader
 * folder, the test passes a delegate that answers from its own data.
 */
using System.Numerics;
using Stillmere.Desktop;
using Stillmere.Engine;

namespace Stillmere.Tests.desktop;

public class DesktopPartsTests
{
    [Theory]
    [InlineData(null, null, false, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", false, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":0", null, true, null)]
    [InlineData(":7", null, false, "the X server at DISPLAY=:7 refused the connection")]
    // The graphics library shipped here reaches only X servers: a Wayland session without XWayland would crash it.
    [InlineData(null, "wayland-0", false, "WAYLAND_DISPLAY is set but DISPLAY is not: the graphics library needs an X server (XWayland)")]
    public void TheDisplayCheckNamesWhatIsMissing(string display, string wayland, bool expected, string reason)
    {
        // Both names are present even when their value is null, because the indexer used for the
        // lookup throws on a missing key.
        var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var opened = new List<string>();
        bool ok = DisplayCheck.IsDisplayAvailable(n => env[n], d => { opened.Add(d); return d == ":0"; }, out string why);
        Assert.Equal(expected, ok);
        Assert.Equal(reason, why);
        if (string.IsNullOrEmpty(display)) Assert.Empty(opened);
    }

    [Fact]
    public void BenchFiguresLeaveOutTheWarmUpAndUseNearestRank()
    {
        var stats = new FrameTimeStats(warmUpFrames: 3);
        // These three slow frames use up the warm-up. Had they counted, Count would be 103 and the
        // 100th percentile 500.
        foreach (var ms in new double[] { 500, 400, 300 }) stats.Add(ms);
        for (int i = 1; i <= 100; i++) stats.Add(i);
        Assert.Equal(100, stats.Count);
        // The median of 1 to 100 is the mean of the middle pair, 50 and 51, while a percentile is
        // a real sample: rank 0.99 * 100 = 99 holds the value 99.
        Assert.Equal(50.5, stats.Median);
        Assert.Equal(99, stats.Percentile(99));
        Assert.Equal(100, stats.Percentile(100));
        Assert.Equal(0, new FrameTimeStats().Median);
        Assert.Contains("median 50.50 ms, p99 99.00 ms", stats.Summary());
    }

    [Fact]
    public void ShaderSourcesGetTheirIncludesDefinesAndPropertyList()
    {
        var files = new Dictionary<string, string> { ["fog.glsl"] = "float fogFactor(float d) { return 0.0; }" };
        string source = "#version 330\n#include \"fog.glsl\"\n#include \"fog.glsl\"\nuniform vec4 _Color;   // default 1 1 1 1\nuniform float _Opacity;\nuniform sampler2D _Mask;\nuniform vec3 lightColor;\n";
        string resolved = ShaderSource.ResolveIncludes(source, f => files.GetValueOrDefault(f));
        // Splitting yields one piece more than there are occurrences, so a single piece after the
        // first means the repeated include added nothing.
        Assert.Single(resolved.Split("fogFactor").Skip(1));
        string defined = ShaderSource.WithDefines(resolved, new[] { "INSTANCED" });
        // GLSL wants #version ahead of other code, so defines go right below it.
        Assert.StartsWith("#version 330\n#define INSTANCED\n", defined);

        var props = ShaderSource.PropertyUniforms(defined);
        // lightColor has no leading underscore and must stay out; the rest keep source order.
        Assert.Equal(new[] { "_Color", "_Opacity", "_Mask" }, props.Select(p => p.name));
        // The default comes from the trailing comment; _Opacity has none and gets zero.
        Assert.Equal(Vector4.One, props[0].defaultValue);
        Assert.Equal(Vector4.Zero, props[1].defaultValue);
        Assert.Equal("sampler2D", props[2].type);
        Assert.Throws<FileNotFoundException>(() => ShaderSource.ResolveIncludes("#include \"missing.glsl\"", _ => null));
    }

    [Fact]
    public void TheMirrorIntoGlSpaceFlipsOnlyZ()
    {
        Assert.Equal(new Vector3(1f, 2f, -3f), GlSpace.Point(new Vector3(1f, 2f, 3f)));
        // Raylib's matrices are laid out for column vectors: the translation sits in the last column.
        var m = GlSpace.ModelMatrix(Matrix4x4.CreateTranslation(4f, 5f, 6f));
        Assert.Equal(new Vector3(4f, 5f, -6f), new Vector3(m.M14, m.M24, m.M34));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(0f, 0f, 0.05f, true)]
    public void TheViewFrustumKeepsWhatIsInFrontAndInsideTheAngle(float x, float y, float z, bool inside)
    {
        // The row at z = 0.05 has its centre short of the 0.1 near plane, but its box reaches past
        // it.
        var f = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 1000f);
        Assert.Equal(inside, f.Intersects(new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void AnObjectReachingIntoTheViewIsKept()
    {
        var f = new ViewFrustum(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 60f, 1f, 0.1f, 100f);
        // Its centre lies behind the eye but it is long enough to reach in front.
        Assert.True(f.Intersects(new Bounds(new Vector3(-5f, 0f, 0f), new Vector3(20f, 1f, 1f))));
        // Same centre, but this box ends before x = 0, where the eye is.
        Assert.False(f.Intersects(new Bounds(new Vector3(-5f, 0f, 0f), new Vector3(2f, 1f, 1f))));
    }
}
