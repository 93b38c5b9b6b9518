using System.Numerics;

namespace Stillmere.Engine;

/// <summary>A half line: an origin and a direction of length 1.</summary>
public struct Ray
{
    private Vector3 m_direction;

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised; a zero direction stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        m_direction = Normalise(direction);
    }

    public Vector3 origin { get; set; }

    public Vector3 direction
    {
        readonly get => m_direction;
        set => m_direction = Normalise(value);
    }

    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + m_direction * distance;

    public override readonly string ToString() => "Ray(" + origin + ", " + m_direction + ")";

    private static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }
}
