/*
 * Checks loading images through Resources from a content folder on disk. The constructor fills a
 * temporary folder with a good PNG, a broken one, and a sound and an image of the same name, then
 * each test loads by path without an extension. Loaded objects are kept and returned again, and
 * failures are remembered so that they are logged once. The host's log shows how often a problem
 * was reported.
 */
using Stillmere.Engine.Tests.audio;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.rendering;

public class TextureResourceTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly TempFolder m_folder = new();

    public TextureResourceTests()
    {
        // The field initialisers have already created the host and the folder; the root must point
        // to the folder before a test loads anything.
        ContentFiles.Root = m_folder.Path;
        // 2 x 3: the top row red and green, the middle blue and white, the bottom half-transparent black and grey.
        var rows = new[]
        {
            new (byte, byte, byte, byte)[] { (255, 0, 0, 255), (0, 255, 0, 255) },
            new (byte, byte, byte, byte)[] { (0, 0, 255, 255), (255, 255, 255, 255) },
            new (byte, byte, byte, byte)[] { (0, 0, 0, 128), (128, 128, 128, 255) },
        };
        // The encoder asks for the top row first, so y = 0 picks the first entry of rows.
        Write("resources/images/Logo.png", PngFixture.Encode(2, 3, (x, y) => rows[y][x]));
        Write("resources/images/Broken.png", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
        Write("resources/EN/Gong.wav", AudioFixtures.Wav(AudioFixtures.Sine(0.1f, 8000, 1), 1, 8000));
        Write("resources/EN/Gong.png", PngFixture.Encode(1, 1, (_, _) => (9, 9, 9, 255)));
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_folder.Dispose();
    }

    private void Write(string relative, byte[] bytes)
    {
        string path = System.IO.Path.Combine(m_folder.Path, relative);
        // WriteAllBytes does not create missing folders, so the nested path has to exist first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void APngLoadsByPathWithItsRowsFromTheBottomAndIsKept()
    {
        var t = Resources.Load<Texture2D>("images/Logo");
        Assert.NotNull(t);
        Assert.Equal("Logo", t.name);
        Assert.Equal((2, 3), (t.width, t.height));
        // The texture counts rows from the bottom, so the top row of a file three pixels high is
        // at y = 2.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), t.GetPixel(0, 2));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), t.GetPixel(1, 2));
        Assert.Equal(Color.white, t.GetPixel(1, 1));
        // The alpha byte 128 becomes 128 / 255, about 0.502, and not exactly one half.
        Assert.Equal(128 / 255f, t.GetPixel(0, 0).a, 5);
        Assert.Same(t, Resources.Load<Texture2D>("images/Logo"));
        Assert.Empty(m_host.Log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("images/Nothing", LogLevel.Warning)]
    [InlineData("images/Broken", LogLevel.Error)]
    public void AMissingOrUnreadableImageGivesNullAndOneLine(string path, LogLevel level)
    {
        // Asked for again and again (each button asks for its sprite), still one line.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(Resources.Load<Texture2D>(path));
            // Six requests of two types share one failure, so it has to be remembered by path
            // across both image types.
            Assert.Null(Resources.Load<Sprite>(path));
        }
        Assert.Single(m_host.Log.Messages(level));
        Assert.Contains(path.Split('/')[1], m_host.Log.Messages(level)[0]);
        // Counting both levels together shows that the problem is not also reported at the other
        // level.
        Assert.Equal(1, m_host.Log.Count(LogLevel.Warning) + m_host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AnImageAndAClipOfOnePathAreDifferentResources()
    {
        var clip = Resources.Load<AudioClip>("EN/Gong");
        var image = Resources.Load<Texture2D>("EN/Gong");
        Assert.NotNull(clip);
        Assert.NotNull(image);
        // Asked for again after both are loaded: if they were kept by path alone, one would take
        // the place of the other.
        Assert.Same(clip, Resources.Load<AudioClip>("EN/Gong"));
        Assert.Same(image, Resources.Load<Texture2D>("EN/Gong"));
    }
}
