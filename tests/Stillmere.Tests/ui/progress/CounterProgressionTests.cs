/*
 * Runs the count-up coroutine on an empty behaviour and records each text with the time since its
 * start, so that the tests can check both the sequence and its pace. The pause and the longest
 * total time are the progress panel's own.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.progress;

public class CounterProgressionTests
{
    sealed class Runner : Behaviour
    {
    }

    static List<(float time, string text)> Count(int from, int to, string suffix = " min")
    {
        using var host = new TestHost(0.01f);
        var runner = new GameObject("Runner").AddComponent<Runner>();
        var shown = new List<(float, string)>();
        float start = Time.time;
        runner.StartCoroutine(CounterProgression.Run(t => shown.Add((Time.time - start, t)), from, to, ProgressPanel.CountPause, ProgressPanel.CountMaxTime, suffix));
        // Five seconds outlast the longest count here, which is capped at two, so the list is
        // complete on return.
        host.RunFor(5f);
        return shown;
    }

    [Fact]
    public void Counting_fifteen_steps_is_squeezed_into_two_seconds()
    {
        List<(float time, string text)> shown = Count(10, 25);
        Assert.Equal(Enumerable.Range(11, 15).Select(n => n + " min"), shown.Select(s => s.text));
        // 14 pauses of 2/15 s (the 0.2 s pause would take 3 s), each counted in whole frames of 0.01 s.
        Assert.InRange(shown[^1].time, 14 * 2f / 15f - 0.01f, 14 * 2f / 15f + 14 * 0.01f);
        Assert.True(shown[^1].time <= ProgressPanel.CountMaxTime);
        Assert.InRange(shown[1].time - shown[0].time, 2f / 15f - 0.001f, 2f / 15f + 0.011f);
    }

    /// <summary>
    /// Equal ends still show the target once. From 0 to 3 the first text comes at once and two
    /// pauses of 0.2 s follow, so the last is due at 0.4 s, give or take the frames.
    /// </summary>
    [Theory]
    [InlineData(4, 5, new[] { "5 min" })]
    [InlineData(5, 5, new[] { "5 min" })]
    [InlineData(0, 3, new[] { "1 min", "2 min", "3 min" })]
    public void Short_counts_keep_their_pause_and_end_on_the_target(int from, int to, string[] texts)
    {
        List<(float time, string text)> shown = Count(from, to);
        Assert.Equal(texts, shown.Select(s => s.text));
        Assert.Equal(0f, shown[0].time);
        if (texts.Length > 1) Assert.InRange(shown[^1].time, (texts.Length - 1) * 0.2f - 0.001f, (texts.Length - 1) * 0.2f + 0.03f);
    }
}
