using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

public static class ArcticScene
{
    public const string SceneName = "Arctic";

    public static IEnumerator Build()
    {
        PlayerRigBuilder.Build(System.Numerics.Vector3.Zero, 0f);
        yield break;
    }
}
