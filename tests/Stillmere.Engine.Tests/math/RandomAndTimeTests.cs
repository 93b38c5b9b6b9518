/*
 * Random draws and the engine clock are checked through their static members, Random and Time. The
 * host starts with 0.25 s frames, and tests that need another length change StepSeconds before
 * they step. Seeds are set just before the draws that depend on them, because Random keeps one
 * shared state.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.math;

public class RandomAndTimeTests : IDisposable
{
    private readonly TestHost m_host = new(0.25f);

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void SameSeedGivesSameDrawsAndRangesKeepTheirEnds()
    {
        Random.InitState(7);
        var first = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 3)).ToArray();
        Random.InitState(7);
        var second = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 3)).ToArray();
        Assert.Equal(first, second);

        // With 2000 draws, a value missing from the set means it cannot be drawn: 5 is excluded
        // for whole numbers, while an empty range such as (4, 4) gives its lower end.
        var ints = Enumerable.Range(0, 2000).Select(_ => Random.Range(2, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        Assert.Equal(4, Random.Range(4, 4));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Random.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
    }

    [Fact]
    public void FrameDeltaIsClampedAndTimeScaleApplies()
    {
        // The host's 0.25 s frame is cut to 0.1 s.
        m_host.Step();
        Assert.Equal(0.1f, Time.deltaTime, 5);
        Time.timeScale = 0.5f;
        m_host.StepSeconds = 0.05f;
        // Scaling gives 0.05 * 0.5 = 0.025, while the unscaled delta keeps 0.05.
        m_host.Step();
        Assert.Equal(0.025f, Time.deltaTime, 5);
        Assert.Equal(0.05f, Time.unscaledDeltaTime, 5);
        Assert.Equal(2, Time.frameCount);
    }

    [Theory]
    [InlineData(-29.1832466f, 88.7724533f)]
    [InlineData(88.7724533f, -29.1832466f)]
    public void TopOfTheUnitDrawLandsExactlyOnTheUpperEnd(float a, float b)
    {
        // Seed 20844 draws the unit value 1 on its 205th draw; plain a + (b - a) * 1 rounds past b for this pair.
        Random.InitState(20844);
        var draws = Enumerable.Range(0, 300).Select(_ => Random.Range(a, b)).ToArray();
        Assert.All(draws, f => Assert.InRange(f, Math.Min(a, b), Math.Max(a, b)));
        Assert.Contains(b, draws);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void InvalidHostDeltaCountsAsZero(float delta)
    {
        // The bad delta goes straight to the engine. The frame still counts, but no time passes.
        m_host.Engine.Step(delta);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void FixedStepsFollowAccumulatedTime()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        m_host.StepSeconds = 0.05f;
        // A 0.05 s frame holds two and a half fixed steps, so the remainder must carry over to
        // reach 10.
        m_host.Step(4); // 0.2 s -> 10 fixed steps of 0.02 s
        Assert.Equal(10, counter.steps);
    }

    public sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected override void FixedUpdate()
        {
            // Inside FixedUpdate, deltaTime reads the fixed step and not the 0.05 s frame.
            Assert.Equal(0.02f, Time.deltaTime);
            steps++;
        }
    }
}
