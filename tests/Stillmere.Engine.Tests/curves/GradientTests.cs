/*
 * Checks how a Gradient turns a time into a colour: exact at the keys, linear between them, and
 * held at the end values outside them. Most tests sample DayGradient, which is built anew on each
 * call from the four static colours. The rest set their own keys to show that colour and alpha are
 * looked up separately, and what missing keys or a NaN time give.
 */
using Stillmere.Engine;

namespace Stillmere.Engine.Tests.curves;

public class GradientTests
{
    private static readonly Color Day = new(1f, 0.9f, 0.8f);
    private static readonly Color Dusk = new(0.9f, 0.4f, 0.2f);
    private static readonly Color Night = new(0.05f, 0.05f, 0.2f);
    private static readonly Color Dawn = new(0.8f, 0.5f, 0.6f);

    /// <summary>The day's colour layout: seven colour keys, night held from 0.5 to 0.7.</summary>
    private static Gradient DayGradient()
    {
        var g = new Gradient();
        g.SetKeys(
            new[]
            {
                new GradientColorKey(Day, 0f), new GradientColorKey(Day, 0.25f), new GradientColorKey(Dusk, 0.4f),
                new GradientColorKey(Night, 0.5f), new GradientColorKey(Night, 0.7f), new GradientColorKey(Dawn, 0.8f),
                new GradientColorKey(Day, 1f),
            },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }

    [Theory]
    [InlineData(0f, "day")]
    [InlineData(0.25f, "day")]
    [InlineData(0.4f, "dusk")]
    [InlineData(0.5f, "night")]
    [InlineData(0.6f, "night")]
    [InlineData(0.7f, "night")]
    [InlineData(0.8f, "dawn")]
    [InlineData(1f, "day")]
    [InlineData(-3f, "day")]
    [InlineData(7f, "day")]
    public void KeysAreExactAndTheEndsHold(float t, string which)
    {
        // "dawn" has no arm of its own: any name not listed falls through to Dawn, so a misspelt
        // name in the data would be compared with Dawn.
        var expected = which switch { "day" => Day, "dusk" => Dusk, "night" => Night, _ => Dawn };
        Assert.Equal(expected, DayGradient().Evaluate(t));
    }

    [Fact]
    public void BetweenKeysTheBlendIsLinear()
    {
        // 0.45 lies halfway between Dusk at 0.4 and Night at 0.5.
        var c = DayGradient().Evaluate(0.45f);
        var mid = Color.Lerp(Dusk, Night, 0.5f);
        Assert.Equal(mid.r, c.r, 5);
        Assert.Equal(mid.g, c.g, 5);
        Assert.Equal(mid.b, c.b, 5);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void AlphaKeysSitApartFromColourKeysAndKeysArriveInAnyOrder()
    {
        var g = new Gradient();
        // The colour keys are given last one first, and so are the alpha keys; SetKeys has to sort
        // both.
        g.SetKeys(new[] { new GradientColorKey(Color.black, 1f), new GradientColorKey(Color.white, 0f) },
            new[] { new GradientAlphaKey(0f, 0.5f), new GradientAlphaKey(1f, 0.25f) });
        Assert.Equal(0f, g.colorKeys[0].time);
        var c = g.Evaluate(0.375f);
        // White at 0 fades to black at 1, so red is 1 - 0.375 = 0.625. Alpha is halfway from its
        // key at 0.25 to the one at 0.5, hence 0.5.
        Assert.Equal(0.625f, c.r, 5);
        Assert.Equal(0.5f, c.a, 5);
        Assert.Equal(0f, g.Evaluate(0.9f).a);
        Assert.Equal(1f, g.Evaluate(0f).a);
    }

    [Fact]
    public void NoKeysGiveOpaqueWhiteAndNaNGivesTheFirstKey()
    {
        var g = new Gradient();
        // An empty array and null both count as no keys.
        g.SetKeys(Array.Empty<GradientColorKey>(), null);
        Assert.Equal(Color.white, g.Evaluate(0.3f));
        Assert.Equal(Day, DayGradient().Evaluate(float.NaN));
    }
}
