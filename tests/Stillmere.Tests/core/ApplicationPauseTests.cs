/*
 * Runs sessions through SessionFixture, toggles the engine's own pause with Host.Engine.SetPaused
 * and reads the manager's flags and the fixture's event list afterwards. The three cases keep two
 * causes of a pause apart: the application's, which ends when it resumes, and the user's, raised
 * through GlobalEvents, which must outlast it.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.core;

/// <summary>A paused application (a minimised window) holds the session; resuming it goes on from where it stood.</summary>
public class ApplicationPauseTests
{
    [Fact]
    public void An_application_pause_holds_the_countdown_and_resuming_goes_on()
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(10f));
        f.Host.Step(2);
        f.Manager.StartSession();
        f.Host.RunFor(2f);
        float left = f.Manager.timeLeft;

        f.Host.Engine.SetPaused(true);
        // Thirty seconds is three times the whole session, so a countdown that ignored the pause
        // would have completed in this stretch.
        f.Host.RunFor(30f);

        Assert.True(f.Manager.isSessionPaused);
        Assert.Equal(left, f.Manager.timeLeft);
        Assert.DoesNotContain("completed", f.Events);

        f.Host.Engine.SetPaused(false);
        Assert.False(f.Manager.isSessionPaused);
        // About 8 s were left, so this runs about 7.5 s; paused time wrongly deducted would have
        // ended the session by now.
        f.Host.RunFor(left - 0.5f);
        Assert.True(f.Manager.sessionGoingOn);
        // The completion sequence raises its event after a 2 s wait.
        f.Host.RunFor(3f);
        Assert.Contains("completed", f.Events);
    }

    [Fact]
    public void A_session_the_user_paused_stays_paused_when_the_application_resumes()
    {
        using var f = new SessionFixture();
        f.Host.Step(2);
        f.Manager.StartSession();
        GlobalEvents.OnSessionPaused(this, true);

        f.Host.Engine.SetPaused(true);
        f.Host.Engine.SetPaused(false);
        f.Host.RunFor(1f);

        Assert.True(f.Manager.isSessionPaused);
        Assert.False(f.Manager.isCountingDown);
    }

    [Fact]
    public void Without_a_session_an_application_pause_changes_nothing()
    {
        using var f = new SessionFixture();
        f.Host.Step(2);
        int pauses = 0;
        // Kept in a variable so that the same delegate can be taken off the static event again.
        BoolDelegate count = (_, _) => pauses++;
        GlobalEvents.SessionPaused += count;
        f.Host.Engine.SetPaused(true);
        f.Host.Engine.SetPaused(false);
        GlobalEvents.SessionPaused -= count;
        Assert.Equal(0, pauses);
        Assert.False(f.Manager.isSessionPaused);
    }
}
