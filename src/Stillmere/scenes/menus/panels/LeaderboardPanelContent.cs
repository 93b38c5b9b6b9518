using System.Numerics;

namespace Stillmere;

/// <summary>The leaderboard panel: without entries it says so in one line.</summary>
public sealed class LeaderboardPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.Leaderboard;

    public void Build(PanelBuild b) => b.Text("LeaderboardEmpty", Vector2.Zero, new Vector2(900f, 120f), "leaderboardEmpty", 28);
}
