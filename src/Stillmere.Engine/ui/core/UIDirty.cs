namespace Stillmere.Engine;

/// <summary>Tells the canvas above a changed element that it must lay out and draw again.</summary>
internal static class UIDirty
{
    /// <summary>Marks the canvas at or above <paramref name="t"/>; with <paramref name="layout"/> its layout too.</summary>
    public static void Mark(Transform t, bool layout)
    {
        var canvas = Canvas.Above(t);
        if (canvas == null) return;
        canvas.m_drawDirty = true;
        if (layout) canvas.m_layoutDirty = true;
    }
}
