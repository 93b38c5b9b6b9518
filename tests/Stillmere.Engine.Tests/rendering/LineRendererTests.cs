/*
 * Checks LineRenderer through its own properties and through LineRegistry, the list of lines to be
 * drawn. A TestHost is created for each test and disposed after it, since xUnit makes a new
 * instance of the class per test. The tests follow a line from its points and version number,
 * through width and colour along its length, to the bounds that enclose it.
 */
using System.Numerics;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.rendering;

public class LineRendererTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void PointsCountAndChangesAreSeenByTheDrawingHost()
    {
        var line = new GameObject("arc").AddComponent<LineRenderer>();
        Assert.Contains(line, LineRegistry.Lines);
        int v = line.version;
        line.positionCount = 3;
        line.SetPosition(1, new Vector3(1, 2, 3));
        // Indices 3 and 7 both lie outside the three points: the write must not throw, the read
        // gives zero, and the two together log a single warning.
        line.SetPosition(3, Vector3.One);
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(7));
        Assert.Single(m_host.Log.Messages(LogLevel.Warning));
        Assert.True(line.version > v);

        // A reused list of points (the pointer's arc grows and shrinks every frame) sets only its first part.
        var buffer = new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        line.SetPositions(buffer, 2);
        Assert.Equal(2, line.positionCount);
        var copy = new Vector3[5];
        // The result is the number of points copied, 2, and not the length of the array, 5.
        Assert.Equal(2, line.GetPositions(copy));
        Assert.Equal(Vector3.UnitX, copy[1]);

        line.enabled = false;
        Assert.DoesNotContain(line, LineRegistry.Lines);
    }

    [Theory]
    [InlineData(0f, 0.02f, 0f)]
    [InlineData(0.5f, 0.05f, 0.5f)]
    [InlineData(1f, 0.08f, 1f)]
    public void WidthAndColourRunFromStartToEndOrAlongCurveAndGradient(float t, float width, float red)
    {
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.startWidth = 0.02f;
        line.endWidth = 0.08f;
        line.startColor = new Color(0f, 0f, 1f);
        line.endColor = new Color(1f, 0f, 1f);
        // Halfway, the width is 0.02 + 0.5 * 0.06 = 0.05.
        Assert.Equal(width, line.WidthAt(t), 5);
        Assert.Equal(red, line.ColorAt(t).r, 5);

        line.widthCurve = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        line.widthMultiplier = 0.5f;
        // The curve gives 1 + 2t and the multiplier halves it, so t = 0.5 gives 1; the start and
        // end widths no longer count.
        Assert.Equal(0.5f + t, line.WidthAt(t), 5);
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.black, 1f) }, null);
        line.colorGradient = g;
        // Both end colours have green 0, so green 1 at t = 0 can come only from the gradient.
        Assert.Equal(1f - t, line.ColorAt(t).g, 5);
    }

    [Fact]
    public void BoundsHoldThePointsInWorldOrObjectSpace()
    {
        var line = new GameObject("l").AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.2f;
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(4, 2, 0) });
        var b = line.bounds;
        // Half the width, 0.1, is added on each axis, even along Z where the points are flat.
        Assert.True(Vector3.Distance(new Vector3(-0.1f, -0.1f, -0.1f), b.min) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(4.1f, 2.1f, 0.1f), b.max) < 1e-5f);

        line.transform.position = new Vector3(10, 0, 0);
        // World-space points ignore the transform; once they are in object space, the minimum
        // becomes 10 - 0.1 = 9.9.
        Assert.Equal(b.min, line.bounds.min);
        line.useWorldSpace = false;
        Assert.Equal(9.9f, line.bounds.min.X, 4);
    }
}
