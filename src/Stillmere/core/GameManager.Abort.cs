using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

// A session that ends early: by the abort button, a kiosk remount or the application quitting.
public partial class GameManager
{
    /// <summary>Waits, opens the end menu and aborts; run on the game manager so it outlives the caller.</summary>
    public IEnumerator AbortSessionSequence(float delay)
    {
        yield return new WaitForSeconds(delay);
        UIManager ui = UIManager.instance;
        if (EngineObject.IsAlive(ui))
        {
            ui.OpenStartMenu(StartMenuType.End);
        }
        AbortSession();
    }

    /// <summary>Stops the session without touching any statistic or the scene.</summary>
    public void AbortSession()
    {
        m_abortCount++;
        timeLeft = 0f;
        isCountingDown = false;
        sessionGoingOn = false;
        SessionAbortedEvent?.Invoke();
        badgeSystem?.BadgeUpdateSessionAborted(sessionSettings);
    }

    protected override void OnApplicationQuit()
    {
        if (sessionGoingOn)
        {
            SessionAbortedEvent?.Invoke();
        }
    }
}
