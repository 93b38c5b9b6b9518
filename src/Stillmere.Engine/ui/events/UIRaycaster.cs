using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Finds the UI elements a ray meets: for every enabled canvas whose front the ray reaches, the elements under
/// the point that take hits (raycast target, inside every mask above them, no canvas group above letting hits
/// through). Results come nearest canvas first, and on one canvas topmost first.
/// </summary>
public static class UIRaycaster
{
    private static readonly List<RaycastResult> s_scratch = new();

    /// <summary>Fills <paramref name="results"/> (cleared first) with what the ray meets within <paramref name="maxDistance"/> metres.</summary>
    public static void Raycast(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastResult> results)
    {
        results.Clear();
        var dir = Vectors.Normalized(direction);
        if (dir == Vector3.Zero) return;
        var canvases = Canvas.allCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!EngineObject.IsAlive(canvas) || !canvas.isActiveAndEnabled) continue;
            if (!HitPlane(canvas, origin, dir, maxDistance, out var distance, out var point)) continue;
            canvas.RefreshNow();
            s_scratch.Clear();
            var depth = 0;
            Visit(canvas, canvas.transform, point, distance, ref depth, isRoot: true);
            // Later in the drawing order is on top.
            for (var i = s_scratch.Count - 1; i >= 0; i--) results.Add(s_scratch[i]);
        }

        results.Sort((a, b) =>
        {
            if (a.canvas == b.canvas) return b.depth.CompareTo(a.depth);
            var d = a.distance.CompareTo(b.distance);
            return d != 0 ? d : b.canvas.sortingOrder.CompareTo(a.canvas.sortingOrder);
        });
    }

    /// <summary>The nearest canvas whose rectangle the ray meets within <paramref name="maxDistance"/>, with the distance; null when none.</summary>
    public static Canvas NearestCanvas(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = float.PositiveInfinity;
        Canvas best = null;
        var dir = Vectors.Normalized(direction);
        if (dir == Vector3.Zero) return null;
        foreach (var canvas in Canvas.allCanvases)
        {
            if (!EngineObject.IsAlive(canvas) || !canvas.isActiveAndEnabled) continue;
            if (!HitPlane(canvas, origin, dir, maxDistance, out var d, out var point)) continue;
            var rt = canvas.rectTransform;
            if (!rt.WorldToLocal(point, out var local) || !rt.rect.Contains(local)) continue;
            if (d < distance)
            {
                distance = d;
                best = canvas;
            }
        }

        return best;
    }

    private static bool HitPlane(Canvas canvas, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 point)
    {
        var t = canvas.transform;
        // A canvas is seen (and hit) from the side its forward axis points away from.
        var normal = t.forward;
        var facing = Vector3.Dot(dir, normal);
        distance = 0f;
        point = default;
        if (facing <= 1e-5f) return false;
        distance = Vector3.Dot(t.position - origin, normal) / facing;
        if (distance < 0f || distance > maxDistance) return false;
        point = origin + dir * distance;
        return true;
    }

    private static void Visit(Canvas canvas, Transform t, Vector3 point, float distance, ref int depth, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() is { isActiveAndEnabled: true }) return;
        // This walk runs every frame over the canvas under the pointer: the components are read in place.
        var components = go.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && !g.m_destroyed && g.isActiveAndEnabled && !g.blocksRaycasts) return;
        }

        var mask = go.GetComponent<Mask>();
        if (mask != null && mask.isActiveAndEnabled && !mask.IsInside(point)) return;

        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.isActiveAndEnabled)
        {
            depth++;
            if (graphic.raycastTarget && graphic.Raycast(point))
            {
                s_scratch.Add(new RaycastResult
                {
                    gameObject = go,
                    graphic = graphic,
                    canvas = canvas,
                    worldPosition = point,
                    worldNormal = -canvas.transform.forward,
                    distance = distance,
                    depth = depth,
                });
            }
        }

        for (var i = 0; i < t.childCount; i++) Visit(canvas, t.GetChild(i), point, distance, ref depth, isRoot: false);
    }
}
