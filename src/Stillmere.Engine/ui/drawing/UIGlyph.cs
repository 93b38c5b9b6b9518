using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// One character placed by the text layout, in canvas pixels: the pen's point on the baseline, the text's own
/// axes (one local pixel along its x and y, after its scale and turn), the size and the font that has it.
/// A code point no font has comes with <see cref="missing"/> set and is drawn as a box.
/// </summary>
public readonly struct UIGlyph
{
    public UIGlyph(int codePoint, Font font, float fontSize, Vector2 origin, Vector2 right, Vector2 up, float advance, Color color, bool missing)
    {
        this.codePoint = codePoint;
        this.font = font;
        this.fontSize = fontSize;
        this.origin = origin;
        this.right = right;
        this.up = up;
        this.advance = advance;
        this.color = color;
        this.missing = missing;
    }

    public int codePoint { get; }
    public Font font { get; }

    /// <summary>Size in the text's local pixels (multiply by the length of <see cref="up"/> for canvas pixels).</summary>
    public float fontSize { get; }
    public Vector2 origin { get; }
    public Vector2 right { get; }
    public Vector2 up { get; }

    /// <summary>How far the pen moved past this character, in the text's local pixels.</summary>
    public float advance { get; }
    public Color color { get; }
    public bool missing { get; }
}
