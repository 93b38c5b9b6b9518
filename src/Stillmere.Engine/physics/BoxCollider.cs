using System.Numerics;

namespace Stillmere.Engine;

/// <summary>A box collider: <see cref="size"/> (default 1 m each way) around <see cref="center"/>, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_center;
    private Vector3 m_size = Vector3.One;

    public Vector3 center
    {
        get => m_center;
        set
        {
            m_center = value;
            DimensionsChanged();
        }
    }

    public Vector3 size
    {
        get => m_size;
        set
        {
            m_size = value;
            DimensionsChanged();
        }
    }

    internal override ColliderShape BuildShape(Matrix4x4 localToWorld) => ColliderShape.Box(localToWorld, m_center, m_size);
}
