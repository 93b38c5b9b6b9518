using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

// A session that ran to its end: the statistics, the completion event, the badge pass and the return.
public partial class GameManager
{
    /// <summary>The completion sequence; started by the per-frame countdown only.</summary>
    public IEnumerator CompleteSession()
    {
        sessionGoingOn = false;
        int abortsAtStart = m_abortCount;
        UIManager ui = UIManager.instance;
        if (EngineObject.IsAlive(ui))
        {
            ui.isHamburgerClickable = false;
            yield return ui.CloseAllMenusCascade();
        }
        yield return new WaitForSeconds(2f);
        ui = UIManager.instance;
        if (sessionSettings.displayFeelingInput && EngineObject.IsAlive(ui) && m_abortCount == abortsAtStart)
        {
            ui.OpenFeelingInput();
            while (EngineObject.IsAlive(ui) && ui.isFeelingPanelOpen)
            {
                yield return null;
            }
        }
        if (m_abortCount != abortsAtStart)
        {
            // An abort that lands while the completion waits (a delayed abort button, a kiosk remount) has
            // already told everyone the session was aborted; counting it as completed too would add its
            // time and streak and earn badges for a session the user left.
            yield break;
        }
        // In this order: the session's own time and choices first (the store's completion rules build on them), then
        // the event (the store counts, updates the streaks and saves), then the badge pass, which judges the badges
        // on the counts the event has just written.
        UpdateSessionStats();
        SessionCompletedEvent?.Invoke();
        badgeSystem?.BadgeUpdateSessionEnded(sessionSettings);
        if (!sessionSettings.isFirstSessionCompleted && sessionSettings.isGamificationEnabled)
        {
            isAutomaticProgressSequenceActive = true;
            while (isWaitingForEndingClips)
            {
                yield return null;
            }
            StartCoroutine(ChangeScene(ReturnToVoidSceneName));
            yield break;
        }
        yield return new WaitForSeconds(3f);
        ui = UIManager.instance;
        if (!EngineObject.IsAlive(ui))
        {
            yield break;
        }
        ui.OpenStartMenu(StartMenuType.End);
        yield return null;
        while (EngineObject.IsAlive(ui) && (ui.m_StartMenu.isOpen || ui.m_StartMenu.isTransitioning))
        {
            yield return null;
        }
        if (EngineObject.IsAlive(ui))
        {
            ui.isHamburgerClickable = true;
        }
    }

    /// <summary>Copies the finished session's choices to the "last session" fields and adds its time.</summary>
    public void UpdateSessionStats()
    {
        GlobalSettings s = sessionSettings;
        s.m_lastSessionLength = s.sessionLength;
        s.m_lastGuidedMeditation = s.SelectedGuidedMeditation;
        s.m_lastWaysToCalmDown = s.SelectedWayToCalmDown;
        s.m_lastStillmereEnvironment = s.SelectedEnvironment;
        s.m_secondsSpentInSessions += fullSessionLength;
        s.timeSpentInRain += timeSpentInRain;
    }
}
