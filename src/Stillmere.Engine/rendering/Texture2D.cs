namespace Stillmere.Engine;

/// <summary>
/// An image held as colours, row by row from the bottom-left corner. Change pixels, then call
/// <see cref="Apply"/> so that renderers upload it again.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] m_pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size, not " + width + "x" + height);
        this.width = width;
        this.height = height;
        m_pixels = new Color[width * height];
        Array.Fill(m_pixels, Color.white);
    }

    public string name { get; set; } = "Texture";
    public int width { get; }
    public int height { get; }

    /// <summary>Bumped by <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    /// <summary>The colour at (x, y); coordinates outside the image are clamped to its edge.</summary>
    public Color GetPixel(int x, int y) => m_pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => m_pixels[Index(x, y)] = color;

    public Color[] GetPixels() => (Color[])m_pixels.Clone();

    /// <summary>Replaces every pixel; the array must hold exactly width × height colours.</summary>
    public void SetPixels(Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != m_pixels.Length)
            throw new ArgumentException("Texture '" + name + "' holds " + m_pixels.Length + " pixels, not " + pixels.Length);
        Array.Copy(pixels, m_pixels, pixels.Length);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => version++;

    internal Color[] PixelsNoCopy => m_pixels;

    private int Index(int x, int y) => Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);
}
