using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The privacy settings: the consent switch for the feeling ratings, what stays on the device, the policy and the terms.</summary>
public sealed class PrivacySettingsPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.PrivacySettings;

    public void Build(PanelBuild b)
    {
        var consent = b.root.AddComponent<PrivacyConsentToggle>();
        consent.optIn = b.root.AddComponent<DataCollectionOptIn>();
        Toggle toggle = UIKit.Toggle<CustomToggle>(b.content, "PrivacyConsent", new Vector2(0f, 190f), new Vector2(820f, 70f), "privacyConsentLabel", 24,
            b.font, null, out _);
        toggle.name = "PrivacyConsent";
        toggle.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = "privacyConsentLabel";
        UIKit.CheckMark(toggle);
        consent.toggle = toggle;
        b.Text("PrivacyLocal", new Vector2(0f, 10f), new Vector2(880f, 260f), "privacyLocalText", 21, TextAnchor.UpperLeft);
        b.Button("PrivacyPolicy", new Vector2(-200f, -200f), new Vector2(360f, 70f), "privacyPolicyButton", null, PanelTypes.PrivacyPolicy, 24);
        // The terms have no row of their own in any menu: they are read from here, beside the policy.
        b.Button("TermsOfService", new Vector2(200f, -200f), new Vector2(360f, 70f), "panelTitleTermsOfService", null, PanelTypes.TermsOfService, 24);
    }
}
