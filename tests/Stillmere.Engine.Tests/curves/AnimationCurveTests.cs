using Stillmere.Engine;

namespace Stillmere.Engine.Tests.curves;

public class AnimationCurveTests
{
    /// <summary>The day's value layout: five keys added in this order, smooth automatic tangents.</summary>
    private static AnimationCurve DayCurve(float day, float dusk, float night, float dawn)
    {
        var c = new AnimationCurve();
        c.AddKey(0f, day);
        c.AddKey(0.5f, dusk);
        c.AddKey(0.6f, night);
        c.AddKey(0.8f, dawn);
        c.AddKey(1f, day);
        return c;
    }

    public static IEnumerable<object[]> Looks() => new[]
    {
        new object[] { 1f, 0.4f, 0f, 0.6f },       // opacity of a sun: falls to nothing at night
        new object[] { 0.002f, 0.01f, 0.03f, 0.02f }, // fog density: thickest at night
        new object[] { 0f, 0f, 1f, 0f },           // aurora: only at night
        new object[] { 0.5f, 0.5f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void ExactAtEveryKeyAndNeverOutsideNeighbouringKeys(float day, float dusk, float night, float dawn)
    {
        var curve = DayCurve(day, dusk, night, dawn);
        var keys = curve.keys;
        foreach (var k in keys) Assert.Equal(k.value, curve.Evaluate(k.time));

        for (int i = 0; i + 1 < keys.Length; i++)
        {
            float lo = Math.Min(keys[i].value, keys[i + 1].value), hi = Math.Max(keys[i].value, keys[i + 1].value);
            for (int s = 1; s < 200; s++)
            {
                float t = keys[i].time + (keys[i + 1].time - keys[i].time) * s / 200f;
                float v = curve.Evaluate(t);
                Assert.InRange(v, lo - 1e-6f, hi + 1e-6f);
            }
        }
    }

    [Fact]
    public void SmoothBetweenKeysAndFlatAtATurn()
    {
        var curve = DayCurve(1f, 0.4f, 0f, 0.6f);
        // At 0.45 the curve is on its way from day (1) to dusk (0.4): strictly between, and not the straight line
        // (a smooth curve eases into the key), yet falling all the way.
        float v = curve.Evaluate(0.45f);
        Assert.InRange(v, 0.4f, 1f);
        Assert.True(curve.Evaluate(0.44f) > v && v > curve.Evaluate(0.46f));
        // Night (0.6) is the lowest key: the curve turns there with a flat tangent.
        Assert.Equal(0f, curve[2].inTangent);
        Assert.Equal(0f, curve[2].outTangent);
        Assert.True(curve.Evaluate(0.59f) > 0f && curve.Evaluate(0.61f) > 0f);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void OutsideTheKeysTheCurveHoldsTheEnds(float t, float expected) =>
        Assert.Equal(expected, DayCurve(1f, 0.4f, 0f, 0.6f).Evaluate(t));

    [Fact]
    public void UnevenlySpacedSteepKeysStayInRange()
    {
        // A classic overshoot case for plain averaged slopes: a long flat stretch, then a sharp rise.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.9f, 0.05f), new Keyframe(0.95f, 1f), new Keyframe(1f, 1f));
        for (int s = 0; s <= 1000; s++)
        {
            float t = s / 1000f;
            Assert.InRange(curve.Evaluate(t), 0f, 1f);
        }

        // Monotone keys give a monotone curve.
        float last = -1f;
        for (int s = 0; s <= 1000; s++)
        {
            float v = curve.Evaluate(s / 1000f);
            Assert.True(v >= last - 1e-6f);
            last = v;
        }
    }

    [Fact]
    public void KeysStayInTimeOrderAndTheirNumberIsKept()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(0.3f));
        Assert.Equal(0, curve.AddKey(1f, 5f));
        Assert.Equal(0, curve.AddKey(0f, 1f));
        Assert.Equal(-1, curve.AddKey(1f, 9f));
        Assert.Equal(new[] { 0f, 1f }, curve.keys.Select(k => k.time));
        Assert.Equal(5f, curve.Evaluate(1f));

        curve.RemoveKey(0);
        Assert.Equal(1, curve.length);
        Assert.Equal(5f, curve.Evaluate(-10f));
    }

    [Fact]
    public void GivenTangentsAreKeptAndLinearIsAStraightLine()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 1f);
        Assert.Equal(0.25f, line.Evaluate(0.5f), 5);
        Assert.Equal(0.8f, line.Evaluate(1.6f), 5);

        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(3f, step.Evaluate(1f));
    }
}
