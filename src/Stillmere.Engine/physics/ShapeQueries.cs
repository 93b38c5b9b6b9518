using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// The geometry behind casts and trigger contacts. A cast that starts inside a shape does not hit it (a zone or a
/// body around the pointer does not block it); a cast's direction has length 1, so its parameter is a distance.
/// </summary>
internal static class ShapeQueries
{
    private const float Epsilon = 1e-9f;

    /// <summary>The first point where the ray enters the shape within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(in ColliderShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = s.isBox ? RayBox(s, origin, direction, out distance, out normal) : RayCapsule(s, origin, direction, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    private static bool RayBox(in ColliderShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var rel = origin - s.center;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        Vector3 enterNormal = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? s.axisX : i == 1 ? s.axisY : s.axisZ;
            float half = i == 0 ? s.halfExtents.X : i == 1 ? s.halfExtents.Y : s.halfExtents.Z;
            float o = Vector3.Dot(rel, axis);
            float d = Vector3.Dot(direction, axis);
            if (Math.Abs(d) < Epsilon)
            {
                if (o < -half || o > half) return false;
                continue;
            }

            float t0 = (-half - o) / d, t1 = (half - o) / d;
            // The face met first is the one facing against the direction.
            var faceNormal = d > 0f ? -axis : axis;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter)
            {
                enter = t0;
                enterNormal = faceNormal;
            }

            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }

        if (enter < 0f || exit < 0f) return false;
        distance = enter;
        normal = enterNormal;
        return true;
    }

    private static bool RayCapsule(in ColliderShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // A capsule is a cylinder and two end spheres; the first entry into their union is the first entry into
        // any of them, and a start inside any of them is a start inside the capsule.
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        bool any = false;
        if (!RaySphere(s.p0, s.radius, origin, direction, ref distance, ref normal, ref any)) return false;
        if (s.p1 != s.p0)
        {
            if (!RaySphere(s.p1, s.radius, origin, direction, ref distance, ref normal, ref any)) return false;
            if (!RayCylinder(s.p0, s.p1, s.radius, origin, direction, ref distance, ref normal, ref any)) return false;
        }

        return any;
    }

    // Each part returns false when the origin lies inside it; a hit nearer than the best so far replaces it.
    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 direction, ref float best, ref Vector3 normal, ref bool any)
    {
        var oc = origin - c;
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(oc, direction);
        float h = b * b - cc;
        if (h < 0f || b > 0f) return true;
        float t = -b - MathF.Sqrt(h);
        if (t < 0f || t >= best) return true;
        best = t;
        normal = r > 0f ? (oc + direction * t) / r : -direction;
        any = true;
        return true;
    }

    private static bool RayCylinder(Vector3 pa, Vector3 pb, float r, Vector3 origin, Vector3 direction, ref float best, ref Vector3 normal, ref bool any)
    {
        var ba = pb - pa;
        var oa = origin - pa;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, direction);
        float baoa = Vector3.Dot(ba, oa);
        float oaoa = Vector3.Dot(oa, oa);
        float c = baba * oaoa - baoa * baoa - r * r * baba;
        if (c <= 0f && baoa > 0f && baoa < baba) return false;
        float a = baba - bard * bard;
        if (a < Epsilon * baba) return true; // along the axis: only the end spheres can be met
        float b = baba * Vector3.Dot(direction, oa) - baoa * bard;
        float h = b * b - a * c;
        if (h < 0f) return true;
        float t = (-b - MathF.Sqrt(h)) / a;
        if (t < 0f || t >= best) return true;
        float y = baoa + t * bard;
        if (y <= 0f || y >= baba) return true;
        best = t;
        var n = oa + direction * t - ba * (y / baba);
        normal = n.LengthSquared() > Epsilon ? Vector3.Normalize(n) : -direction;
        any = true;
        return true;
    }

    /// <summary>True when the two shapes touch or overlap.</summary>
    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.max.X < b.min.X || a.min.X > b.max.X || a.max.Y < b.min.Y || a.min.Y > b.max.Y || a.max.Z < b.min.Z || a.min.Z > b.max.Z)
            return false;
        if (a.isBox && b.isBox) return BoxBox(a, b);
        if (!a.isBox && !b.isBox)
        {
            SegmentSegment(a.p0, a.p1, b.p0, b.p1, out var pa, out var pb);
            float r = a.radius + b.radius;
            return Vector3.DistanceSquared(pa, pb) <= r * r;
        }

        var box = a.isBox ? a : b;
        var capsule = a.isBox ? b : a;
        return SegmentBoxDistanceSquared(capsule.p0, capsule.p1, box) <= capsule.radius * capsule.radius;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in ColliderShape s, Vector3 p)
    {
        if (s.isBox) return ClosestOnBox(s, p);
        var onAxis = ClosestOnSegment(s.p0, s.p1, p);
        var d = p - onAxis;
        float len = d.Length();
        return len <= s.radius ? p : onAxis + d * (s.radius / len);
    }

    private static Vector3 ClosestOnBox(in ColliderShape s, Vector3 p)
    {
        var rel = p - s.center;
        float x = Math.Clamp(Vector3.Dot(rel, s.axisX), -s.halfExtents.X, s.halfExtents.X);
        float y = Math.Clamp(Vector3.Dot(rel, s.axisY), -s.halfExtents.Y, s.halfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(rel, s.axisZ), -s.halfExtents.Z, s.halfExtents.Z);
        return s.center + s.axisX * x + s.axisY * y + s.axisZ * z;
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Epsilon) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    private static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in ColliderShape box)
    {
        // The distance from a point of the segment to a convex box is convex along the segment, so halving the
        // bracket around its minimum finds it (to well below a millimetre on any collider we build).
        float Dist(float t, in ColliderShape s)
        {
            var p = Vector3.Lerp(a, b, t);
            return Vector3.DistanceSquared(p, ClosestOnBox(s, p));
        }

        if (a == b) return Dist(0f, box);
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40 && hi - lo > 1e-6f; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (Dist(m1, box) <= Dist(m2, box)) hi = m2;
            else lo = m1;
        }

        return Math.Min(Dist((lo + hi) * 0.5f, box), Math.Min(Dist(0f, box), Dist(1f, box)));
    }

    /// <summary>Closest points of two segments.</summary>
    private static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross products.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.axisX;
        axes[1] = a.axisY;
        axes[2] = a.axisZ;
        axes[3] = b.axisX;
        axes[4] = b.axisY;
        axes[5] = b.axisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(axes[i], axes[3 + j]);
                if (cross.LengthSquared() > 1e-10f) axes[n++] = Vector3.Normalize(cross);
            }
        }

        var between = b.center - a.center;
        for (int i = 0; i < n; i++)
        {
            var axis = axes[i];
            float ra = Projected(a, axis), rb = Projected(b, axis);
            if (Math.Abs(Vector3.Dot(between, axis)) > ra + rb) return false;
        }

        return true;
    }

    private static float Projected(in ColliderShape s, Vector3 axis) =>
        s.halfExtents.X * Math.Abs(Vector3.Dot(s.axisX, axis)) + s.halfExtents.Y * Math.Abs(Vector3.Dot(s.axisY, axis)) +
        s.halfExtents.Z * Math.Abs(Vector3.Dot(s.axisZ, axis));
}
