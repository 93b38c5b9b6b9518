using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The MusicSettings panel's content; a short line stands in until its controls arrive.</summary>
public sealed class MusicSettingsPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.MusicSettings;

    public void Build(PanelBuild b)
    {
        b.Text("MusicSettingsSummary", Vector2.Zero, new Vector2(900f, 300f), "musicPlaceholder", 28);
    }
}
