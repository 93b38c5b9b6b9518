namespace Stillmere.Engine;

/// <summary>How particles are drawn.</summary>
public enum ParticleSystemRenderMode
{
    /// <summary>A round soft dot facing the eye (snow, fireflies, dust).</summary>
    Billboard,

    /// <summary>A streak along the particle's velocity, longer the faster it moves (rain).</summary>
    Stretch,
}
