using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class TextLayoutTests : IDisposable
{
    private readonly TestHost m_host = new();

    // Every character one half em wide: at size 20 each is 10 px, so a 100 px line holds ten.
    private readonly Font m_font = Font.CreateFixedWidth("fixed", Enumerable.Range(0x20, 0x60)
        .Concat(Font.CodePointsOf("我们今天一起慢慢呼吸放松，。！？、：；）（çåäöñ")));

    public void Dispose() => m_host.Dispose();

    private TextLayout Layout(string text, float width = 100f, float height = 1000f, TextAnchor anchor = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Truncate) =>
        TextGenerator.Layout(text, new TextSettings(m_font, 20f, new Rect(0f, 0f, width, height), anchor, wrap, vertical));

    [Theory]
    [InlineData("one two three four", new[] { "one two", "three four" })]
    [InlineData("abcdefghijklmnop", new[] { "abcdefghij", "klmnop" })] // no break allowed: the word is cut
    [InlineData("ab\ncd ef", new[] { "ab", "cd ef" })]
    [InlineData("我们今天一起慢慢呼吸放松", new[] { "我们今天一起慢慢呼吸", "放松" })] // Han characters break anywhere
    [InlineData("我们今天一起慢慢呼吸，放松", new[] { "我们今天一起慢慢呼", "吸，放松" })] // the comma may not start a line
    [InlineData("我们今天一起慢慢呼吸。！", new[] { "我们今天一起慢慢呼", "吸。！" })]
    [InlineData("我们今天一起慢慢呼（吸）", new[] { "我们今天一起慢慢呼", "（吸）" })] // nor end one with an opening bracket
    [InlineData("abc def我们今天一", new[] { "abc def我们今", "天一" })] // a Latin word may meet a Han character
    public void LinesBreakAtSpacesAndBetweenHanCharacters(string text, string[] lines)
    {
        var layout = Layout(text);
        Assert.Equal(lines, layout.lines);
        Assert.All(layout.lines.Skip(1), l => Assert.DoesNotContain(l[0], LineBreaking.NoLineStart));
    }

    [Fact]
    public void NoLineStartsWithClosingPunctuationWhereverTheBreakFalls()
    {
        var text = "我们今天，一起慢慢。呼吸放松！我们今天：一起慢慢；呼吸放松）我们、今天一起慢慢呼吸放松？";
        for (var width = 30f; width <= 200f; width += 10f)
        {
            var layout = Layout(text, width);
            Assert.All(layout.lines.Skip(1), l => Assert.False(LineBreaking.IsNoLineStart(l[0]), "width " + width + ": " + l));
            Assert.Equal(text, string.Concat(layout.lines));
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 184f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 114f)]
    [InlineData(TextAnchor.LowerRight, 70f, 44f)]
    public void AlignmentPlacesTheLinesInTheRect(TextAnchor anchor, float firstX, float firstBaseline)
    {
        // "abc" is 30 px wide in a 100 × 200 rectangle; a line is 20 px high, its baseline 16 px below its top.
        var layout = Layout("abc\nabc\nabc", 100f, 200f, anchor);
        Assert.Equal(firstX, layout.glyphs[0].x, 3);
        Assert.Equal(firstBaseline, layout.glyphs[0].y, 3);
        Assert.Equal(60f, layout.height, 3);
    }

    [Fact]
    public void TruncationDropsTheLinesBelowTheRectAndOverflowKeepsThem()
    {
        var cut = Layout("a b c d", width: 10f, height: 45f);
        Assert.Equal(4, cut.lines.Count);
        Assert.Equal(new[] { 'a', 'b' }, cut.glyphs.Select(g => (char)g.codePoint));
        Assert.False(cut.fits);

        var over = Layout("a b c d", width: 10f, height: 45f, vertical: VerticalWrapMode.Overflow);
        Assert.Equal(4, over.glyphs.Count);
        var runOn = Layout("a b c d", width: 10f, wrap: HorizontalWrapMode.Overflow);
        Assert.Single(runOn.lines);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFits()
    {
        var s = new TextSettings(m_font, 40f, new Rect(0f, 0f, 100f, 40f), bestFit: true, minSize: 5, maxSize: 40);
        var layout = TextGenerator.Layout("one two", s);
        Assert.True(layout.fits);
        // "one two" is 3.5 ems wide: on one line up to 28 px; above that it wraps to two lines, too high for 40 px.
        Assert.Equal(28f, layout.fontSize);
        Assert.False(TextGenerator.Layout("one two", s with { fontSize = 29f, bestFit = false }).fits);
    }

    [Fact]
    public void AWordBrokenForWantOfRoomDoesNotFitSoBestFitShrinksItWhole()
    {
        // "abcdefgh" is 4 ems wide: 100 px holds it whole up to 25 px; at 30 px its two lines fit 80 px in height.
        var s = new TextSettings(m_font, 30f, new Rect(0f, 0f, 100f, 80f));
        var cut = TextGenerator.Layout("abcdefgh", s);
        Assert.Equal(2, cut.lines.Count);
        Assert.False(cut.fits);

        var shrunk = TextGenerator.Layout("abcdefgh", s with { bestFit = true, minSize = 10, maxSize = 30 });
        Assert.Equal(new[] { "abcdefgh" }, shrunk.lines);
        Assert.Equal(25f, shrunk.fontSize);
        Assert.True(shrunk.fits);

        // Words that wrap at their spaces still fit.
        Assert.True(TextGenerator.Layout("abcd efgh", s).fits);
    }

    [Fact]
    public void ACharacterNoFontHasIsABoxLoggedOnce()
    {
        var cjk = Font.CreateFixedWidth("cjk", Font.CodePointsOf("我"), advanceEm: 1f);
        var latin = Font.CreateFixedWidth("latin", Font.CodePointsOf("ab"));
        latin.fallbacks.Add(cjk);
        var s = new TextSettings(latin, 20f, new Rect(0f, 0f, 500f, 100f));

        var layout = TextGenerator.Layout("a我b☃☃", s);
        TextGenerator.Layout("☃", s);

        Assert.Equal(new[] { "latin", "cjk", "latin", null, null }, layout.glyphs.Select(g => g.font?.name));
        Assert.Equal(new[] { 0f, 10f, 30f, 40f, 50f }, layout.glyphs.Select(g => g.x));
        Assert.Equal(1, m_host.Log.Count(LogLevel.Warning));
        Assert.Contains("U+2603", m_host.Log.Messages(LogLevel.Warning).Single());
    }
}
