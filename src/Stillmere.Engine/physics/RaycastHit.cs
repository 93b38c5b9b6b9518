using System.Numerics;

namespace Stillmere.Engine;

/// <summary>Where a cast met a collider: the point, the surface normal there, the distance along the cast and what was hit.</summary>
public struct RaycastHit
{
    public Vector3 point { get; set; }

    /// <summary>The outward surface normal at the point (length 1).</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance from the cast's origin to the point.</summary>
    public float distance { get; set; }

    /// <summary>The collider hit; null for an empty hit record.</summary>
    public Collider collider { get; set; }

    /// <summary>The transform of the collider's object; null for an empty hit record.</summary>
    public readonly Transform transform => collider?.transform;

    public override readonly string ToString() => collider == null ? "RaycastHit(none)" : "RaycastHit(" + collider.name + " at " + point + ", " + distance + ")";
}
