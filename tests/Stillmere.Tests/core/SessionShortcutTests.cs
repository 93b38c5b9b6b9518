/*
 * Follows a session started from the command line, from SessionShortcut.Create to the running
 * session or to the reason it could not start. A test registers scenes, boots or loads one,
 * creates the shortcut, fills in its fields and only then lets the host run frames. The shortcut
 * carries its choices into the game manager's settings and is destroyed once its work is done. The
 * failing cases cover a scene without a game manager and a meditation asset that is missing or
 * damaged.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class SessionShortcutTests
{
    [Fact]
    public void A_command_line_session_starts_in_the_forest_and_the_voice_speaks()
    {
        using var host = new TestHost(1f / 30f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(ForestScene.SceneName);
        var shortcut = SessionShortcut.Create(WaysToCalmDown.GuidedMeditation);
        // No frame has run since Create, so the choices can still be set before the shortcut acts
        // on them.
        shortcut.guidedMeditation = GuidedMeditations.DeepBreathing;
        shortcut.sessionLength = 600f;
        shortcut.language = LanguageSettings.EN;

        // The manager may not exist in the first frames, so the alive test has to come before
        // sessionGoingOn is read.
        Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance) && GameManager.instance.sessionGoingOn, 30f));
        var settings = GameManager.instance.sessionSettings;
        Assert.Equal(WaysToCalmDown.GuidedMeditation, settings.SelectedWayToCalmDown);
        Assert.Equal(GuidedMeditations.DeepBreathing, settings.SelectedGuidedMeditation);
        Assert.Equal(600f, GameManager.instance.fullSessionLength);
        Assert.False(EngineObject.IsAlive(shortcut));

        var player = EngineObject.FindObjectOfType<MeditationPlayer>();
        Assert.NotNull(player);
        // The voice starts some time after the session does, so it gets a wait of its own.
        Assert.True(host.RunUntil(() => player.voiceOverAudioSource.isPlaying, 20f), "the first clip never played");
        Assert.StartsWith("Clip", player.voiceOverAudioSource.clip.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_command_line_session_asks_the_feeling_at_its_end_only_when_told_to(bool askFeeling)
    {
        using var host = new TestHost(1f / 30f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(ForestScene.SceneName);
        var shortcut = SessionShortcut.Create(WaysToCalmDown.EnjoyNature);
        // Short enough for the session to reach its end well inside the 20 second wait below.
        shortcut.sessionLength = 3f;
        shortcut.askFeeling = askFeeling;
        int completed = 0;
        // A named local function, so that the same handler can be taken off the static event again
        // in the finally block.
        void OnCompleted() => completed++;
        GameManager.SessionCompletedEvent += OnCompleted;
        try
        {
            Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance) && GameManager.instance.sessionGoingOn, 30f));
            Assert.Equal(askFeeling, GameManager.instance.sessionSettings.displayFeelingInput);
            bool asked = false;
            // The result of RunUntil is ignored on purpose: the wait ends at a completion or at
            // the open panel, whichever comes first, and the assertions below decide which one was
            // right. The panel is looked at in each poll and remembered in asked.
            host.RunUntil(() =>
            {
                asked |= EngineObject.IsAlive(UIManager.instance) && UIManager.instance.isFeelingPanelOpen;
                return completed > 0 || asked;
            }, 20f);
            Assert.Equal(askFeeling, asked);
            // Asked, the completion waits for the answer; not asked, it went ahead.
            Assert.Equal(askFeeling ? 0 : 1, completed);
        }
        finally
        {
            // The event is static and outlives the host, so a handler left on it would go on
            // counting in later tests.
            GameManager.SessionCompletedEvent -= OnCompleted;
        }
    }

    [Fact]
    public void Without_a_game_manager_the_shortcut_says_so_and_goes()
    {
        using var host = new TestHost();
        // The scene is registered with an empty builder, so it loads under the forest's name but
        // brings no game manager.
        SceneCatalog.Register(ForestScene.SceneName, () => { });
        var shortcut = SessionShortcut.Create(WaysToCalmDown.EnjoyNature);
        SceneManager.LoadSceneAsync(ForestScene.SceneName);

        host.Step(4);

        Assert.False(EngineObject.IsAlive(shortcut));
        Assert.True(host.Log.Contains("No game manager: the session from the command line cannot start", LogLevel.Error));
    }

    [Fact]
    public void Without_a_length_the_session_runs_for_the_stored_length_and_else_the_packaged_one()
    {
        // Both hosts use this one folder as their data path, which makes the second one a restart
        // of the first.
        using var data = new TempFolder();
        using (var host = new TestHost(1f / 30f, data.Path))
        {
            StillmereApp.RegisterScenes();
            StillmereApp.Boot(ForestScene.SceneName);
            SessionShortcut.Create(WaysToCalmDown.EnjoyNature);
            Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance) && GameManager.instance.sessionGoingOn, 30f));
            // Nothing stored yet: the packaged length.
            Assert.Equal(GameManager.instance.defaultSettings.sessionLength, GameManager.instance.fullSessionLength);
            GameManager.instance.AbortSession();
            // Written after the abort, as the last change before the host is disposed. The second
            // host must then find 900 in the stored settings and prefer it to the packaged length.
            GameManager.instance.sessionSettings.m_lastSessionLength = 900f;
        }

        using (var host = new TestHost(1f / 30f, data.Path))
        {
            StillmereApp.RegisterScenes();
            StillmereApp.Boot(ForestScene.SceneName);
            SessionShortcut.Create(WaysToCalmDown.EnjoyNature);
            Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance) && GameManager.instance.sessionGoingOn, 30f));
            Assert.Equal(900f, GameManager.instance.fullSessionLength);
        }
    }

    [Theory]
    [InlineData(false, "is missing")]
    [InlineData(true, "cannot be read")]
    public void A_missing_or_damaged_meditation_asset_stops_the_run_before_the_session_starts_and_names_the_asset(bool damaged, string why)
    {
        using var content = new TempFolder();
        // Works on a copy of the content, because the test deletes or overwrites an asset that
        // other tests read from the build's own folder.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content.Path);
        string asset = Path.Combine(content.Path, "meditations", "DeepBreathingEN.json");
        // The text breaks off inside the array, so the file exists but is not valid JSON. Deleting
        // it gives the other case, and the two must be reported in different words.
        if (damaged) File.WriteAllText(asset, "{\"meditationClips\": [");
        else File.Delete(asset);
        using var host = new TestHost(1f / 30f);
        // Set before the scenes are registered and booted, so that what they read comes from the
        // copy.
        ContentFiles.Root = content.Path;
        StillmereApp.RegisterScenes();
        // The command line's route: the hub first, where the shortcut checks before sending the user on.
        StillmereApp.Boot(GameManager.VoidSceneName);
        var shortcut = SessionShortcut.Create(WaysToCalmDown.GuidedMeditation);
        shortcut.guidedMeditation = GuidedMeditations.DeepBreathing;
        shortcut.language = LanguageSettings.EN;
        string reason = null;
        // Attached before any frame runs, so the reason cannot be given before there is a
        // listener.
        shortcut.CouldNotStart += r => reason = r;

        Assert.True(host.RunUntil(() => reason != null, 30f), "the shortcut never gave up");
        host.Step(2);

        Assert.Contains("'DeepBreathingEN'", reason);
        Assert.True(host.Log.Contains("The meditation asset 'DeepBreathingEN' (" + asset + ") " + why + ", so the", LogLevel.Error));
        // Read at start for the clip check and again by the shortcut: the damage itself is one line.
        Assert.Equal(damaged ? 1 : 0, host.Log.Messages(LogLevel.Error).Count(m => m.StartsWith("Meditation asset " + asset + " could not be read")));
        Assert.True(host.Engine.QuitRequested);
        Assert.False(GameManager.instance.sessionGoingOn);
        Assert.Equal(0, GameManager.instance.sessionSettings.startedSessions);
        // Five more seconds show that nothing started late: the active scene is still the hub
        // after the shortcut gave up.
        host.RunFor(5f);
        Assert.Equal(GameManager.VoidSceneName, SceneManager.GetActiveScene().name);
    }

    static void CopyFolder(string from, string to)
    {
        // The folders are made first because File.Copy does not create the target's folder. The
        // relative path keeps each file at the same depth under the new root.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
