namespace Stillmere.Engine;

/// <summary>
/// Text in its rectangle, laid out by the engine (<see cref="layout"/>): wrapped or running over, aligned, cut
/// below the rectangle or not, optionally at the largest size that fits (best fit). A word wider than its line
/// makes the text smaller rather than being broken (<see cref="TextGenerator"/>). The renderer draws each glyph
/// where the layout put it.
/// </summary>
public class Text : Graphic
{
    private string m_text = string.Empty;
    private Font m_font;
    private bool m_fontSet;
    private int m_fontSize = 14;
    private float m_lineSpacing = 1f;
    private TextAnchor m_alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode m_horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode m_verticalOverflow = VerticalWrapMode.Truncate;
    private bool m_bestFit;
    private int m_minSize = 10;
    private int m_maxSize = 40;
    private TextLayout m_layout;
    private TextSettings m_layoutSettings;
    private string m_layoutText;

    public string text
    {
        get => m_text;
        set => SetField(ref m_text, value ?? string.Empty);
    }

    /// <summary>The font; <see cref="Font.defaultFont"/> until one is set.</summary>
    public Font font
    {
        get => m_fontSet ? m_font : Font.defaultFont;
        set
        {
            m_fontSet = true;
            SetField(ref m_font, value);
        }
    }

    /// <summary>Size in pixels per em.</summary>
    public int fontSize
    {
        get => m_fontSize;
        set => SetField(ref m_fontSize, Math.Max(1, value));
    }

    /// <summary>Line distance as a multiple of the font's.</summary>
    public float lineSpacing
    {
        get => m_lineSpacing;
        set => SetField(ref m_lineSpacing, value);
    }

    public TextAnchor alignment
    {
        get => m_alignment;
        set => SetField(ref m_alignment, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => m_horizontalOverflow;
        set => SetField(ref m_horizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => m_verticalOverflow;
        set => SetField(ref m_verticalOverflow, value);
    }

    /// <summary>Lay out at the largest size between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> that fits.</summary>
    public bool resizeTextForBestFit
    {
        get => m_bestFit;
        set => SetField(ref m_bestFit, value);
    }

    /// <summary>The least size of best fit; without best fit, the least size a word too wide for its line may shrink the text to.</summary>
    public int resizeTextMinSize
    {
        get => m_minSize;
        set => SetField(ref m_minSize, Math.Max(1, value));
    }

    public int resizeTextMaxSize
    {
        get => m_maxSize;
        set => SetField(ref m_maxSize, Math.Max(1, value));
    }

    /// <summary>The layout for the current text, settings and rectangle (made on demand and kept until they change).</summary>
    public TextLayout layout
    {
        get
        {
            var s = Settings(rectTransform.rect);
            if (m_layout == null || m_layoutText != m_text || m_layoutSettings != s)
            {
                m_layout = TextGenerator.Layout(m_text, s);
                m_layoutText = m_text;
                m_layoutSettings = s;
            }

            return m_layout;
        }
    }

    /// <summary>The width of the text without wrapping.</summary>
    public float preferredWidth => TextGenerator.PreferredWidth(m_text, font, m_fontSize);

    /// <summary>The height of the text wrapped at the rectangle's current width.</summary>
    public float preferredHeight
    {
        get
        {
            var s = Settings(rectTransform.rect) with { verticalOverflow = VerticalWrapMode.Overflow, bestFit = false };
            return TextGenerator.Layout(m_text, s).height;
        }
    }

    internal override void Populate(UIMeshContext context, Color color)
    {
        if (color.a <= 0f || m_text.Length == 0) return;
        foreach (var g in layout.glyphs) context.AddGlyph(g, new System.Numerics.Vector2(g.x, g.y), color);
    }

    private TextSettings Settings(Rect r) =>
        new(font, m_fontSize, r, m_alignment, m_horizontalOverflow, m_verticalOverflow, m_lineSpacing, m_bestFit, m_minSize, m_maxSize);

    private void SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetAllDirty();
    }
}
