/*
 * Walks a canvas's hierarchy depth first and refills its draw list and its list of watched
 * transforms. Build empties both, Visit passes matrix, alpha and clip down by value so siblings
 * can't affect each other, and Finish then compares the result with the previous rebuild. Layout
 * must have run first, since positions are read as they stand. The scratch context and corner
 * array are static, so builds must not overlap.
 */
using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Rebuilds a canvas's draw list: its active elements in hierarchy order (a parent under its children), with the
/// canvas groups' alphas and the masks' clipping. A subtree whose group alpha is 0 is skipped whole. The groups on
/// the canvas's own object are left out: they fade the whole picture (<see cref="Canvas.pictureAlpha"/>).
/// </summary>
internal static class CanvasBuilder
{
    private static readonly UIMeshContext s_context = new();
    private static readonly Vector3[] s_corners = new Vector3[4];

    public static void Build(Canvas canvas)
    {
        var list = canvas.m_drawList;
        list.Clear();
        canvas.m_watched.Clear();
        var toCanvasLocal = canvas.transform.worldToLocalMatrix;
        var r = canvas.rectTransform.rect;
        // Moves the origin to the bottom-left corner: a 1000-pixel width with pivot 0.5 has r.x =
        // -500, so local x -500 becomes 0.
        var toCanvas = toCanvasLocal * Matrix4x4.CreateTranslation(-r.x, -r.y, 0f);
        Visit(canvas, canvas.transform, toCanvas, 1f, false, default, isRoot: true);
        list.Finish();
    }

    private static void Visit(Canvas canvas, Transform t, Matrix4x4 toCanvas, float alpha, bool clipped, Rect clip, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        // The subtree of a disabled nested canvas is still drawn here.
        if (!isRoot && go.GetComponent<Canvas>() is { isActiveAndEnabled: true }) return; // a canvas of its own

        foreach (var g in go.GetComponents<CanvasGroup>())
        {
            if (isRoot || !g.isActiveAndEnabled) continue;
            // Inherited 0.5 and a group at 0.5 give 0.25, or 0.5 if the group ignores its parents.
            alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        }

        if (alpha <= 0f) return;

        var relative = t.localToWorldMatrix * toCanvas;
        var graphic = go.GetComponent<Graphic>();
        var mask = go.GetComponent<Mask>();
        var drawGraphic = graphic != null && graphic.isActiveAndEnabled;
        if (mask != null && mask.isActiveAndEnabled)
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                var bounds = Bounds2(rt, relative);
                clip = clipped ? Rect.Intersect(clip, bounds) : bounds;
                clipped = true;
            }

            if (!mask.showMaskGraphic) drawGraphic = false;
            // Stored without the corner offset, because Canvas.WatchedMoved compares against this
            // same product. A mask is watched even when its graphic is hidden, as moving it
            // changes the clipping.
            canvas.m_watched.Add((t, t.version, t.localToWorldMatrix * canvas.transform.worldToLocalMatrix));
        }

        if (drawGraphic)
        {
            var c = graphic.color * graphic.tintColor;
            c.a *= alpha;
            s_context.Begin(canvas.m_drawList, graphic, relative, clipped, clip);
            graphic.Populate(s_context, c);
            canvas.m_watched.Add((t, t.version, t.localToWorldMatrix * canvas.transform.worldToLocalMatrix));
        }

        for (var i = 0; i < t.childCount; i++) Visit(canvas, t.GetChild(i), toCanvas, alpha, clipped, clip, isRoot: false);
    }

    /// <summary>
    /// Axis-aligned box around the transformed corners: a 100 by 50 mask turned 90 degrees clips to
    /// 50 by 100.
    /// </summary>
    private static Rect Bounds2(RectTransform rt, Matrix4x4 relative)
    {
        rt.GetLocalCorners(s_corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in s_corners)
        {
            var p = Vector3.Transform(corner, relative);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }

        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
