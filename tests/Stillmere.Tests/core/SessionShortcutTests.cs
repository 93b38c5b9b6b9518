using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core
{
    public class SessionShortcutTests
    {
        [Fact]
        public void A_command_line_session_starts_in_the_forest_and_the_voice_speaks()
        {
            using var host = new TestHost(1f / 30f);
            StillmereApp.RegisterScenes();
            StillmereApp.Boot(ForestScene.SceneName);
            var shortcut = SessionShortcut.Create(WaysToCalmDown.GuidedMeditation);
            shortcut.guidedMeditation = GuidedMeditations.DeepBreathing;
            shortcut.sessionLength = 600f;
            shortcut.language = LanguageSettings.EN;

            Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance) && GameManager.instance.sessionGoingOn, 30f));
            var settings = GameManager.instance.sessionSettings;
            Assert.Equal(WaysToCalmDown.GuidedMeditation, settings.SelectedWayToCalmDown);
            Assert.Equal(GuidedMeditations.DeepBreathing, settings.SelectedGuidedMeditation);
            Assert.Equal(600f, GameManager.instance.fullSessionLength);
            Assert.False(EngineObject.IsAlive(shortcut));

            var player = EngineObject.FindObjectOfType<MeditationPlayer>();
            Assert.NotNull(player);
            Assert.True(host.RunUntil(() => player.voiceOverAudioSource.isPlaying, 20f), "the first clip never played");
            Assert.StartsWith("Clip", player.voiceOverAudioSource.clip.name);
        }

        [Fact]
        public void Without_a_game_manager_the_shortcut_says_so_and_goes()
        {
            using var host = new TestHost();
            SceneCatalog.Register(ForestScene.SceneName, () => { });
            var shortcut = SessionShortcut.Create(WaysToCalmDown.EnjoyNature);
            SceneManager.LoadSceneAsync(ForestScene.SceneName);

            host.Step(4);

            Assert.False(EngineObject.IsAlive(shortcut));
            Assert.True(host.Log.Contains("No game manager: the session from the command line cannot start", LogLevel.Error));
        }
    }
}
