namespace Stillmere;

/// <summary>The guided meditation played when the activity is <see cref="WaysToCalmDown.GuidedMeditation"/>.</summary>
public enum GuidedMeditations
{
    BasicRelaxation = 0,
    MuscleRelaxation = 1,
    DeepBreathing = 2,
    MindfulnessEducation = 3,
}
