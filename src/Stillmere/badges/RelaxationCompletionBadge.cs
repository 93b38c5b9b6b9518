/*
 * Maps the currently selected activity to one of six completed flags and counts it the first time
 * it is seen. UpdateBadge picks the flag, Clear guards against counting it again, and CountOne
 * turns the count into progress and triggers the earned check. The flags and the count belong to
 * the stored state, so an activity counted before a restart is not counted again.
 */
using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Earned by completing each of the required kinds of relaxation at least once.</summary>
[Serializable]
public class RelaxationCompletionBadge : Badge
{
    public bool requiresBasicRelaxation;
    public bool requiresMuscleRelaxation;
    public bool requiresDeepBreathing;
    public bool requiresMindfulness;
    public bool requiresEnjoyNature;
    public bool requiresListenToMusic;
    /// <summary>
    /// The divisor for progress, independent of the requires flags above. If it exceeds the number
    /// of flags set, UpdateBadge alone cannot bring progress to 1; if it is lower, the badge is
    /// earned before all of them are done.
    /// </summary>
    public int requiredRelaxationCount;
    public bool completedBasic;
    public bool completedMuscle;
    public bool completedDeepBreathing;
    public bool completedMindfulness;
    public bool completedNature;
    public bool completedMusic;
    public int relaxationsCompleted;

    public override void UpdateBadge(GlobalSettings settings)
    {
        switch (settings.SelectedWayToCalmDown)
        {
            case WaysToCalmDown.GuidedMeditation:
                switch (settings.SelectedGuidedMeditation)
                {
                    case GuidedMeditations.BasicRelaxation:
                        Clear(requiresBasicRelaxation, ref completedBasic);
                        break;
                    case GuidedMeditations.MuscleRelaxation:
                        Clear(requiresMuscleRelaxation, ref completedMuscle);
                        break;
                    case GuidedMeditations.DeepBreathing:
                        Clear(requiresDeepBreathing, ref completedDeepBreathing);
                        break;
                    case GuidedMeditations.MindfulnessEducation:
                        Clear(requiresMindfulness, ref completedMindfulness);
                        break;
                }
                break;
            // Shares its flag with the MindfulnessEducation meditation, so doing both counts once.
            case WaysToCalmDown.LearnMindfulness:
                Clear(requiresMindfulness, ref completedMindfulness);
                break;
            case WaysToCalmDown.EnjoyNature:
                Clear(requiresEnjoyNature, ref completedNature);
                break;
            case WaysToCalmDown.ListenToMusic:
                Clear(requiresListenToMusic, ref completedMusic);
                break;
        }
    }

    /// <summary>Counts one more relaxation without marking any activity.</summary>
    public void RelaxationCleared() => CountOne();

    /// <summary>
    /// The flag is passed by reference so that setting it here changes the badge's own field.
    /// </summary>
    private void Clear(bool required, ref bool completed)
    {
        if (required && !completed)
        {
            completed = true;
            CountOne();
        }
    }

    private void CountOne()
    {
        // With 4 required, the third new activity gives 3 / 4 = 0.75.
        relaxationsCompleted += 1;
        Log.Info("Cleared a new relaxation. Count is now at " + relaxationsCompleted + " and target is " + requiredRelaxationCount);
        if (BadgeProgress.TryRatio(this, relaxationsCompleted, requiredRelaxationCount, out float progress))
        {
            m_percentProgress = progress;
            Log.Info("Progress at " + progress.ToString(CultureInfo.InvariantCulture));
            ProgressChanged();
        }
    }
}
