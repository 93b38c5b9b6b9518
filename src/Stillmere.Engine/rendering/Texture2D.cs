using StbImageSharp;

namespace Stillmere.Engine;

/// <summary>
/// An image held as colours, row by row from the bottom-left corner. Change pixels, then call
/// <see cref="Apply"/> so that renderers upload it again. PNG (and JPEG, BMP, TGA) content is read with
/// <see cref="LoadFromFile"/>, or by resource path with <c>Resources.Load&lt;Texture2D&gt;</c>.
/// </summary>
public sealed class Texture2D : EngineObject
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
        name = "Texture";
    }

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

    /// <summary>
    /// Reads an image file (named after the file without its extension). A missing or unreadable file logs one
    /// error line and gives null.
    /// </summary>
    public static Texture2D LoadFromFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Image file '" + path + "' could not be read: " + e.Message);
            return null;
        }

        var texture = Decode(bytes, out string error);
        if (texture == null)
        {
            Log.Error("Image file '" + path + "' could not be read: " + error);
            return null;
        }

        texture.name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }

    /// <summary>Decodes an image held in memory; null (with the reason) when it is not an image this can read.</summary>
    public static Texture2D Decode(byte[] bytes, out string error)
    {
        error = null;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }

        if (image == null || image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
        {
            error = "not a readable image";
            return null;
        }

        var texture = new Texture2D(image.Width, image.Height);
        var pixels = texture.m_pixels;
        var data = image.Data;
        // Image files start with the top row; the texture's rows start at the bottom.
        for (int y = 0; y < image.Height; y++)
        {
            int src = (image.Height - 1 - y) * image.Width * 4;
            int dst = y * image.Width;
            for (int x = 0; x < image.Width; x++, src += 4)
                pixels[dst + x] = new Color(data[src] / 255f, data[src + 1] / 255f, data[src + 2] / 255f, data[src + 3] / 255f);
        }

        return texture;
    }

    private int Index(int x, int y) => Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);
}
