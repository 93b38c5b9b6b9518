using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>The lab's scene manager: it announces the scene, hands the stones the cursor to drag on, and fades in.</summary>
public class InteractionLabManager : StillmereSceneManager
{
    public Interaction[] stones = Array.Empty<Interaction>();

    protected override void Start()
    {
        base.Start();
        PlayerManager player = PlayerManager.instance;
        Transform cursor = IsAlive(player) && IsAlive(player.normalCursor) ? player.normalCursor.transform : null;
        foreach (Interaction stone in stones)
        {
            if (stone != null && stone.cursor == null) stone.cursor = cursor;
        }
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, 2f);
    }
}
