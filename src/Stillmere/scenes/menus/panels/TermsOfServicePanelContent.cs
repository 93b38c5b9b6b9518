namespace Stillmere;

/// <summary>The TermsOfService panel: one long text that scrolls.</summary>
public sealed class TermsOfServicePanelContent : TextPanelContent
{
    public override PanelTypes panel => PanelTypes.TermsOfService;

    protected override string TextKey => "TermsOfServiceText";
}
