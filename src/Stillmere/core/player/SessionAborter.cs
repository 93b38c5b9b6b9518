using Stillmere.Engine;

namespace Stillmere;

/// <summary>Bound to the abort button; the abort runs on the game manager so it outlives the menu.</summary>
public class SessionAborter : Behaviour
{
    public void AbortSessionDelayed(float seconds)
    {
        GameManager gm = GameManager.instance;
        if (!EngineObject.IsAlive(gm))
        {
            return;
        }
        gm.StartCoroutine(gm.AbortSessionSequence(seconds));
    }
}
