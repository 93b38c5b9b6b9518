namespace Stillmere;

/// <summary>The PrivacyPolicy panel: one long text that scrolls.</summary>
public sealed class PrivacyPolicyPanelContent : TextPanelContent
{
    public override PanelTypes panel => PanelTypes.PrivacyPolicy;

    protected override string TextKey => "PrivacyPolicyText";
}
