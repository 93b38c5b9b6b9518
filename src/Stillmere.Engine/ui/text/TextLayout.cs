namespace Stillmere.Engine;

/// <summary>What the text layout made of a text: its lines, its visible characters and the size used.</summary>
public sealed class TextLayout
{
    internal TextLayout(List<string> lines, List<float> widths, List<PlacedGlyph> glyphs, float fontSize, float height, bool fits, bool brokeWord)
    {
        this.lines = lines;
        lineWidths = widths;
        this.glyphs = glyphs;
        this.fontSize = fontSize;
        this.height = height;
        this.fits = fits;
        this.brokeWord = brokeWord;
    }

    /// <summary>The text of each line as laid out (without the spaces a wrap dropped), including lines that were cut off.</summary>
    public IReadOnlyList<string> lines { get; }

    /// <summary>The width of each line, in pixels.</summary>
    public IReadOnlyList<float> lineWidths { get; }

    /// <summary>The characters drawn, in reading order (spaces left out; lines cut off by truncation too).</summary>
    public IReadOnlyList<PlacedGlyph> glyphs { get; }

    /// <summary>The size the text was laid out in (best fit may choose a smaller one).</summary>
    public float fontSize { get; }

    /// <summary>Height of all lines, in pixels.</summary>
    public float height { get; }

    /// <summary>True when every line fits the rectangle (width when wrapping or fitting, height always).</summary>
    public bool fits { get; }

    /// <summary>True when a word wider than the line had to be broken inside (no size allowed made it fit).</summary>
    public bool brokeWord { get; }

    /// <summary>The widest line.</summary>
    public float width => lineWidths.Count == 0 ? 0f : lineWidths.Max();
}
