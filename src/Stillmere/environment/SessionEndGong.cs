using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The place's end of a session: one without spoken meditation (nature or music) ends with the gong, through
/// the environment manager's <see cref="EnvironmentManager.EndSessionCalled"/>. A spoken session's gong is the
/// meditation player's.
/// </summary>
public class SessionEndGong : Behaviour
{
    private bool m_subscribed;

    protected override void Awake()
    {
        GameManager.SessionCompletedEvent += OnSessionCompleted;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        GameManager.SessionCompletedEvent -= OnSessionCompleted;
    }

    private void OnSessionCompleted()
    {
        var gm = GameManager.instance;
        if (!IsAlive(gm) || !IsAlive(EnvironmentManager.instance)) return;
        var way = gm.sessionSettings.SelectedWayToCalmDown;
        if (way == WaysToCalmDown.GuidedMeditation || way == WaysToCalmDown.LearnMindfulness) return;
        EnvironmentManager.instance.EndSessionCalled();
    }
}
