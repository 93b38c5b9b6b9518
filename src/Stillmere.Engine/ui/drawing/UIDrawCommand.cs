using System.Numerics;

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

    /// <summary>Where the step can touch the picture, in canvas pixels (within its clip when clipped).</summary>
    public Rect bounds { get; private set; }

    /// <summary>A digest of everything the step draws, to tell a changed step from an equal one.</summary>
    internal int contentHash { get; private set; }

    internal void Measure()
    {
        var hash = new HashCode();
        hash.Add(texture);
        hash.Add(clipped);
        if (clipped) hash.Add(clip);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Take(Vector2 p)
        {
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }

        foreach (var v in vertices)
        {
            hash.Add(v.position);
            hash.Add(v.uv);
            hash.Add(v.color);
            Take(v.position);
        }

        foreach (var g in glyphs)
        {
            hash.Add(g.codePoint);
            hash.Add(g.font);
            hash.Add(g.fontSize);
            hash.Add(g.origin);
            hash.Add(g.right);
            hash.Add(g.up);
            hash.Add(g.advance);
            hash.Add(g.color);
            hash.Add(g.missing);
            // A glyph's picture lies within its advance and about an em above and below the baseline; the margins
            // cover ascenders, descenders and overhangs.
            var s = g.fontSize;
            Vector2 left = g.right * (-0.5f * s), right = g.right * (g.advance + 0.5f * s), below = g.up * (-0.6f * s), above = g.up * (1.4f * s);
            Take(g.origin + left + below);
            Take(g.origin + left + above);
            Take(g.origin + right + below);
            Take(g.origin + right + above);
        }

        contentHash = hash.ToHashCode();
        var box = x0 <= x1 ? Rect.MinMaxRect(x0, y0, x1, y1) : Rect.zero;
        bounds = clipped && box.width > 0f ? Rect.Intersect(box, clip) : box;
    }
}
