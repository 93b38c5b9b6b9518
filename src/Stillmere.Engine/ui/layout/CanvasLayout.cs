namespace Stillmere.Engine;

/// <summary>
/// A canvas's layout pass: rectangles are written into the transforms from the top, then every layout group
/// places its children across (widths first, so texts know their width), the children lay out their own, the
/// group places them down, and size fitters take what their content asks for.
/// </summary>
internal static class CanvasLayout
{
    public static void Run(Canvas canvas)
    {
        canvas.rectTransform.Apply();
        Visit(canvas.transform);
    }

    private static void Visit(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && !group.isActiveAndEnabled) group = null;
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter != null && !fitter.isActiveAndEnabled) fitter = null;

        fitter?.Fit(0);
        group?.SetLayout(0);
        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i));
        fitter?.Fit(1);
        group?.SetLayout(1);
    }
}
