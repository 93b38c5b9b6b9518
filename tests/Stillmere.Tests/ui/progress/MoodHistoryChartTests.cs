using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.progress;

/// <summary>The mood chart of the real progress panel: where the sessions stand across its plot.</summary>
public class MoodHistoryChartTests
{
    /// <summary>The chart as the hub builds it, its panel open.</summary>
    static MoodHistoryChart OpenChart(TestHost host)
    {
        using (EngineObject.HoldAwake())
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            SceneLocalization.Create();
        }
        UIManager ui = MenuRigBuilder.Build(null, Vector3.Zero);
        host.Step(3);
        ui.OpenMainMenuPanelWithCloseButton(PanelTypes.Progress);
        Assert.True(host.RunUntil(() => ui.m_MainMenu.CurrentActivePanel == PanelTypes.Progress && !ui.m_MainMenu.IsTransitioning, 5f));
        return EngineObject.FindObjectOfType<MoodHistoryChart>();
    }

    /// <summary>Session <paramref name="i"/> felt i/100 before and (i+50)/100 after, so each drawn dot names its session.</summary>
    static List<MoodHistoryRecord> Rated(int count) => Enumerable.Range(0, count)
        .Select(i => new MoodHistoryRecord { status = MoodHistoryRecord.Completed, feelingBefore = i / 100f, feelingAfter = (i + 50) / 100f })
        .ToList();

    /// <summary>The live elements of the plot whose names start with <paramref name="prefix"/>, left to right as named.</summary>
    static List<RectTransform> Drawn(MoodHistoryChart chart, string prefix)
    {
        var found = new List<RectTransform>();
        for (int c = 0; c < chart.plot.transform.childCount; c++)
        {
            GameObject child = chart.plot.transform.GetChild(c).gameObject;
            if (EngineObject.IsAlive(child) && child.name.StartsWith(prefix)) found.Add(child.GetComponent<RectTransform>());
        }
        return found.OrderBy(r => int.Parse(r.gameObject.name[prefix.Length..])).ToList();
    }

    /// <summary>The feeling a dot stands for, read back from its height in the plot.</summary>
    static float Feeling(RectTransform dot, MoodHistoryChart chart) => dot.anchoredPosition.Y / chart.plot.sizeDelta.Y + 0.5f;

    [Theory]
    // count, first session drawn, centre of the first column, step between columns (the plot is 410 wide)
    [InlineData(1, 0, 0f, 0f)]
    [InlineData(2, 0, -102.5f, 205f)]
    [InlineData(5, 0, -164f, 82f)]
    [InlineData(14, 0, -190.357f, 29.286f)]
    [InlineData(20, 6, -190.357f, 29.286f)]
    public void The_sessions_share_the_plot_width_evenly_oldest_at_the_left(int count, int firstDrawn, float firstX, float step)
    {
        using var host = new TestHost(0.02f);
        MoodHistoryChart chart = OpenChart(host);
        Assert.Equal(410f, chart.plot.sizeDelta.X);
        chart.Show(Rated(count));
        host.Step(1);

        int drawn = Math.Min(count, MoodHistoryChart.Sessions);
        List<RectTransform> before = Drawn(chart, "Before"), after = Drawn(chart, "After"), bars = Drawn(chart, "Bar");
        Assert.Equal((drawn, drawn, drawn), (before.Count, after.Count, bars.Count));
        float half = chart.plot.sizeDelta.X / 2f;
        for (int i = 0; i < drawn; i++)
        {
            float x = before[i].anchoredPosition.X;
            Assert.Equal(firstX + step * i, x, 0.01f);
            Assert.InRange(x, -half + 9f, half - 9f); // a whole dot inside the plot
            Assert.Equal((x, x), (after[i].anchoredPosition.X, bars[i].anchoredPosition.X));
            // Oldest first: column i holds the i-th of the sessions kept, both its ratings and their join.
            Assert.Equal((firstDrawn + i) / 100f, Feeling(before[i], chart), 0.001f);
            Assert.Equal((firstDrawn + i + 50) / 100f, Feeling(after[i], chart), 0.001f);
        }
        if (drawn > 1)
        {
            // The half-column margins at both sides are equal: the sessions stand centred in the plot.
            Assert.Equal(-before[0].anchoredPosition.X, before[drawn - 1].anchoredPosition.X, 0.01f);
            Assert.Equal(step / 2f, before[0].anchoredPosition.X + half, 0.01f);
        }
        Assert.Equal(drawn, chart.shown.Count);
        Assert.False(chart.emptyState.enabled);
    }

    [Fact]
    public void A_session_rated_only_once_keeps_its_column_and_draws_its_one_dot_without_a_join()
    {
        using var host = new TestHost(0.02f);
        MoodHistoryChart chart = OpenChart(host);
        var records = new List<MoodHistoryRecord>
        {
            new() { status = MoodHistoryRecord.Completed, feelingBefore = 0.2f, feelingAfter = 0.8f },
            new() { status = MoodHistoryRecord.Aborted, feelingBefore = 0.4f, feelingAfter = null },
            new() { status = MoodHistoryRecord.Completed, feelingBefore = null, feelingAfter = 0.6f },
        };
        chart.Show(records);
        host.Step(1);

        Assert.Equal(new[] { "Before0", "Before1" }, Drawn(chart, "Before").Select(r => r.gameObject.name));
        Assert.Equal(new[] { "After0", "After2" }, Drawn(chart, "After").Select(r => r.gameObject.name));
        Assert.Equal(new[] { "Bar0" }, Drawn(chart, "Bar").Select(r => r.gameObject.name));
        float column = chart.plot.sizeDelta.X / 3f;
        Assert.Equal(0f, Drawn(chart, "Before")[1].anchoredPosition.X, 0.01f);
        Assert.Equal(column, Drawn(chart, "After")[1].anchoredPosition.X, 0.01f);
        Assert.Equal(0.4f, Feeling(Drawn(chart, "Before")[1], chart), 0.001f);
        Assert.Equal(0.6f, Feeling(Drawn(chart, "After")[1], chart), 0.001f);
    }

    [Fact]
    public void Showing_again_replaces_the_columns_and_an_empty_history_shows_its_words()
    {
        using var host = new TestHost(0.02f);
        MoodHistoryChart chart = OpenChart(host);
        chart.Show(Rated(14));
        host.Step(1);
        chart.Show(Rated(2));
        host.Step(1);
        Assert.Equal(new[] { -102.5f, 102.5f }, Drawn(chart, "Before").Select(r => r.anchoredPosition.X));
        Assert.Equal(2, Drawn(chart, "After").Count);

        chart.Show(new List<MoodHistoryRecord>());
        host.Step(1);
        Assert.Empty(Drawn(chart, "Before").Concat(Drawn(chart, "After")).Concat(Drawn(chart, "Bar")));
        Assert.True(chart.emptyState.enabled);
    }
}
