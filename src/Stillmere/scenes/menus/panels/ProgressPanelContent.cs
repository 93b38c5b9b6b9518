using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The progress panel's content: until the figures, badges and chart arrive, the plain counts.</summary>
public sealed class ProgressPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.Progress;

    public void Build(PanelBuild b)
    {
        b.Text("ProgressSummary", new Vector2(0f, 0f), new Vector2(900f, 400f), "progressPlaceholder", 28);
    }
}
