namespace Stillmere;

/// <summary>
/// The countdown's rule for one frame, kept apart from the game manager so it can be checked without a host.
/// While counting, the time left falls by the frame's time, and the time in rain grows with it while it rains;
/// once nothing is left, the next frame stops the count at exactly zero. A running session completes in the frame
/// its count reaches zero, while it still counts, so a session paused at that moment (counting off) waits.
/// </summary>
public static class SessionCountdown
{
    /// <summary>Advances the count by <paramref name="deltaTime"/>; true when the session completes in this frame.</summary>
    public static bool Step(float deltaTime, bool isRaining, bool sessionGoingOn, ref bool isCountingDown, ref float timeLeft,
        ref float timeSpentInRain)
    {
        if (isCountingDown)
        {
            if (timeLeft > 0f)
            {
                timeLeft -= deltaTime;
                if (isRaining)
                {
                    timeSpentInRain += deltaTime;
                }
            }
            else
            {
                timeLeft = 0f;
                isCountingDown = false;
            }
        }
        return sessionGoingOn && isCountingDown && timeLeft <= 0f;
    }
}
