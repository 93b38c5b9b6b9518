using System.Numerics;

namespace Stillmere.Engine;

/// <summary>A sphere collider: <see cref="radius"/> (default 0.5 m) around <see cref="center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_center;
    private float m_radius = 0.5f;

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

    internal override ColliderShape BuildShape(Matrix4x4 localToWorld) => ColliderShape.Sphere(localToWorld, m_center, m_radius);
}
