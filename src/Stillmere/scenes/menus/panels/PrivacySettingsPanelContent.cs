using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The PrivacySettings panel's content; a short line stands in until its controls arrive.</summary>
public sealed class PrivacySettingsPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.PrivacySettings;

    public void Build(PanelBuild b)
    {
        b.Text("PrivacySettingsSummary", Vector2.Zero, new Vector2(900f, 300f), "privacySettingsPlaceholder", 28);
    }
}
