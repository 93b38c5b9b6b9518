/*
 * Hands out a raylib texture for an engine texture, uploading its pixels when the version differs
 * from the one last sent. Get stamps each entry with the current frame, and Sweep compares that
 * stamp with the counter, so BeginFrame has to be called once per frame for idle times to be
 * right. Uploaded textures belong to the cache and are freed by Sweep, Dispose or a change of
 * size; the white one is raylib's own and is never unloaded.
 */
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>Engine textures on the graphics card, uploaded once per version; textures unused for a while are freed.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal content still get an entry each.
    /// </summary>
    private readonly Dictionary<Texture2D, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private RL.Texture2D m_white;
    private int m_frame;

    public TextureCache()
    {
        // Raylib's built-in 1x1 white texture stands in for "no texture".
        m_white = new RL.Texture2D
        {
            Id = RL.Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = RL.PixelFormat.UncompressedR8G8B8A8,
        };
    }

    public void BeginFrame() => m_frame++;

    public RL.Texture2D Get(Texture2D texture)
    {
        if (texture == null) return m_white;
        if (!m_entries.TryGetValue(texture, out var e))
        {
            // A version no normal texture is expected to carry, which forces the first upload.
            e = new Entry { version = int.MinValue };
            m_entries[texture] = e;
        }
        e.lastUsed = m_frame;
        if (e.version != texture.version)
        {
            var pixels = ToBytes(texture);
            // UpdateTexture overwrites pixels in place and cannot resize, so another size needs a
            // new texture. Id 0 means nothing was uploaded yet.
            if (e.gpu.Id != 0 && e.gpu.Width == texture.width && e.gpu.Height == texture.height)
            {
                RL.Raylib.UpdateTexture(e.gpu, pixels);
            }
            else
            {
                if (e.gpu.Id != 0) RL.Raylib.UnloadTexture(e.gpu);
                e.gpu = Upload(texture.width, texture.height, pixels);
                RL.Raylib.SetTextureFilter(e.gpu, RL.TextureFilter.Bilinear);
            }
            e.version = texture.version;
        }
        return e.gpu;
    }

    /// <summary>Frees textures not drawn for <paramref name="frames"/> frames.</summary>
    public void Sweep(int frames)
    {
        // Exactly the given number of idle frames is still kept. ToList takes a copy, so entries
        // can be removed in the loop.
        foreach (var kv in m_entries.Where(kv => m_frame - kv.Value.lastUsed > frames).ToList())
        {
            if (kv.Value.gpu.Id != 0) RL.Raylib.UnloadTexture(kv.Value.gpu);
            m_entries.Remove(kv.Key);
        }
    }

    public void Dispose()
    {
        foreach (var e in m_entries.Values)
        {
            if (e.gpu.Id != 0) RL.Raylib.UnloadTexture(e.gpu);
        }
        m_entries.Clear();
    }

    private static byte[] ToBytes(Texture2D texture)
    {
        var src = texture.PixelsNoCopy;
        var bytes = new byte[src.Length * 4];
        // Engine rows start at the bottom; GL textures read the first row as v = 0, which is the bottom too.
        for (int i = 0; i < src.Length; i++)
        {
            bytes[4 * i] = ToByte(src[i].r);
            bytes[4 * i + 1] = ToByte(src[i].g);
            bytes[4 * i + 2] = ToByte(src[i].b);
            bytes[4 * i + 3] = ToByte(src[i].a);
        }
        return bytes;
    }

    private static unsafe RL.Texture2D Upload(int width, int height, byte[] pixels)
    {
        // The pin need only last for the call, which copies the pixels to the graphics card. The
        // image is not unloaded, as its memory is the managed array's.
        fixed (byte* p = pixels)
        {
            var image = new RL.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            return RL.Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>
    /// Clamps after scaling: 0.5 gives 127.5 and so 128, 1.2 gives 306 and so 255, negatives give
    /// 0.
    /// </summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private sealed class Entry
    {
        public int version;
        public int lastUsed;
        public RL.Texture2D gpu;
    }
}
