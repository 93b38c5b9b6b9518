/*
 * Answers ray, segment and sphere queries by walking the collider tree for candidates and testing
 * each one's exact shape. The single-hit casts funnel into one private method, which hands the
 * tree a visitor that narrows the distance limit at each accepted hit; the collecting cast uses
 * the same visitor with a list and sorts afterwards. Each query fetches the tree through
 * PhysicsWorld, which first brings shapes and tree up to date with moved or changed colliders.
 * Layer, trigger and enabled state are checked per collider during the query, so changing a mask
 * needs no rebuild.
 */
using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Casts and overlap queries against the enabled colliders. A cast gives the nearest hit; it leaves out colliders
/// whose layer is not in the mask, and triggers when asked to (<see cref="QueryTriggerInteraction"/>). A cast
/// that starts inside a collider does not hit that collider.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast": what casts see when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    /// <summary>Whether casts that say <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers (default true).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>
    /// Passing the direction through Ray gives it length 1, so maxDistance is a distance and not a
    /// multiple of the vector: direction (0, 0, 5) with a limit of 10 reaches 10 units, not 50.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, new Ray(origin, direction).direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, new Ray(origin, direction).direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The segment's length becomes the cast's limit. From (0, 0, 0) to (0, 3, 4) the direction
        // is (0, 0.6, 0.8) and the limit 5. When both ends coincide the direction is zero and the
        // result is a miss.
        var delta = end - start;
        float length = delta.Length();
        return Cast(start, new Ray(start, delta).direction, length, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The negated comparison also turns away NaN, which a plain "less than zero" test would
        // let through; infinity passes.
        if (ray.direction == Vector3.Zero || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        var visitor = new CastVisitor(ray.origin, ray.direction, layerMask, HitsTriggers(queryTriggerInteraction), new List<RaycastHit>());
        PhysicsWorld.Tree().Raycast(ray.origin, ray.direction, maxDistance, ref visitor);
        // The tree reports hits in its own order, so only this sort gives nearest first. It is not
        // stable: hits at equal distance may come in either order.
        visitor.all.Sort((a, b) => a.distance.CompareTo(b.distance));
        return visitor.all.ToArray();
    }

    /// <summary>The colliders that touch or overlap a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!float.IsFinite(radius) || radius < 0f) return Array.Empty<Collider>();
        // With the identity matrix, position is already the world-space centre and radius is
        // unscaled. A radius of zero is allowed and probes a single point.
        var probe = ColliderShape.Sphere(Matrix4x4.Identity, position, radius);
        var candidates = new List<Collider>();
        // This step compares bounding boxes only, so a collider near a corner of the sphere's box
        // can be a candidate without touching the sphere; the exact test below drops it.
        PhysicsWorld.Tree().Overlapping(probe.min, probe.max, candidates);
        bool triggers = HitsTriggers(queryTriggerInteraction);
        var result = new List<Collider>();
        foreach (var c in candidates)
        {
            if (!Counts(c, layerMask, triggers)) continue;
            if (ShapeQueries.Overlap(c.shape, probe)) result.Add(c);
        }

        return result.ToArray();
    }

    internal static void Reset() => queriesHitTriggers = true;

    private static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hitInfo)
    {
        hitInfo = default;
        // Adding the coordinates checks them together, as one NaN or infinity makes the sum
        // non-finite.
        if (direction == Vector3.Zero || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var visitor = new CastVisitor(origin, direction, layerMask, HitsTriggers(q), null);
        // The visitor is a struct, so it goes by reference; a copy would keep the hit to itself
        // and leave nearest empty here.
        PhysicsWorld.Tree().Raycast(origin, direction, maxDistance, ref visitor);
        if (visitor.nearest.collider == null) return false;
        hitInfo = visitor.nearest;
        return true;
    }

    private static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    /// <summary>
    /// Layer 3 tests bit 8 of the mask, so a mask of 8 or 12 accepts it and 4 does not.
    /// </summary>
    private static bool Counts(Collider c, int layerMask, bool triggers) =>
        (layerMask & (1 << (c.gameObject.layer & 31))) != 0 && (triggers || !c.isTrigger) && c.isActiveAndEnabled;

    private struct CastVisitor : ColliderTree.IVisitor
    {
        private readonly Vector3 m_origin;
        private readonly Vector3 m_direction;
        private readonly int m_mask;
        private readonly bool m_triggers;
        /// <summary>
        /// Null selects nearest-hit mode; a list selects collecting mode, in which nearest stays
        /// empty.
        /// </summary>
        public readonly List<RaycastHit> all;
        public RaycastHit nearest;

        public CastVisitor(Vector3 origin, Vector3 direction, int mask, bool triggers, List<RaycastHit> all)
        {
            m_origin = origin;
            m_direction = direction;
            m_mask = mask;
            m_triggers = triggers;
            this.all = all;
            nearest = default;
        }

        /// <summary>
        /// Returns the distance limit for the rest of the walk; a rejected collider leaves it as it
        /// was.
        /// </summary>
        public float Visit(Collider c, float maxDistance)
        {
            if (!Counts(c, m_mask, m_triggers)) return maxDistance;
            if (!ShapeQueries.Raycast(c.shape, m_origin, m_direction, maxDistance, out float d, out var n)) return maxDistance;
            var hit = new RaycastHit { point = m_origin + m_direction * d, normal = n, distance = d, collider = c };
            if (all != null)
            {
                all.Add(hit);
                // The limit stays unchanged so that colliders behind this one are still reported.
                return maxDistance;
            }

            // No comparison with the previous hit is needed, because the shape test accepts
            // nothing beyond the limit. After a hit at 4 the limit is 4, and a collider entered at
            // 6 fails.
            nearest = hit;
            return d;
        }
    }
}
