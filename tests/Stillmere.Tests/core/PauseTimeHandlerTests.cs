/*
 * Tests the pause button and the delayed abort button against a real countdown in a
 * SessionFixture. Build assembles a Toggle with its PauseTimeHandler and two icons, and the tests
 * call the handler's menu callbacks directly instead of opening a menu. A press should reach the
 * session only between an opening in the handler's own mode and the closing of the menu.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.core;

public class PauseTimeHandlerTests
{
    sealed class PauseButton
    {
        public Toggle Toggle;
        public PauseTimeHandler Handler;
        public GameObject PlayIcon;
        public GameObject PauseIcon;
    }

    static PauseButton Build()
    {
        var b = new PauseButton();
        // The icons and the menu type are assigned before the scope ends, so the handler is fully
        // wired by the time it is released.
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("PauseButton");
            b.Toggle = go.AddComponent<Toggle>();
            b.Handler = go.AddComponent<PauseTimeHandler>();
            b.PlayIcon = new GameObject("PlayIcon");
            b.PauseIcon = new GameObject("PauseIcon");
            b.Handler.m_playIcon = b.PlayIcon;
            b.Handler.m_pauseIcon = b.PauseIcon;
            b.Handler.m_parentMenuType = StartMenuType.Pause;
        }
        return b;
    }

    [Theory]
    [InlineData(false, StartMenuType.Pause, false)]   // menu never opened
    [InlineData(true, StartMenuType.Pause, true)]
    [InlineData(true, StartMenuType.End, false)]      // open in another mode
    [InlineData(true, StartMenuType.Void, false)]
    public void The_button_presses_only_in_its_own_menu_mode(bool open, StartMenuType mode, bool pressable)
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(60f));
        PauseButton b = Build();
        f.Manager.StartSession();
        if (open)
        {
            b.Handler.OnStartMenuOpened(this, mode);
        }

        b.Toggle.Press();
        f.Host.RunFor(5f);

        Assert.Equal(pressable, f.Manager.isSessionPaused);
        // Five seconds pass after the press: a paused session still has its 60 s, and an ignored
        // press leaves 55. This also shows that the countdown really stopped, beyond the flag.
        Assert.Equal(pressable ? 60f : 55f, f.Manager.timeLeft, 1);
    }

    [Fact]
    public void Pressing_pauses_and_shows_play_pressing_again_resumes_and_closing_disables()
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(60f));
        PauseButton b = Build();
        f.Manager.StartSession();
        b.Handler.OnStartMenuOpened(this, StartMenuType.Pause);

        b.Toggle.Press();
        Assert.True(f.Manager.isSessionPaused);
        Assert.False(f.Manager.isCountingDown);
        // The icon shows what the next press will do, so play is visible while the session is
        // paused.
        Assert.True(b.PlayIcon.activeSelf);
        Assert.False(b.PauseIcon.activeSelf);

        b.Toggle.Press();
        Assert.False(f.Manager.isSessionPaused);
        Assert.True(f.Manager.isCountingDown);
        Assert.False(b.PlayIcon.activeSelf);
        Assert.True(b.PauseIcon.activeSelf);

        // The session is running at this point, so a press that still got through would pause it
        // and fail the last assertion.
        b.Handler.OnStartMenuClosed(this, StartMenuType.Pause);
        b.Toggle.Press();
        Assert.False(f.Manager.isSessionPaused);
    }

    [Fact]
    public void The_abort_button_aborts_after_its_delay()
    {
        using var f = new SessionFixture(SessionFixture.PlainSettings(60f));
        f.Manager.StartSession();
        var go = new GameObject("AbortButton");
        Button button = go.AddComponent<Button>();
        SessionAborter aborter = go.AddComponent<SessionAborter>();
        button.onClick.AddListener(() => aborter.AbortSessionDelayed(2f));

        button.Press();
        // The two runs bracket the 2 s delay: nothing may happen by 1.9 s, and the abort must have
        // come by 2.1 s.
        f.Host.RunFor(1.9f);
        Assert.Equal(new[] { "start" }, f.Events);
        f.Host.RunFor(0.2f);
        Assert.Equal(new[] { "start", "aborted" }, f.Events);
    }
}
