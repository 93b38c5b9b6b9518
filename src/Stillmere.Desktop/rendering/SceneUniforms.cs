using System.Numerics;

namespace Stillmere.Desktop;

/// <summary>The per-frame scene values every program may read, in the renderer's GL space.</summary>
internal struct SceneUniforms
{
    public Vector3 lightDirection;
    public Vector3 lightColor;
    public Vector3 ambientSky;
    public Vector3 ambientEquator;
    public Vector3 ambientGround;
    public Vector3 viewPosition;
    public Vector3 fogColor;
    public Vector4 fogParams;
    /// <summary>Seconds of the application's clock, for what drifts, twinkles and ripples.</summary>
    public float time;
}
