using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Desktop;

/// <summary>
/// Where an object is drawn in the window, for the input script's "aim NAME": the middle of a UI element's
/// rectangle, else of its renderer's box, else its position, seen through the main camera, in window pixels from
/// the top-left corner. None when no active object has the name, when the point is behind the eye or outside the
/// view, or when a canvas is seen from behind; one log line says which.
/// </summary>
public static class ObjectAim
{
    public static Vector2? ScreenPointOf(string name)
    {
        var point = Locate(name, out string why);
        if (why != null) Log.Warning(why);
        return point;
    }

    /// <summary>Whether the active object of that name is in view, without a word either way (asked every frame by a script's wait).</summary>
    public static bool IsInView(string name) => Locate(name, out _) != null;

    private static Vector2? Locate(string name, out string why)
    {
        why = null;
        var go = GameObject.Find(name);
        if (!EngineObject.IsAlive(go))
        {
            why = "aim: no active object is named '" + name + "'";
            return null;
        }

        var camera = Camera.main;
        if (camera == null)
        {
            why = "aim: there is no main camera to see '" + name + "' through";
            return null;
        }

        var point = DrawnAt(go, out var canvas);
        var s = camera.WorldToScreenPoint(point);
        var seenFromBehind = canvas != null && Vector3.Dot(canvas.transform.position - camera.transform.position, canvas.transform.forward) <= 0f;
        if (!(s.Z > camera.nearClipPlane) || !float.IsFinite(s.X) || s.X < 0f || s.X > camera.pixelWidth || s.Y < 0f || s.Y > camera.pixelHeight || seenFromBehind)
        {
            why = "aim: '" + name + "' is not in view";
            return null;
        }

        return new Vector2(s.X, camera.pixelHeight - s.Y);
    }

    private static Vector3 DrawnAt(GameObject go, out Canvas canvas)
    {
        canvas = null;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            canvas = Canvas.Above(go.transform);
            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            return (corners[0] + corners[2]) * 0.5f;
        }

        var renderer = go.GetComponent<Renderer>();
        if (renderer != null && renderer.isActiveAndEnabled) return renderer.bounds.center;
        var collider = go.GetComponent<Collider>();
        return collider != null && collider.enabled ? collider.bounds.center : go.transform.position;
    }
}
