namespace Stillmere;

/// <summary>The activity of a session. Stored and sent by member name.</summary>
public enum WaysToCalmDown
{
    GuidedMeditation = 0,
    LearnMindfulness = 1,
    EnjoyNature = 2,
    ListenToMusic = 3,
}
