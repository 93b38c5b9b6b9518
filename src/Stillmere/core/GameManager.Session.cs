using Stillmere.Engine;

namespace Stillmere;

// Starting a session and its countdown: the length listeners may override, the per-frame count, pause.
public partial class GameManager
{
    protected override void Update()
    {
        float dt = Time.deltaTime;
        timeSinceStart += dt;
        if (SessionCountdown.Step(dt, isRaining, sessionGoingOn, ref isCountingDown, ref timeLeft, ref timeSpentInRain))
        {
            sessionGoingOn = false;
            StartCoroutine(CompleteSession());
        }
    }

    /// <summary>Starts a session: raises <see cref="SessionStartEvent"/>, then counts down the (possibly overridden) length.</summary>
    public void StartSession()
    {
        timeSpentInRain = 0f;
        // A session aborted while paused must not leave the next one paused.
        isSessionPaused = false;
        fullSessionLength = sessionSettings.sessionLength;
        SessionStartEvent?.Invoke();
        // Only now, after every listener has had its chance to call OverrideSessionLength, does the countdown take the length.
        isCountingDown = true;
        sessionGoingOn = true;
        timeLeft = fullSessionLength;
        SaveStatsDataManager store = SaveStatsDataManager.instance;
        if (EngineObject.IsAlive(store))
        {
            store.IncrementSessionsStartedCount();
        }
    }

    public void StartCountDown(float timeToCountDown)
    {
        isCountingDown = true;
        timeLeft = timeToCountDown;
    }

    public void StopCountDown()
    {
        timeLeft = 0f;
        isCountingDown = false;
    }

    /// <summary>Sets the full length; called from a start-event listener it also sets where the countdown starts.</summary>
    public void OverrideSessionLength(float newSessionLength)
    {
        fullSessionLength = newSessionLength;
    }

    void OnSessionPaused(object sender, bool isPaused)
    {
        isSessionPaused = isPaused;
        isCountingDown = !isPaused;
    }
}
