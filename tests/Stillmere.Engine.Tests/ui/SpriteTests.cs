/*
 * Checks how Sprite.Create fits a requested rectangle and border to the texture, and when it
 * refuses. A rectangle that partly overlaps is clipped silently, while one with nothing left gives
 * null and an error in the log that the test host collects.
 */
using System.Numerics;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class SpriteTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// In the third row 48 + 32 passes the width of 64, so 16 px remain and the border of 20 is cut
    /// to 16. In the fourth the negative corner is cut away, leaving 8 x 8, and the negative border
    /// becomes zero.
    /// </summary>
    public static TheoryData<Rect, Vector4, Rect, Vector4> Rects => new()
    {
        // asked rectangle, asked border -> kept rectangle, kept border (texture 64 x 32)
        { new Rect(0f, 0f, 64f, 32f), Vector4.Zero, new Rect(0f, 0f, 64f, 32f), Vector4.Zero },
        { new Rect(16f, 8f, 32f, 16f), new Vector4(4f), new Rect(16f, 8f, 32f, 16f), new Vector4(4f) },
        // Clipped to the texture, the border to the rectangle.
        { new Rect(48f, 16f, 32f, 32f), new Vector4(20f), new Rect(48f, 16f, 16f, 16f), new Vector4(16f) },
        { new Rect(-8f, -8f, 16f, 16f), new Vector4(-3f), new Rect(0f, 0f, 8f, 8f), Vector4.Zero },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void A_sprite_takes_its_rectangle_of_the_texture_and_keeps_its_pivot(Rect asked, Vector4 border, Rect kept, Vector4 keptBorder)
    {
        var texture = new Texture2D(64, 32) { name = "sheet" };
        var sprite = Sprite.Create(texture, asked, new Vector2(0.25f, 1f), 100f, border);

        Assert.Same(texture, sprite.texture);
        Assert.Equal(kept, sprite.rect);
        Assert.Equal(keptBorder, sprite.border);
        Assert.Equal(new Vector2(0.25f, 1f), sprite.pivot);
        // The UVs come from the kept rectangle, not the asked one: the third row gives (0.75, 0.5,
        // 0.25, 0.5).
        Assert.Equal(new Rect(kept.x / 64f, kept.y / 32f, kept.width / 64f, kept.height / 32f), sprite.uvRect);
        Assert.Empty(m_host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void No_texture_or_a_rectangle_outside_it_gives_null_and_one_line_each()
    {
        Assert.Null(Sprite.Create(null, new Rect(0f, 0f, 4f, 4f), Vector2.Zero));
        Assert.Null(Sprite.Create(new Texture2D(8, 8), new Rect(10f, 0f, 4f, 4f), Vector2.Zero));
        // A rectangle inside the texture but with no width is refused too.
        Assert.Null(Sprite.Create(new Texture2D(8, 8), new Rect(0f, 0f, 0f, 4f), Vector2.Zero));
        Assert.Equal(3, m_host.Log.Count(LogLevel.Error));
    }
}
