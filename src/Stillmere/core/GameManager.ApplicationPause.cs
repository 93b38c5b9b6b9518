using Stillmere.Engine;

namespace Stillmere;

/// <summary>The game manager's answer to the application being paused (a minimised window, a headset taken off).</summary>
public partial class GameManager
{
    // The session this manager paused itself, so resuming the application never lifts a pause the user chose.
    private bool m_pausedByApplication;

    /// <summary>
    /// A paused application pauses a running session, as when the frames stop on the headset: the countdown,
    /// the rain time and the meditation hold until the application resumes. A session the user had paused
    /// already stays as the user left it.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this) return;
        if (paused)
        {
            if (!sessionGoingOn || isSessionPaused) return;
            m_pausedByApplication = true;
            Log.Info("The application is paused: the session is paused with it");
            GlobalEvents.OnSessionPaused(this, true);
        }
        else if (m_pausedByApplication)
        {
            m_pausedByApplication = false;
            if (!sessionGoingOn) return;
            Log.Info("The application resumed: the session goes on");
            GlobalEvents.OnSessionPaused(this, false);
        }
    }
}
