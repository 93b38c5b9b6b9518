/*
 * Loads real font files and checks which font serves a character, the measures read from the file,
 * and that a file which cannot be used gives null and a logged error instead of an exception.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class FontFileTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void TheCommittedFontsAreTheDefaultAndCoverSwedishSpanishAndChinese()
    {
        var font = Font.defaultFont;
        Assert.NotNull(font);
        Assert.Equal("NotoSans-Stillmere", font.name);
        Assert.Equal("NotoSansSC-Stillmere", Assert.Single(font.fallbacks).name);
        foreach (var cp in Font.CodePointsOf("Hej då! åäö ÅÄÖ ñ é ü ß — “quotes” 你好，世界。"))
        {
            if (cp == ' ') continue;
            // FontFor looks through the font and its fallbacks and gives null when none has the
            // character. The message names the code point, since the character itself may not
            // print.
            Assert.True(font.FontFor(cp) != null, "no font for U+" + cp.ToString("X4"));
        }

        Assert.Same(font, font.FontFor('a'));
        Assert.Same(font.fallbacks[0], font.FontFor('你'));
        // Metrics read from the file: a Han character is one em, a Latin letter narrower.
        Assert.Equal(20f, font.FontFor('你').Advance('你', 20f).Value, 1);
        Assert.InRange(font.Advance('a', 20f).Value, 8f, 14f);
        Assert.InRange(font.LineHeight(20f), 22f, 30f);
        Assert.Equal(0, m_host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 })]
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 5 })]
    public void ADamagedFontFileIsOneErrorAndNoFont(byte[] bytes)
    {
        var path = Path.Combine(m_host.DataPath, "bad.ttf");
        // The cases are an empty file and two that stop after a few bytes.
        File.WriteAllBytes(path, bytes);

        Assert.Null(Font.FromFile(path));
        Assert.Equal(1, m_host.Log.Count(LogLevel.Error));
        Assert.Null(Font.Load("fonts/missing.ttf"));
        // The count runs on from the damaged file: one error for that, one more for the missing
        // one.
        Assert.Equal(2, m_host.Log.Count(LogLevel.Error));
    }
}
