using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Every glyph of one font file rasterised once into a texture at <see cref="BaseSize"/> pixels of line height
/// (raylib's measure: ascender to descender). Placing a glyph converts raylib's offsets, measured from the top
/// of that line box, into offsets from the baseline at the engine's size (pixels per em).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int BaseSize = 56;

    private readonly RL.Font m_font;
    private readonly Dictionary<int, int> m_index = new();
    private readonly float m_unitsPerPixel; // font units per atlas pixel
    private readonly float m_ascentPixels;  // the header ascender in atlas pixels

    private GlyphAtlas(RL.Font font, Engine.Font source)
    {
        m_font = font;
        var (ascender, descender) = source.headerMetrics;
        var height = Math.Max(1, ascender + descender);
        m_unitsPerPixel = height / (float)BaseSize;
        m_ascentPixels = ascender / m_unitsPerPixel;
        unitsPerEm = source.unitsPerEm;
        for (var i = 0; i < font.GlyphCount; i++) m_index[font.Glyphs[i].Value] = i;
        RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
    }

    public RL.Texture2D texture => m_font.Texture;

    public int glyphCount => m_font.GlyphCount;

    private float unitsPerEm { get; }

    /// <summary>Rasterises every code point of the font's file; null (with one error line) when raylib cannot.</summary>
    public static GlyphAtlas Build(Engine.Font font)
    {
        if (font?.filePath == null) return null;
        var codePoints = font.codePoints.Where(c => c >= 0x20).OrderBy(c => c).ToArray();
        var loaded = RaylibMessages.Collect(() => RL.Raylib.LoadFontEx(font.filePath, BaseSize, codePoints, codePoints.Length), out var messages);
        if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0 || loaded.Texture.Id == RL.Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error("The glyphs of font '" + font.name + "' could not be made (" + (messages.Count > 0 ? messages[0] : "no message") + "); its text is drawn as boxes");
            return null;
        }

        return new GlyphAtlas(loaded, font);
    }

    /// <summary>
    /// Where the glyph's picture lies (atlas pixels) and its top-left corner relative to the pen on the baseline,
    /// in ems (x right, y up), with its size in ems. False when the atlas lacks the code point.
    /// </summary>
    public bool TryPlace(int codePoint, out RL.Rectangle source, out Vector2 topLeftEm, out Vector2 sizeEm)
    {
        topLeftEm = default;
        sizeEm = default;
        source = default;
        if (!m_index.TryGetValue(codePoint, out var i)) return false;
        source = m_font.Recs[i];
        var g = m_font.Glyphs[i];
        var emPerPixel = m_unitsPerPixel / unitsPerEm;
        topLeftEm = new Vector2(g.OffsetX * emPerPixel, (m_ascentPixels - g.OffsetY) * emPerPixel);
        sizeEm = new Vector2(source.Width * emPerPixel, source.Height * emPerPixel);
        return true;
    }

    public void Dispose() => RL.Raylib.UnloadFont(m_font);
}
