namespace Stillmere.Engine;

/// <summary>
/// One step of a canvas's drawing: triangles with one texture (null: plain colour), or a run of glyphs; both
/// clipped to <see cref="clip"/> when <see cref="clipped"/> (the masks above the element, in canvas pixels).
/// </summary>
public sealed class UIDrawCommand
{
    internal UIDrawCommand()
    {
    }

    /// <summary>The element that made this step.</summary>
    public Graphic source { get; internal set; }

    /// <summary>The texture of the triangles; null draws them in their vertex colours.</summary>
    public Texture2D texture { get; internal set; }

    /// <summary>Triangles, three vertices each.</summary>
    public List<UIVertex> vertices { get; } = new();

    public List<UIGlyph> glyphs { get; } = new();

    public bool clipped { get; internal set; }

    public Rect clip { get; internal set; }
}
