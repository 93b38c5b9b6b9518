using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Where particles start and which way they go: anywhere in a box of <see cref="boxSize"/> metres (turned with the
/// system's object) around the system's position plus <see cref="position"/>, or around <see cref="followTarget"/>'s
/// position when one is set (rain that stays around the viewer), moving along <see cref="direction"/> (in the
/// object's space) with up to <see cref="randomDirectionAmount"/> of a random direction mixed in.
/// </summary>
public sealed class ShapeModule
{
    private Vector3 m_direction = Vector3.UnitY;
    private float m_random;

    public Vector3 boxSize { get; set; } = Vector3.One;

    /// <summary>Offset of the box's centre: in the object's space, or in world space from the follow target.</summary>
    public Vector3 position { get; set; }

    /// <summary>When set and alive, the box is centred on this transform's position instead of the system's.</summary>
    public Transform followTarget { get; set; }

    /// <summary>The direction of travel in the object's space (normalised; zero counts as up).</summary>
    public Vector3 direction
    {
        get => m_direction;
        set => m_direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY;
    }

    /// <summary>0 every particle moves along <see cref="direction"/>; 1 each goes a random way.</summary>
    public float randomDirectionAmount
    {
        get => m_random;
        set => m_random = Mathf.Clamp01(value);
    }
}
