using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The SoundSettings panel's content; a short line stands in until its controls arrive.</summary>
public sealed class SoundSettingsPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.SoundSettings;

    public void Build(PanelBuild b)
    {
        b.Text("SoundSettingsSummary", Vector2.Zero, new Vector2(900f, 300f), "soundPlaceholder", 28);
    }
}
