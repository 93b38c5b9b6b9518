/*
 * Compares the current settings with each enabled requirement and jumps straight to full progress
 * when all match. The first mismatch returns before anything changes, so there is no partial
 * progress. With no requirement enabled, the first update earns the badge.
 */
namespace Stillmere;

/// <summary>Earned by one session that meets every enabled requirement.</summary>
[Serializable]
public class SpecificSessionBadge : Badge
{
    public bool sessionLengthRequired;
    public int requiredSessionLength;
    public bool environmentRequired;
    public StillmereEnvironments requiredEnvironment;
    public bool meditationTypeRequired;
    public GuidedMeditations requiredMeditation;
    public bool wayToCalmDownTypeRequired;
    public WaysToCalmDown requiredWayToCalmDown;
    public bool requireSpecificMindfulnessDay;
    public int mindfulnessDayRequired;

    public override void UpdateBadge(GlobalSettings settings)
    {
        // Compares the selected length, not one set through OverrideSessionLength. The cast drops
        // any fraction, so 300.9 matches a required 300, while 301 does not.
        if (sessionLengthRequired && requiredSessionLength != (int)settings.sessionLength)
        {
            return;
        }
        if (environmentRequired && requiredEnvironment != settings.selectedEnvironment)
        {
            return;
        }
        if (meditationTypeRequired && requiredMeditation != settings.SelectedGuidedMeditation)
        {
            return;
        }
        if (wayToCalmDownTypeRequired && requiredWayToCalmDown != settings.SelectedWayToCalmDown)
        {
            return;
        }
        if (requireSpecificMindfulnessDay && mindfulnessDayRequired != settings.SelectedMindfulnessDay)
        {
            return;
        }
        m_percentProgress = 1f;
        ProgressChanged();
    }
}
