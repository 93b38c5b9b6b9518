/*
 * Exercises GameManager's scene changes against small scenes registered in SceneCatalog.
 * ChangeScene is a coroutine that fades for three seconds and then loads, so the tests start it on
 * the manager and run the host to just before or just after that moment. Further cases cover an
 * unknown name, the automatic return after a first session and a load that is held before
 * activation.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.core;

public class GameManagerSceneTests
{
    /// <summary>
    /// Each scene consists of one marker object, so "PlaceA" yields "PlaceAMarker", which a test
    /// can look up to see that the scene's content is really there.
    /// </summary>
    static void RegisterScenes(params string[] names)
    {
        foreach (string name in names)
        {
            string marker = name + "Marker";
            SceneCatalog.Register(name, () => new GameObject(marker));
        }
    }

    [Fact]
    public void A_scene_change_shows_the_new_scene_after_the_three_second_fade_and_keeps_the_manager()
    {
        using var f = new SessionFixture();
        RegisterScenes("PlaceA", GameManager.VoidSceneName);
        GameManager gm = f.Manager;

        AudioManager audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        f.Host.Step();

        gm.StartCoroutine(gm.ChangeScene("PlaceA"));
        // The checks at 2.9 s and 3.2 s bracket the end of the fade: the old scene must still be
        // active at the first and the new one at the second.
        f.Host.RunFor(2.9f);
        Assert.NotEqual("PlaceA", SceneManager.GetActiveScene().name);
        f.Host.RunFor(0.3f);
        Assert.Equal("PlaceA", SceneManager.GetActiveScene().name);
        Assert.False(gm.isInVoid);
        // Voice and background went quiet with the picture.
        Assert.True(audio.normalAudioMixer.GetFloat("voiceFade", out float voice));
        Assert.True(audio.normalAudioMixer.GetFloat("backgroundVol", out float background));
        Assert.Equal(AudioManager.SilentDecibels, voice, 1);
        Assert.Equal(AudioManager.SilentDecibels, background, 1);

        gm.StartCoroutine(gm.ChangeScene(GameManager.VoidSceneName));
        f.Host.RunFor(3.2f);
        Assert.Equal(GameManager.VoidSceneName, SceneManager.GetActiveScene().name);
        Assert.True(gm.isInVoid);
        Assert.True(EngineObject.IsAlive(gm));
        Assert.Same(gm, GameManager.instance);
    }

    [Fact]
    public void A_change_to_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using var f = new SessionFixture();
        RegisterScenes("PlaceA");
        GameManager gm = f.Manager;
        gm.StartCoroutine(gm.ChangeScene("PlaceA"));
        f.Host.RunFor(3.5f);

        gm.StartCoroutine(gm.ChangeScene("NoSuchScene"));
        // Longer than a whole fade, so a change wrongly begun for the unknown name would have
        // replaced PlaceA by now.
        f.Host.RunFor(4f);

        Assert.True(f.Host.Log.Contains("NoSuchScene"));
        Assert.Equal("PlaceA", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("PlaceAMarker"));
    }

    [Fact]
    public void Rain_does_not_carry_over_into_the_next_scene()
    {
        using var f = new SessionFixture();
        RegisterScenes("PlaceA");
        f.Manager.isRaining = true;
        f.Manager.StartCoroutine(f.Manager.ChangeScene("PlaceA"));
        f.Host.RunFor(3.5f);
        Assert.False(f.Manager.isRaining);
    }

    [Fact]
    public void The_first_completed_session_with_gamification_returns_to_the_hub_once_ending_clips_are_done()
    {
        GlobalSettings settings = SessionFixture.PlainSettings(5f);
        // Gamification switched on and no first session completed yet are the two conditions under
        // which the manager goes back by itself.
        settings.isGamificationEnabled = true;
        settings.isFirstSessionCompleted = false;
        using var f = new SessionFixture(settings);
        RegisterScenes(GameManager.ReturnToVoidSceneName);
        GameManager gm = f.Manager;
        // Plays the part of an ending clip: the flag is set during the completion event, before
        // the manager decides whether it may leave.
        Action playEnding = () => gm.isWaitingForEndingClips = true;
        GameManager.SessionCompletedEvent += playEnding;
        gm.StartSession();
        Assert.True(f.Host.RunUntil(() => f.Events.Contains("completed"), 20f));
        Assert.True(gm.isAutomaticProgressSequenceActive);

        // Far longer than the three-second fade, so it is the flag that keeps the scene from
        // changing, not a fade still running.
        f.Host.RunFor(10f);
        Assert.NotEqual(GameManager.ReturnToVoidSceneName, SceneManager.GetActiveScene().name);

        gm.isWaitingForEndingClips = false;
        // Once the flag is cleared the normal fade of 3 s follows, with half a second to spare.
        f.Host.RunFor(3.5f);
        Assert.Equal(GameManager.ReturnToVoidSceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Scene_loads_of_the_first_loading_scene_are_held_until_a_change_activates_the_latest()
    {
        using var f = new SessionFixture();
        RegisterScenes(GameManager.VoidSceneName, "PlaceA");
        GameManager gm = f.Manager;

        // SessionAborter serves here merely as a component that can run the coroutine.
        var loader = new GameObject("FirstLoading").AddComponent<SessionAborter>();
        loader.StartCoroutine(gm.LoadAsyncScene(GameManager.VoidSceneName));
        f.Host.RunFor(5f);
        Assert.NotNull(gm.asyncSceneLoadOperation);
        // The load stays unfinished after 5 s because activation is withheld; the operation is
        // kept on the manager so that it can be released later.
        Assert.False(gm.asyncSceneLoadOperation.isDone);
        Assert.NotEqual(GameManager.VoidSceneName, SceneManager.GetActiveScene().name);

        // Releasing the held operation is enough: the scene appears within three frames, without a
        // fade.
        gm.asyncSceneLoadOperation.allowSceneActivation = true;
        f.Host.Step(3);
        Assert.Equal(GameManager.VoidSceneName, SceneManager.GetActiveScene().name);
    }
}
