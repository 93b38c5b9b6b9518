using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Asks for a scene change, bound to buttons and other triggers. The game manager (and the UI manager, once
/// the menus exist) listen to <see cref="SceneSwitchCall"/>.
/// </summary>
public class SceneSwitchCaller : Behaviour
{
    /// <summary>A scene change was asked for.</summary>
    public static event SceneSwitchEventHandler SceneSwitchCall;

    /// <summary>The scene <see cref="CallSceneSwitch()"/> asks for.</summary>
    public string targetScene;

    /// <summary>Carried with the request; the game manager uses its own fade.</summary>
    public float fadeTime = 2f;

    public void CallSceneSwitch() => CallSceneSwitch(targetScene);

    public void CallSceneSwitch(string sceneName)
    {
        Log.Info("Scene switcher called");
        var handlers = SceneSwitchCall;
        if (handlers == null)
        {
            Log.Info("SceneSwitchCall empty");
            return;
        }
        Log.Info("SceneSwitchCall not empty");
        handlers(this, new SceneSwitchEventArgs(sceneName, fadeTime));
    }

    /// <summary>How many listeners <see cref="SceneSwitchCall"/> has (for leak checks).</summary>
    public static int SceneSwitchCallListenerCount => SceneSwitchCall?.GetInvocationList().Length ?? 0;
}
