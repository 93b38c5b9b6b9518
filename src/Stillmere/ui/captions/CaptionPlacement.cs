using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Where the caption box hangs from the eye. Low in the view (about 20 degrees down), under the menus' panels, the
/// tutorial and the check-in, where subtitles are read; high (about 25 degrees up) while something else shows
/// where the low place is: the start menu's row of buttons reaches to 5 degrees from the bottom edge, leaving no
/// room for two lines under it, and above the panels there is. The view is 60 degrees high whatever the window's
/// shape, so both places keep inside it, with a margin, in any window.
/// </summary>
public static class CaptionPlacement
{
    public static readonly Vector3 Low = new(0f, -0.43f, 1.2f);
    public static readonly Vector3 High = new(0f, 0.57f, 1.2f);

    /// <summary>Tilted only a little towards the eye: a plane turned right to it is drawn as a keystone on a flat screen.</summary>
    public static Quaternion TiltAt(Vector3 place) => Rotations.Euler(place.Y < 0f ? 10f : -10f, 0f, 0f);

    /// <summary>
    /// The low place, unless another canvas shows something there and nothing shows at the high place. Without an
    /// eye (nothing to look through) the low place.
    /// </summary>
    public static Vector3 Choose(Camera eye, Vector2 sizeMetres, Canvas own)
    {
        if (eye == null || !EngineObject.IsAlive(eye)) return Low;
        Rect low = ViewRect(eye, Low, sizeMetres), high = ViewRect(eye, High, sizeMetres);
        bool lowTaken = false, highTaken = false;
        foreach (Canvas canvas in Canvas.allCanvases)
        {
            if (ReferenceEquals(canvas, own) || ShownRect(eye, canvas) is not Rect shown) continue;
            lowTaken |= shown.Overlaps(low);
            highTaken |= shown.Overlaps(high);
        }
        return lowTaken && !highTaken ? High : Low;
    }

    /// <summary>The box of <paramref name="sizeMetres"/> at <paramref name="place"/> from the eye, across and up the view from 0 to 1.</summary>
    public static Rect ViewRect(Camera eye, Vector3 place, Vector2 sizeMetres)
    {
        Vector3 half = new(sizeMetres.X / 2f, sizeMetres.Y / 2f, 0f);
        Vector3 a = eye.transform.TransformPoint(place - half), b = eye.transform.TransformPoint(place + half);
        return Bounds(eye, a, b, eye.transform.TransformPoint(place + new Vector3(half.X, -half.Y, 0f)),
            eye.transform.TransformPoint(place + new Vector3(-half.X, half.Y, 0f))) ?? new Rect(0f, 0f, 0f, 0f);
    }

    /// <summary>
    /// What a canvas shows, across and up the view from 0 to 1; null when it shows nothing to this eye (switched
    /// off, faded out, nothing drawn, seen from behind, or partly behind the eye).
    /// </summary>
    public static Rect? ShownRect(Camera eye, Canvas canvas)
    {
        if (!EngineObject.IsAlive(canvas) || !canvas.isActiveAndEnabled || canvas.pictureAlpha <= 0f) return null;
        if (canvas.drawList.shownBounds is not Rect drawn) return null;
        Transform t = canvas.transform;
        if (Vector3.Dot(t.position - eye.transform.position, t.forward) <= 0f) return null;
        Rect r = canvas.rectTransform.rect;
        Vector3 Corner(float x, float y) => t.TransformPoint(new Vector3(x + r.x, y + r.y, 0f));
        return Bounds(eye, Corner(drawn.xMin, drawn.yMin), Corner(drawn.xMax, drawn.yMax), Corner(drawn.xMin, drawn.yMax), Corner(drawn.xMax, drawn.yMin));
    }

    static Rect? Bounds(Camera eye, params Vector3[] corners)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector3 corner in corners)
        {
            Vector3 p = eye.WorldToScreenPoint(corner);
            if (!(p.Z > eye.nearClipPlane)) return null;
            float x = p.X / eye.pixelWidth, y = p.Y / eye.pixelHeight;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
