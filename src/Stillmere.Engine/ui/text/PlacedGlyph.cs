namespace Stillmere.Engine;

/// <summary>A character where the layout put it: pen point on the baseline in the text's local pixels.</summary>
public readonly struct PlacedGlyph
{
    public PlacedGlyph(int codePoint, Font font, float fontSize, float x, float y, float advance, int line)
    {
        this.codePoint = codePoint;
        this.font = font;
        this.fontSize = fontSize;
        this.x = x;
        this.y = y;
        this.advance = advance;
        this.line = line;
    }

    public int codePoint { get; }

    /// <summary>The font that has the character; null when none has it (drawn as a box).</summary>
    public Font font { get; }
    public float fontSize { get; }
    public float x { get; }

    /// <summary>The baseline.</summary>
    public float y { get; }
    public float advance { get; }

    /// <summary>Index of the line.</summary>
    public int line { get; }
}
