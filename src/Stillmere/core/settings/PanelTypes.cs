/*
 * Gives each panel an explicit number, so reordering the members changes no values.
 */
namespace Stillmere;

/// <summary>The hub menu panels; <see cref="None"/> means no panel.</summary>
public enum PanelTypes
{
    Duration = 0,
    Activity = 1,
    Loadout = 2,
    Location = 3,
    Guidance = 4,
    Mindfulness = 5,
    Progress = 6,
    VoidSettings = 7,
    MusicSettings = 8,
    SoundSettings = 9,
    EnvironmentSettings = 10,
    AbortSession = 11,
    PrivacySettings = 12,
    Quit = 13,
    Credits = 14,
    Leaderboard = 15,
    PrivacyPolicy = 16,
    TermsOfService = 17,
    /// <summary>
    /// Not the default: an unassigned field holds 0, which is Duration, so "no panel" must be set
    /// explicitly.
    /// </summary>
    None = 18,
}
