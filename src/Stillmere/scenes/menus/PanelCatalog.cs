namespace Stillmere;

/// <summary>
/// Every panel's content builder by its <see cref="PanelTypes"/> value, one class per panel. A panel without a
/// builder is not created (the main menu logs the missing panel when it is asked for).
/// </summary>
public static class PanelCatalog
{
    static readonly IPanelContent[] s_builders =
    {
        new ActivityPanelContent(), new GuidancePanelContent(), new MindfulnessPanelContent(), new DurationPanelContent(),
        new LocationPanelContent(), new LoadoutPanelContent(), new ProgressPanelContent(), new VoidSettingsPanelContent(),
        new MusicSettingsPanelContent(), new SoundSettingsPanelContent(), new EnvironmentSettingsPanelContent(),
        new AbortSessionPanelContent(), new PrivacySettingsPanelContent(), new QuitPanelContent(), new CreditsPanelContent(),
        new LeaderboardPanelContent(), new PrivacyPolicyPanelContent(), new TermsOfServicePanelContent(),
    };

    public static IReadOnlyList<IPanelContent> All => s_builders;

    public static IPanelContent For(PanelTypes panel) => s_builders.FirstOrDefault(b => b.panel == panel);

    /// <summary>The localization key of a panel's title.</summary>
    public static string TitleKey(PanelTypes panel) => "panelTitle" + panel;

    /// <summary>The object name of a panel ("DurationPanel").</summary>
    public static string ObjectName(PanelTypes panel) => panel + "Panel";
}
