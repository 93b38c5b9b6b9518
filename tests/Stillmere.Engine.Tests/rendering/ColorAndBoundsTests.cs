/*
 * Checks the arithmetic of Color and Bounds on plain values, without an engine host. The tests
 * share no state, so they can run in any order. The colour tests cover clamped and unclamped
 * blending, products and the vector conversion; the bounds tests cover growth, containment and
 * transformation by a matrix.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Engine.Tests.rendering;

public class ColorAndBoundsTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void LerpClampsItsFactor(float t, float expected)
    {
        var c = Color.Lerp(Color.black, Color.white, t);
        Assert.Equal(expected, c.r, 5);
        Assert.Equal(1f, c.a, 5);
    }

    [Fact]
    public void LerpUnclampedGoesBeyondTheEnds()
    {
        Assert.Equal(1.5f, Color.LerpUnclamped(Color.black, Color.white, 1.5f).g, 5);
        // Scaling by a number reaches alpha too, so opaque red times 0.5 has alpha 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), Color.red * 0.5f);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), Color.red * new Color(1f, 1f, 1f, 0f));
        Color fromVector = new Vector4(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), (Vector4)fromVector);
    }

    [Fact]
    public void BoundsGrowToHoldPointsAndBoxes()
    {
        var b = new Bounds(Vector3.Zero, Vector3.One);
        b.Encapsulate(new Vector3(2f, 0f, 0f));
        // The box starts at -0.5 to 0.5; taking in x = 2 moves the maximum alone.
        Assert.Equal(-0.5f, b.min.X);
        Assert.Equal(2f, b.max.X);
        b.Encapsulate(new Bounds(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f)));
        Assert.Equal(6f, b.max.Y);
        Assert.True(b.Contains(new Vector3(1f, 3f, 0f)));
        Assert.False(b.Contains(new Vector3(1f, 7f, 0f)));
    }

    [Fact]
    public void TransformedBoundsHoldTheTurnedAndMovedBox()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(4f, 2f, 1f));
        // A quarter turn about Y swaps width and depth; then it moves 10 m along +Z.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
        // System.Numerics uses row vectors, so the left factor applies first; swapped, the centre
        // would land on X = 10.
        var t = b.Transformed(m);
        Assert.Equal(0f, t.center.X, 4);
        Assert.Equal(10f, t.center.Z, 4);
        Assert.Equal(1f, t.size.X, 4);
        Assert.Equal(2f, t.size.Y, 4);
        Assert.Equal(4f, t.size.Z, 4);
    }
}
