namespace Stillmere.Engine;

/// <summary>
/// A typeface as the text layout sees it: the code points it has, their advance widths and its vertical
/// metrics, read from a TrueType/OpenType file (<see cref="Load"/>) or given in code
/// (<see cref="CreateFixedWidth"/>). A character the font lacks is looked for in <see cref="fallbacks"/>, in order.
/// Sizes are in pixels per em.
/// </summary>
public sealed class Font : EngineObject
{
    private static readonly Dictionary<string, Font> s_loaded = new(StringComparer.Ordinal);
    private static Font s_default;
    private static bool s_defaultSearched;
    private static bool s_fileMissing;
    private readonly Dictionary<int, int> m_advances;
    private readonly float m_unitsPerEm;

    private Font(string name, string filePath, int faceIndex, float unitsPerEm, float ascender, float descender, float lineGap, Dictionary<int, int> advances)
    {
        this.name = name;
        this.filePath = filePath;
        this.faceIndex = faceIndex;
        m_unitsPerEm = unitsPerEm;
        ascent = ascender / unitsPerEm;
        descent = descender / unitsPerEm;
        this.lineGap = lineGap / unitsPerEm;
        m_advances = advances;
    }

    /// <summary>The file's units per em (1000 for a font made in code).</summary>
    internal float unitsPerEm => m_unitsPerEm;

    /// <summary>The horizontal header's ascender and descender (font units, descender positive), which is what
    /// rasterisers that size a font by its pixel height measure.</summary>
    internal (int Ascender, int Descender) headerMetrics { get; private set; }

    /// <summary>The font file this font was read from (null for a font made in code); the renderer draws from it.</summary>
    public string filePath { get; }

    /// <summary>The face of a collection file.</summary>
    public int faceIndex { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float descent { get; }

    /// <summary>Extra space between lines, in ems.</summary>
    public float lineGap { get; }

    /// <summary>Fonts asked, in order, for the characters this one lacks.</summary>
    public List<Font> fallbacks { get; } = new();

    /// <summary>Every code point the font has.</summary>
    public IReadOnlyCollection<int> codePoints => m_advances.Keys;

    /// <summary>
    /// The font everything is written in unless a text says otherwise: set by the application, else the font
    /// files in the content folder "fonts" (the first by name, the others its fallbacks), else null.
    /// </summary>
    public static Font defaultFont
    {
        get
        {
            if (s_default == null && !s_defaultSearched)
            {
                s_defaultSearched = true;
                s_default = FindContentFonts();
            }

            return s_default;
        }
        set => s_default = value;
    }

    /// <summary>
    /// A font file was missing or unreadable in this run. That was reported once; the boxes it leaves in place of
    /// characters are not reported again one character at a time.
    /// </summary>
    public static bool fileMissing => s_fileMissing;

    /// <summary>Line distance at a size: ascent, descent and line gap, in pixels.</summary>
    public float LineHeight(float size) => (ascent + descent + lineGap) * size;

    /// <summary>True when this font itself has the character.</summary>
    public bool HasCharacter(int codePoint) => m_advances.ContainsKey(codePoint);

    /// <summary>The advance of a character at a size in pixels, or null when the font lacks it.</summary>
    public float? Advance(int codePoint, float size) => m_advances.TryGetValue(codePoint, out var a) ? a / m_unitsPerEm * size : null;

    /// <summary>This font, or the first fallback (searched depth first) that has the character; null when none does.</summary>
    public Font FontFor(int codePoint) => FontFor(codePoint, 0);

    /// <summary>
    /// A font file from the content folder ("fonts/NotoSans.ttf"), read once and kept. Missing or damaged: null
    /// and one error line.
    /// </summary>
    public static Font Load(string contentPath, int faceIndex = 0)
    {
        var key = contentPath + "#" + faceIndex;
        if (s_loaded.TryGetValue(key, out var cached)) return cached;
        var full = ContentFiles.FullPath(contentPath);
        Font font = null;
        if (full == null || !File.Exists(full))
        {
            s_fileMissing = true;
            ContentFaults.Missing(contentPath, "Font file '" + contentPath + "' was not found; the characters only it has are drawn as boxes",
                "text is drawn as boxes", LogLevel.Error);
        }
        else font = FromFile(full, faceIndex);
        s_loaded[key] = font;
        return font;
    }

    /// <summary>A font read from a file path; null with one error line when it cannot be read.</summary>
    public static Font FromFile(string path, int faceIndex = 0)
    {
        try
        {
            var m = FontFileReader.Read(File.ReadAllBytes(path), faceIndex);
            return new Font(Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path), faceIndex, m.unitsPerEm, m.ascender, m.descender, m.lineGap, m.advances)
            {
                headerMetrics = (m.hheaAscender, m.hheaDescender),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            s_fileMissing = true;
            Log.Error("Font file '" + path + "' could not be read: " + e.Message + "; the characters only it has are drawn as boxes");
            return null;
        }
    }

    /// <summary>A font made in code whose characters all advance <paramref name="advanceEm"/> ems (for tests and stand-ins).</summary>
    public static Font CreateFixedWidth(string name, IEnumerable<int> codePoints, float advanceEm = 0.5f, float ascentEm = 0.8f, float descentEm = 0.2f)
    {
        const int units = 1000;
        var advances = new Dictionary<int, int>();
        foreach (var cp in codePoints ?? Array.Empty<int>()) advances[cp] = (int)MathF.Round(advanceEm * units);
        return new Font(name, null, 0, units, ascentEm * units, descentEm * units, 0f, advances);
    }

    /// <summary>The code points of a string (surrogate pairs joined).</summary>
    public static IEnumerable<int> CodePointsOf(string s)
    {
        foreach (var rune in (s ?? string.Empty).EnumerateRunes()) yield return rune.Value;
    }

    internal static void ResetAll()
    {
        s_loaded.Clear();
        s_default = null;
        s_defaultSearched = false;
        s_fileMissing = false;
    }

    private Font FontFor(int codePoint, int depth)
    {
        if (m_advances.ContainsKey(codePoint)) return this;
        if (depth > 8) return null; // fallbacks that list each other
        foreach (var f in fallbacks)
        {
            var found = f?.FontFor(codePoint, depth + 1);
            if (found != null) return found;
        }

        return null;
    }

    private static Font FindContentFonts()
    {
        var files = ContentFiles.Enumerate("fonts", "*.ttf").Concat(ContentFiles.Enumerate("fonts", "*.otf")).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Font first = null;
        foreach (var file in files)
        {
            var f = Load(file);
            if (f == null) continue;
            if (first == null) first = f;
            else first.fallbacks.Add(f);
        }

        if (first == null && files.Count == 0)
        {
            s_fileMissing = true;
            ContentFaults.Missing("fonts/*.ttf", "No font files in the content folder 'fonts'; text is drawn as boxes", "text is drawn as boxes", LogLevel.Error);
        }
        return first;
    }
}
