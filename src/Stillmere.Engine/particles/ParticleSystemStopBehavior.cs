namespace Stillmere.Engine;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already out.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the ones out live their lives to the end.</summary>
    StopEmitting,

    /// <summary>No new particles, and the ones out vanish at once.</summary>
    StopEmittingAndClear,
}
