/*
 * Exercises what GameManager does in kiosk mode when the headset comes off during a session. After
 * kioskModeResetTime without a remount it loads the restart scene but holds it back, and the
 * remount then shows that scene and aborts the session. InPlace brings each session test to the
 * same starting point, and Headset feeds the mount state in as an input frame. The tests then move
 * simulated time across the 30 s limit and compare the active scene, the session events and a
 * snapshot of the settings.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.core;

public class KioskModeTests
{
    static GlobalSettings KioskSettings(bool enabled, float sessionLength = 600f)
    {
        GlobalSettings s = SessionFixture.PlainSettings(sessionLength);
        s.isKioskModeEnabled = enabled;
        s.kioskModeRestartSceneName = "Splash";
        s.kioskModeResetTime = 30f;
        return s;
    }

    /// <summary>
    /// Asserts that the mixer knows the parameter, so a wrong name fails here instead of yielding a
    /// meaningless number.
    /// </summary>
    static float MasterVolume(AudioMixer mixer)
    {
        Assert.True(mixer.GetFloat("masterVol", out float decibels));
        return decibels;
    }

    static void Headset(bool mounted) => InputState.Apply(new InputFrame { HeadsetMounted = mounted });

    /// <summary>A session running in a place, as the kiosk finds it when a visitor walks off.</summary>
    static SessionFixture InPlace(bool kiosk) => InPlace(KioskSettings(kiosk));

    /// <summary>
    /// The order matters: the scenes are registered before ChangeScene asks for one, and the 3.5 s
    /// let its coroutine finish, so that PlaceA is active before the session starts.
    /// </summary>
    static SessionFixture InPlace(GlobalSettings settings)
    {
        var f = new SessionFixture(settings);
        new GameObject("AudioManager").AddComponent<AudioManager>();
        SceneCatalog.Register("Splash", () => new GameObject("SplashMarker"));
        SceneCatalog.Register("PlaceA", () => new GameObject("PlaceAMarker"));
        f.Manager.StartCoroutine(f.Manager.ChangeScene("PlaceA"));
        f.Host.RunFor(3.5f);
        f.Manager.StartSession();
        return f;
    }

    [Fact]
    public void Taking_the_headset_off_briefly_changes_nothing()
    {
        using SessionFixture f = InPlace(kiosk: true);
        Headset(false);
        // One second short of the 30 s reset time. The 10 s after the remount carry the clock past
        // 30 s, so a wait that was not cancelled would fire.
        f.Host.RunFor(29f);
        Headset(true);
        f.Host.RunFor(10f);

        Assert.False(f.Manager.m_isWaitingOnMount);
        Assert.Null(f.Manager.m_waitForKioskModeReset);
        Assert.Equal("PlaceA", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "start" }, f.Events);
        Assert.True(f.Manager.sessionGoingOn);
    }

    [Fact]
    public void A_long_absence_loads_the_restart_scene_held_and_the_remount_shows_it_and_aborts()
    {
        using SessionFixture f = InPlace(kiosk: true);
        f.Host.RunFor(5f);
        // Taken while the session runs, to show later that the abort leaves the captured settings
        // as they were.
        Dictionary<string, string> before = SettingsSnapshot.Take(f.Manager.sessionSettings);

        Headset(false);
        f.Host.RunFor(31f);
        Assert.True(f.Manager.m_isWaitingOnMount);
        // Gives the load ample time to finish, so PlaceA staying active shows that the scene is
        // being held, not that it is still loading.
        f.Host.RunFor(20f);
        // Loaded behind the black screen, but not shown while nobody wears the headset.
        Assert.Equal("PlaceA", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "start" }, f.Events);

        AudioManager audio = AudioManager.instance;
        Assert.Equal(AudioManager.SilentDecibels, MasterVolume(audio.normalAudioMixer), 1);
        Assert.Equal(AudioManager.SilentDecibels, MasterVolume(audio.resonanceAudioMixer), 1);

        Headset(true);
        // A few frames are enough for the held scene to become active and the abort to be raised;
        // no new load has to be waited for.
        f.Host.Step(3);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.False(f.Manager.m_isWaitingOnMount);
        Assert.Equal(new[] { "start", "aborted" }, f.Events);
        Assert.False(f.Manager.sessionGoingOn);
        Dictionary<string, string> after = SettingsSnapshot.Take(f.Manager.sessionSettings);
        Assert.Equal(before, after);
        // The volume is not expected back at once, so time passes before both mixers are checked
        // for 0 dB.
        f.Host.RunFor(3.5f);
        Assert.Equal(0f, MasterVolume(audio.normalAudioMixer), 1);
        Assert.Equal(0f, MasterVolume(audio.resonanceAudioMixer), 1);

        // The next visitor starts normally: another absence resets again.
        Headset(false);
        f.Host.RunFor(31f);
        Assert.True(f.Manager.m_isWaitingOnMount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the first session's automatic return to the hub would take the held load's place
    public void A_session_whose_time_runs_out_while_the_restart_scene_waits_is_aborted_not_completed(bool firstSessionReturnsToHub)
    {
        GlobalSettings settings = KioskSettings(true, sessionLength: 40f);
        // With gamification on and the first session not yet completed, running out of time would
        // start a scene change of its own, hence the registered return scene.
        settings.isGamificationEnabled = firstSessionReturnsToHub;
        settings.isFirstSessionCompleted = false;
        using SessionFixture f = InPlace(settings);
        SceneCatalog.Register(GameManager.ReturnToVoidSceneName, () => new GameObject("ReturnMarker"));
        Dictionary<string, string> before = SettingsSnapshot.Take(f.Manager.sessionSettings);

        Headset(false);
        f.Host.RunFor(120f);   // the reset comes at 30 s; the 40 s session would end at 40 s
        Assert.True(f.Manager.m_isWaitingOnMount);
        // No event was added at 40 s, so the countdown did not complete the session while the
        // restart scene was waiting.
        Assert.Equal(new[] { "start" }, f.Events);

        Headset(true);
        f.Host.Step(3);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "start", "aborted" }, f.Events);
        Assert.Equal(before, SettingsSnapshot.Take(f.Manager.sessionSettings));
    }

    [Fact]
    public void Two_off_signals_in_a_row_leave_no_wait_that_the_remount_cannot_cancel()
    {
        using SessionFixture f = InPlace(kiosk: true);
        // Calls the handlers directly, so that two off signals arrive with no mount between them.
        // The waits would end at 30 s and 40 s; the remount comes at 20 s and the last 40 s run
        // past both, so a wait that survived would show.
        f.Manager.OnHeadsetUnmounted();
        f.Host.RunFor(10f);
        f.Manager.OnHeadsetUnmounted();
        f.Host.RunFor(10f);
        f.Manager.OnHeadsetMounted();
        f.Host.RunFor(40f);

        Assert.False(f.Manager.m_isWaitingOnMount);
        Assert.Equal("PlaceA", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "start" }, f.Events);
    }

    [Fact]
    public void Outside_kiosk_mode_the_headset_off_and_on_is_harmless()
    {
        using SessionFixture f = InPlace(kiosk: false);
        Headset(false);
        // Well past the 30 s reset time, which is set in these settings too, so only the disabled
        // switch keeps the reset away.
        f.Host.RunFor(45f);
        Headset(true);
        f.Host.RunFor(5f);
        // Off and on follow each other with no frame between, to cover a flicker shorter than one
        // step.
        Headset(false);
        Headset(true);
        f.Host.Step();

        Assert.False(f.Manager.m_isWaitingOnMount);
        Assert.Equal("PlaceA", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "start" }, f.Events);
        Assert.True(f.Manager.sessionGoingOn);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Kiosk_hiding_follows_the_packaged_switch(bool kiosk, bool expectedActive)
    {
        using var f = new SessionFixture(KioskSettings(kiosk));
        var quitButton = new GameObject("QuitButton");
        quitButton.AddComponent<DisableInKioskmode>();
        // The component is given one frame to act before the button's state is read.
        f.Host.Step();
        Assert.Equal(expectedActive, quitButton.activeSelf);
    }
}
