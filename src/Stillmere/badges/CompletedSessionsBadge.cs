namespace Stillmere;

/// <summary>Earned after a number of completed sessions.</summary>
[Serializable]
public class CompletedSessionsBadge : Badge
{
    public int recordedProgress;
    public int requiredProgress;

    public override void UpdateBadge(GlobalSettings settings)
        => RecordCount(ref recordedProgress, settings.m_completedSessions, requiredProgress);
}
