/*
 * Loads the interface sprites by path and checks their size, border, pixels and effect on the log.
 * xUnit creates a new instance for every test case, so each row has its own TestHost, and warnings
 * counted in one row cannot come from another.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui;

public class UISpriteContentTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData("ui/Panel", 96, 32f)]
    [InlineData("ui/Button", 64, 24f)]
    [InlineData("ui/Ring", 128, 0f)]
    [InlineData("ui/Dot", 64, 0f)]
    [InlineData("ui/Check", 64, 0f)]
    [InlineData("ui/ChevronUp", 64, 0f)]
    [InlineData("ui/ChevronDown", 64, 0f)]
    [InlineData("ui/ChevronLeft", 64, 0f)]
    [InlineData("ui/ChevronRight", 64, 0f)]
    public void EveryCommittedSpriteLoadsWithItsBorder(string path, int size, float border)
    {
        var sprite = Resources.Load<Sprite>(path);

        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(size, size), sprite.rect.size);
        Assert.Equal(new Vector4(border, border, border, border), sprite.border);
        // A second load of the same path has to return the same object, not an equal copy.
        Assert.Same(sprite, Resources.Load<Sprite>(path));
        // White everywhere it is drawn, with soft edges: the images tint it with the theme's colours.
        var pixels = sprite.texture.GetPixels();
        // Both extremes must occur: a fully clear pixel outside the shape and a fully opaque one
        // within it.
        Assert.Contains(pixels, p => p.a == 0f);
        Assert.Contains(pixels, p => p.a == 1f);
        Assert.All(pixels.Where(p => p.a > 0f), p => Assert.Equal(1f, p.r));
        Assert.Equal(0, m_host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AMissingSpriteIsNullWithOneLine()
    {
        Assert.Null(Resources.Load<Sprite>("ui/NoSuchSprite"));
        Assert.Equal(1, m_host.Log.Count(LogLevel.Warning));
    }
}
