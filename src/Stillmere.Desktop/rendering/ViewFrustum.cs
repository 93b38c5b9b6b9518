using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Desktop;

/// <summary>The six planes of a perspective view in world space, for leaving out objects outside it.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector4[] m_planes; // xyz: inward normal, w: offset; inside when dot(n, p) + w >= 0

    public ViewFrustum(Vector3 position, Vector3 forward, Vector3 up, float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = Vector3.Normalize(forward);
        // Rebuild up and right square to forward (the usual left-handed right = up x forward).
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, right);
        float th = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        float tw = th * aspect;
        m_planes = new[]
        {
            Plane(f, position + f * near),
            Plane(-f, position + f * far),
            Plane(f * th - u, position),
            Plane(f * th + u, position),
            Plane(f * tw - right, position),
            Plane(f * tw + right, position),
        };
    }

    /// <summary>The frustum of a camera as it stands now.</summary>
    public static ViewFrustum Of(Camera camera)
    {
        var t = camera.transform;
        return new ViewFrustum(t.position, t.forward, t.up, camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(Bounds box)
    {
        var c = box.center;
        var e = box.extents;
        foreach (var p in m_planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (Vector3.Dot(n, c) + reach + p.W < 0f) return false;
        }
        return true;
    }

    private static Vector4 Plane(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Vector4(n, -Vector3.Dot(n, point));
    }
}
