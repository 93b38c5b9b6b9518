/*
 * Collects one element's quads, triangles and glyphs as drawing steps in a canvas's draw list.
 * Begin must come first, since it sets the list, source, matrix and clip that the Add methods rely
 * on. Each Add method asks Command for a step that can take its shape, then appends points that
 * Transform2 has carried into canvas pixels. Shapes keep their call order, and neighbours that
 * match share a step.
 */
using System.Numerics;

namespace Stillmere.Engine;

/// <summary>Carries one element's drawing from its local pixels into its canvas's pixels.</summary>
internal sealed class UIMeshContext
{
    private Matrix4x4 m_toCanvas;
    private UIDrawCommand m_command;
    private CanvasDrawList m_list;
    private Graphic m_source;
    private bool m_clipped;
    private Rect m_clip;

    internal void Begin(CanvasDrawList list, Graphic source, Matrix4x4 toCanvas, bool clipped, Rect clip)
    {
        m_list = list;
        m_source = source;
        m_toCanvas = toCanvas;
        m_clipped = clipped;
        m_clip = clip;
        // Forces the first shape to open a new step; otherwise it could join the previous
        // element's step and take on that element's source and clip.
        m_command = null;
    }

    /// <summary>One quad given by its corners bottom left, top left, top right, bottom right, with their texture coordinates.</summary>
    public void AddQuad(Texture2D texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color color)
    {
        var c = Command(texture, glyphs: false);
        var p0 = new UIVertex(Transform2(bl), uvBl, color);
        var p1 = new UIVertex(Transform2(tl), uvTl, color);
        var p2 = new UIVertex(Transform2(tr), uvTr, color);
        var p3 = new UIVertex(Transform2(br), uvBr, color);
        // The vertex list has no indices, so the corners on the shared diagonal, p0 and p2, are
        // added twice: six vertices per quad, both triangles wound the same way.
        c.vertices.Add(p0);
        c.vertices.Add(p1);
        c.vertices.Add(p2);
        c.vertices.Add(p0);
        c.vertices.Add(p2);
        c.vertices.Add(p3);
    }

    /// <summary>An axis-aligned quad in local pixels with a texture rectangle (0..1).</summary>
    public void AddRect(Texture2D texture, Rect r, Rect uv, Color color) =>
        AddQuad(texture, new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin),
            new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMin, uv.yMax), new Vector2(uv.xMax, uv.yMax), new Vector2(uv.xMax, uv.yMin), color);

    public void AddTriangle(Texture2D texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        var cmd = Command(texture, glyphs: false);
        cmd.vertices.Add(new UIVertex(Transform2(a), uvA, color));
        cmd.vertices.Add(new UIVertex(Transform2(b), uvB, color));
        cmd.vertices.Add(new UIVertex(Transform2(c), uvC, color));
    }

    /// <summary>A character whose pen point is at <paramref name="localOrigin"/> on the baseline.</summary>
    public void AddGlyph(PlacedGlyph g, Vector2 localOrigin, Color color)
    {
        var cmd = Command(null, glyphs: true);
        var origin = Transform2(localOrigin);
        // Subtracting the transformed origin cancels the translation and leaves scale and turn:
        // under a plain scale of 2, right is (2, 0) whatever the offset.
        var right = Transform2(localOrigin + Vector2.UnitX) - origin;
        var up = Transform2(localOrigin + Vector2.UnitY) - origin;
        cmd.glyphs.Add(new UIGlyph(g.codePoint, g.font, g.fontSize, origin, right, up, g.advance, color, g.font == null));
    }

    private Vector2 Transform2(Vector2 p)
    {
        var v = Vector3.Transform(new Vector3(p.X, p.Y, 0f), m_toCanvas);
        return new Vector2(v.X, v.Y);
    }

    private UIDrawCommand Command(Texture2D texture, bool glyphs)
    {
        // Only the latest step is considered, so quads textured A, A, B, A make three steps.
        // Glyphs and triangles never share one, even when both have a null texture.
        var fits = m_command != null && (glyphs ? m_command.vertices.Count == 0 : m_command.glyphs.Count == 0 && m_command.texture == texture);
        if (!fits) m_command = m_list.Add(m_source, texture, m_clipped, m_clip);
        return m_command;
    }
}
