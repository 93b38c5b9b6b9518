using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A capsule collider: a cylinder with round ends, <see cref="height"/> long overall (default 2 m) with
/// <see cref="radius"/> (default 0.5 m), along local axis <see cref="direction"/> (0 x, 1 y, 2 z; default y).
/// A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 m_center;
    private float m_radius = 0.5f;
    private float m_height = 2f;
    private int m_direction = 1;

    public Vector3 center
    {
        get => m_center;
        set
        {
            m_center = value;
            DimensionsChanged();
        }
    }

    public float radius
    {
        get => m_radius;
        set
        {
            m_radius = value;
            DimensionsChanged();
        }
    }

    public float height
    {
        get => m_height;
        set
        {
            m_height = value;
            DimensionsChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z (other values count as y).</summary>
    public int direction
    {
        get => m_direction;
        set
        {
            m_direction = value is >= 0 and <= 2 ? value : 1;
            DimensionsChanged();
        }
    }

    internal override ColliderShape BuildShape(Matrix4x4 localToWorld) => ColliderShape.Capsule(localToWorld, m_center, m_radius, m_height, m_direction);
}
