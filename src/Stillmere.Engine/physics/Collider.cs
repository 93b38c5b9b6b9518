using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A shape that casts can hit and trigger zones can sense. It takes part while it is enabled on an active object;
/// its layer is its object's layer. A trigger (<see cref="isTrigger"/>) is not hit by casts that ignore triggers,
/// and tells the behaviours of both objects when another collider starts or stops overlapping it
/// (<c>OnTriggerEnter</c>, <c>OnTriggerExit</c>, in the physics step after FixedUpdate).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool m_isTrigger;
    private ColliderShape m_shape;
    private int m_shapeTransformVersion = int.MinValue;
    private bool m_shapeStale = true;

    /// <summary>A trigger senses overlaps instead of being solid to casts.</summary>
    public bool isTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value) return;
            m_isTrigger = value;
            PhysicsWorld.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The layer of the collider's object.</summary>
    public int layer => gameObject?.layer ?? 0;

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshShape();
            var b = new Bounds();
            b.SetMinMax(m_shape.min, m_shape.max);
            return b;
        }
    }

    /// <summary>Casts against this collider alone (whether or not it is a trigger or enabled).</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (ray.direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        RefreshShape();
        if (!ShapeQueries.Raycast(m_shape, ray.origin, ray.direction, maxDistance, out float distance, out var normal)) return false;
        hitInfo = new RaycastHit { point = ray.GetPoint(distance), normal = normal, distance = distance, collider = this };
        return true;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return ShapeQueries.ClosestPoint(m_shape, position);
    }

    /// <summary>The world shape, rebuilt when the pose or a dimension changed; true when it was rebuilt.</summary>
    internal bool RefreshShape()
    {
        var t = transform;
        if (!m_shapeStale && t.version == m_shapeTransformVersion) return false;
        m_shape = BuildShape(t.localToWorldMatrix);
        m_shapeTransformVersion = t.version;
        m_shapeStale = false;
        return true;
    }

    internal ref readonly ColliderShape shape => ref m_shape;

    /// <summary>The collider's shape in the world for its object's matrix.</summary>
    internal abstract ColliderShape BuildShape(Matrix4x4 localToWorld);

    /// <summary>Called by the shapes when a dimension changes.</summary>
    protected void DimensionsChanged()
    {
        m_shapeStale = true;
        PhysicsWorld.OnShapeChanged(this);
    }

    protected override void OnEnable() => PhysicsWorld.Add(this);

    protected override void OnDisable() => PhysicsWorld.Remove(this);

    protected override void OnDestroy() => PhysicsWorld.Remove(this);
}
