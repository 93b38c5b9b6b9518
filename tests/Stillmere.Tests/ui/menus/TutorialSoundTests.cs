/*
 * Boots the app to its hub, waits until the tutorial stands at stage 1, then sends pointer events
 * straight to the panel and counts the voices playing the chime clip after each one.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.menus;

/// <summary>The tutorial's chime on the real hub: each cleared stage is heard.</summary>
public class TutorialSoundTests
{
    static void Send<T>(GameObject go, ExecuteEvents.EventFunction<T> handler) where T : class, IEventSystemHandler
        => ExecuteEvents.Execute(go, new PointerEventData(EventSystem.current), handler);

    [Fact]
    public void Pointing_at_the_tutorial_and_clicking_it_each_sound_the_chime()
    {
        using var host = new TestHost(0.05f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(StillmereApp.FirstScene);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.VoidSceneName, 15f));
        // With its ray this short the headless pointer can't reach the panel, so the events sent
        // below are the only pointing it gets.
        EngineObject.FindObjectOfType<WorldInputModule>().rayDistance = 0.01f;
        var tutorial = GameObject.Find(TutorialScreen.PanelName).GetComponent<TutorialScreen>();
        Assert.True(host.RunUntil(() => tutorial.m_currentTutorialStage == 1, 30f), "the tutorial never started");
        AudioClip chime = AudioManager.instance.GetAudioClip("TutorialClear");
        int Chimes() => AudioSystem.CurrentVoices().Count(v => v.clip == chime);

        Send(tutorial.gameObject, ExecuteEvents.pointerEnterHandler);
        Assert.Equal(1, Chimes());
        // The first chime must have died away, or the count of 1 after the click could be the old
        // voice still playing.
        host.RunFor(2f);
        Assert.Equal(0, Chimes());
        Send(tutorial.gameObject, ExecuteEvents.pointerClickHandler);
        Assert.Equal(1, Chimes());
    }
}
