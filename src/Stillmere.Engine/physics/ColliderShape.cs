using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A collider in world space, in one of two forms: an oriented box, or a capsule (a segment swept by a radius;
/// a sphere is a capsule whose segment is a point). Casts and overlaps work on these; the collider builds it
/// again only when its pose or its dimensions change.
/// </summary>
internal struct ColliderShape
{
    public bool isBox;

    // Box: centre, unit axes and half extents along them.
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ;
    public Vector3 halfExtents;

    // Capsule: the segment's ends and the radius.
    public Vector3 p0, p1;
    public float radius;

    public Vector3 min, max;

    public static ColliderShape Box(Matrix4x4 world, Vector3 localCenter, Vector3 size)
    {
        var s = new ColliderShape { isBox = true, center = Vector3.Transform(localCenter, world) };
        s.axisX = Axis(world.M11, world.M12, world.M13, Vector3.UnitX, out float sx);
        s.axisY = Axis(world.M21, world.M22, world.M23, Vector3.UnitY, out float sy);
        s.axisZ = Axis(world.M31, world.M32, world.M33, Vector3.UnitZ, out float sz);
        s.halfExtents = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        var e = Vector3.Abs(s.axisX) * s.halfExtents.X + Vector3.Abs(s.axisY) * s.halfExtents.Y + Vector3.Abs(s.axisZ) * s.halfExtents.Z;
        s.min = s.center - e;
        s.max = s.center + e;
        return s;
    }

    /// <summary>A capsule along local axis <paramref name="direction"/> (0 x, 1 y, 2 z); the largest other scale widens it.</summary>
    public static ColliderShape Capsule(Matrix4x4 world, Vector3 localCenter, float radius, float height, int direction)
    {
        var ax = Axis(world.M11, world.M12, world.M13, Vector3.UnitX, out float sx);
        var ay = Axis(world.M21, world.M22, world.M23, Vector3.UnitY, out float sy);
        var az = Axis(world.M31, world.M32, world.M33, Vector3.UnitZ, out float sz);
        Vector3 axis;
        float along, across;
        switch (direction)
        {
            case 0:
                axis = ax;
                along = sx;
                across = Math.Max(sy, sz);
                break;
            case 2:
                axis = az;
                along = sz;
                across = Math.Max(sx, sy);
                break;
            default:
                axis = ay;
                along = sy;
                across = Math.Max(sx, sz);
                break;
        }

        var c = Vector3.Transform(localCenter, world);
        float r = Math.Abs(radius) * across;
        float half = Math.Max(0f, Math.Abs(height) * along * 0.5f - r);
        return Segment(c - axis * half, c + axis * half, r);
    }

    public static ColliderShape Sphere(Matrix4x4 world, Vector3 localCenter, float radius)
    {
        Axis(world.M11, world.M12, world.M13, Vector3.UnitX, out float sx);
        Axis(world.M21, world.M22, world.M23, Vector3.UnitY, out float sy);
        Axis(world.M31, world.M32, world.M33, Vector3.UnitZ, out float sz);
        var c = Vector3.Transform(localCenter, world);
        return Segment(c, c, Math.Abs(radius) * Math.Max(sx, Math.Max(sy, sz)));
    }

    private static ColliderShape Segment(Vector3 a, Vector3 b, float r)
    {
        var s = new ColliderShape { isBox = false, p0 = a, p1 = b, radius = r, center = (a + b) * 0.5f };
        var rv = new Vector3(r);
        s.min = Vector3.Min(a, b) - rv;
        s.max = Vector3.Max(a, b) + rv;
        return s;
    }

    private static Vector3 Axis(float x, float y, float z, Vector3 fallback, out float scale)
    {
        var v = new Vector3(x, y, z);
        scale = v.Length();
        return scale > 1e-12f ? v / scale : fallback;
    }
}
