namespace Stillmere;

/// <summary>The Credits panel: one long text that scrolls.</summary>
public sealed class CreditsPanelContent : TextPanelContent
{
    public override PanelTypes panel => PanelTypes.Credits;

    protected override string TextKey => "CreditsText";
}
