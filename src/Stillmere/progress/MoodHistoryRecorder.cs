using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Keeps one mood-history record per session that was completed or aborted. It sits on the game manager's object
/// and notes, when a session starts, the latest rating given before it; the rating added after the start (the
/// completion's check-in, which comes before the completion event) is the session's "after".
/// </summary>
public class MoodHistoryRecorder : Behaviour
{
    bool m_subscribed;
    bool m_sessionRunning;
    float? m_feelingBefore;
    int m_ratingsAtStart;

    protected override void Awake()
    {
        // A second game manager removes its object; its recorder stays silent meanwhile.
        GameManager owner = GetComponent<GameManager>();
        if (owner == null || owner != GameManager.instance) return;
        GameManager.SessionStartEvent += OnSessionStarted;
        GameManager.SessionCompletedEvent += OnSessionCompleted;
        GameManager.SessionAbortedEvent += OnSessionAborted;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        GameManager.SessionStartEvent -= OnSessionStarted;
        GameManager.SessionCompletedEvent -= OnSessionCompleted;
        GameManager.SessionAbortedEvent -= OnSessionAborted;
        m_subscribed = false;
    }

    void OnSessionStarted()
    {
        GlobalSettings s = RunSettings.OfGameManager();
        if (s == null) return;
        m_sessionRunning = true;
        m_ratingsAtStart = s.playerFeelings.Count;
        m_feelingBefore = m_ratingsAtStart > 0 ? s.PlayerFeeling : null;
    }

    void OnSessionCompleted() => Record(MoodHistoryRecord.Completed);

    void OnSessionAborted() => Record(MoodHistoryRecord.Aborted);

    void Record(string status)
    {
        GlobalSettings s = RunSettings.OfGameManager();
        if (!m_sessionRunning || s == null) return;
        m_sessionRunning = false;
        float? after = status == MoodHistoryRecord.Completed && s.playerFeelings.Count > m_ratingsAtStart ? s.playerFeelings[^1] : null;
        MoodHistory.Append(new MoodHistoryRecord
        {
            date = MoodHistory.FormatDate(new DateTimeOffset(DeviceClock.Now)),
            activity = MoodHistory.ActivityOf(s),
            courseDay = s.SelectedWayToCalmDown == WaysToCalmDown.LearnMindfulness ? s.SelectedMindfulnessDay : null,
            place = s.SelectedEnvironment.ToString(),
            lengthSeconds = EngineObject.IsAlive(GameManager.instance) ? GameManager.instance.fullSessionLength : s.sessionLength,
            status = status,
            feelingBefore = m_feelingBefore,
            feelingAfter = after,
        });
    }
}
