namespace Stillmere.Engine;

/// <summary>How many particles a system emits: <see cref="rateOverTime"/> × <see cref="rateOverTimeMultiplier"/> a second while it plays.</summary>
public sealed class EmissionModule
{
    private float m_rate = 10f;
    private float m_multiplier = 1f;

    /// <summary>False stops emission without stopping the system.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Particles a second (at multiplier 1); negative or invalid values count as 0.</summary>
    public float rateOverTime
    {
        get => m_rate;
        set => m_rate = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Scales the rate: weather fades it between 0 and its authored value.</summary>
    public float rateOverTimeMultiplier
    {
        get => m_multiplier;
        set => m_multiplier = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    internal float rate => enabled ? m_rate * m_multiplier : 0f;
}
