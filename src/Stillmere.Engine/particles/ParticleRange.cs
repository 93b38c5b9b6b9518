namespace Stillmere.Engine;

/// <summary>A start value of particles: a fixed number, or drawn evenly between two for each particle.</summary>
public readonly struct ParticleRange
{
    public ParticleRange(float value)
    {
        min = value;
        max = value;
    }

    public ParticleRange(float min, float max)
    {
        this.min = Math.Min(min, max);
        this.max = Math.Max(min, max);
    }

    public float min { get; }

    public float max { get; }

    public static implicit operator ParticleRange(float value) => new(value);

    internal float Draw(ref uint state) => min == max ? min : min + (max - min) * ParticleRandom.Next01(ref state);

    public override string ToString() => min == max ? min.ToString(System.Globalization.CultureInfo.InvariantCulture) : min + ".." + max;
}
