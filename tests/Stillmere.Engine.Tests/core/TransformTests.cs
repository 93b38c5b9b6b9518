/*
 * Checks how a Transform combines its own pose with its parent's, and how the Rotations helpers
 * build and convert quaternions. xUnit makes a new instance for each test case, so m_host is
 * created before the test body and disposed after it. The pose tests build small parent and child
 * pairs and compare world values through Near; the rotation tests work on quaternions alone.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.core;

public class TransformTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Compares by distance because rotation maths leaves rounding errors that exact vector
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, expected + " != " + actual);

    [Fact]
    public void ChildWorldPoseFollowsParentTranslationRotationAndScale()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotations.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        // The local offset (0,0,1) is scaled to (0,0,2), turned by the 90 degree yaw to (2,0,0),
        // then moved by 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);
    }

    [Fact]
    public void SetParentKeepsWorldPoseOrLocalValues()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.rotation = Rotations.Euler(0, 180, 0);
        var a = new GameObject("a").transform;
        a.position = new Vector3(6, 1, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(6, 1, 0);

        a.SetParent(parent, true);
        b.SetParent(parent, false);

        Near(new Vector3(6, 1, 0), a.position);
        Near(new Vector3(6, 1, 0), b.localPosition);
        // The kept local value (6,1,0) is turned half a circle to (-6,1,0), and the parent's x of
        // 5 brings it to -1.
        Near(new Vector3(-1, 1, 0), b.position);
    }

    [Fact]
    public void VersionMovesWhenAParentMoves()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        // Read after SetParent, so that only the parent's move can account for the difference.
        var before = child.version;
        parent.position = Vector3.One;
        Assert.NotEqual(before, child.version);
    }

    [Fact]
    public void CyclicParentingIsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.True(m_host.Log.Contains("own child", LogLevel.Error));
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 90f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Compares rotations, not angles, since different Euler triples can describe the same
        // rotation.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUp()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }
}
