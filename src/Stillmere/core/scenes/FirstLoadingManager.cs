using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// In the loading scene on the way back: starts the game manager's held load of the hub, so that it becomes
/// the game manager's latest load (the one a kiosk remount or the return shows).
/// </summary>
public class FirstLoadingManager : Behaviour
{
    /// <summary>The hub load this component started (null until it starts, or without a game manager).</summary>
    public AsyncOperation hubLoad { get; private set; }

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (IsAlive(gm))
        {
            gm.StartCoroutine(gm.LoadAsyncScene(GameManager.VoidSceneName));
            hubLoad = gm.asyncSceneLoadOperation;
        }
        else
            Log.Warning("no game manager instance found");
    }
}
