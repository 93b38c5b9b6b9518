using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

public static class DesertScene
{
    public const string SceneName = "Desert";

    public static IEnumerator Build()
    {
        PlayerRigBuilder.Build(System.Numerics.Vector3.Zero, 0f);
        yield break;
    }
}
