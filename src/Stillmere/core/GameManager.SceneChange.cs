using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

// Every scene change: one fade-and-load sequence, and what a newly loaded scene resets.
public partial class GameManager
{
    /// <summary>The scene change: fade sound and screen out over 3 s while the scene loads, then show it.</summary>
    public IEnumerator ChangeScene(string sceneName)
    {
        if (!SceneManager.CanLoad(sceneName))
        {
            // Fading out towards a scene that never comes would leave the user in the dark.
            Log.Error("The requested scene '" + sceneName + "' cannot be loaded; the scene change is skipped");
            yield break;
        }
        UIManager ui = UIManager.instance;
        if (EngineObject.IsAlive(ui))
        {
            yield return ui.CloseAllMenusCascade();
        }
        StartCoroutine(LoadAsyncScene(sceneName));
        AudioManager audio = AudioManager.instance;
        if (EngineObject.IsAlive(audio))
        {
            audio.FadeOutBackgroundSounds(3f);
            audio.FadeOutVoice(3f);
        }
        CameraFader fader = CameraFader.instance;
        if (EngineObject.IsAlive(fader))
        {
            fader.StartFade(false, 3f);
        }
        yield return new WaitForSeconds(3f);
        if (!m_isWaitingOnMount && asyncSceneLoadOperation != null)
        {
            asyncSceneLoadOperation.allowSceneActivation = true;
        }
        yield return null;
    }

    /// <summary>Starts a held load of the scene, records it as the latest load and waits until it is done.</summary>
    public IEnumerator LoadAsyncScene(string sceneToLoad)
    {
        AsyncOperation operation = SceneManager.LoadSceneAsync(sceneToLoad);
        if (operation == null)
        {
            // The engine has logged the unknown name; the latest good load stays the one to activate.
            yield break;
        }
        asyncSceneLoadOperation = operation;
        operation.allowSceneActivation = false;
        while (!operation.isDone)
        {
            yield return null;
        }
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        isInVoid = scene.name == VoidSceneName;
        // Rain belongs to the scene that was left; its end event died with it.
        isRaining = false;
    }

    /// <summary>A scene switch request: the game manager's own fade is used, not the request's.</summary>
    public void OnSceneSwitchRequested(object sender, SceneSwitchEventArgs e)
    {
        StartCoroutine(ChangeScene(e.sceneName));
    }
}
