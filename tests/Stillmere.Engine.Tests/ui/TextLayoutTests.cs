using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class TextLayoutTests : IDisposable
{
    private readonly TestHost m_host = new();

    // Every character one half em wide: at size 20 each is 10 px, so a 100 px line holds ten.
    private readonly Font m_font = Font.CreateFixedWidth("fixed", Enumerable.Range(0x20, 0x60)
        .Concat(Font.CodePointsOf("我们今天一起慢慢呼吸放松在，。！？、：；）（çåäöñ")));

    public void Dispose() => m_host.Dispose();

    private TextLayout Layout(string text, float width = 100f, float height = 1000f, TextAnchor anchor = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Truncate) =>
        TextGenerator.Layout(text, new TextSettings(m_font, 20f, new Rect(0f, 0f, width, height), anchor, wrap, vertical));

    [Theory]
    [InlineData("one two three four", new[] { "one two", "three four" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", new[] { "abcdefghijklmnop", "qrstuvwxyz" })] // too wide even at the least size: cut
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

    // Each row: the text, its box's width, best fit (sizes 5 to 40 in a box 40 px high) or a plain size of 20, then
    // the size chosen, the lines and whether a word still had to be broken.
    [Theory]
    [InlineData("Start", 100f, false, 20f, new[] { "Start" }, false)] // a word that fits keeps its size
    [InlineData("Medverkande", 100f, false, 18f, new[] { "Medverkande" }, false)] // 110 px at 20: smaller, one line
    [InlineData("Om Medverkande", 100f, false, 18f, new[] { "Om", "Medverkande" }, false)] // wraps at the space, shrinks for the word
    [InlineData("Medverkande", 100f, true, 18f, new[] { "Medverkande" }, false)] // at 20 two lines would fit the height, but only as "Medverkand / e"
    [InlineData("abcdefghijklmnopqrstuvwxyz", 100f, true, 7f, new[] { "abcdefghijklmnopqrstuvwxyz" }, false)] // best fit goes down to its own least size
    [InlineData("abcdefghijklmnopqrstuvwxyz", 100f, false, 12f, new[] { "abcdefghijklmnop", "qrstuvwxyz" }, true)] // no smaller than 60 %: then cut
    [InlineData("我们今天一起慢慢呼吸放松", 100f, false, 20f, new[] { "我们今天一起慢慢呼吸", "放松" }, false)] // Han breaks between characters, no shrinking
    [InlineData("我们在Stillmere呼吸", 100f, false, 20f, new[] { "我们在", "Stillmere呼", "吸" }, false)] // the Latin word in a Han line stays whole
    [InlineData("我们在Stillmere呼吸", 80f, false, 17f, new[] { "我们在", "Stillmere", "呼吸" }, false)] // and shrinks when the line is narrower than it
    public void AWordIsShrunkToItsLineBeforeItIsBroken(string text, float width, bool bestFit, float size, string[] lines, bool broken)
    {
        var s = bestFit
            ? new TextSettings(m_font, 40f, new Rect(0f, 0f, width, 40f), bestFit: true, minSize: 5, maxSize: 40)
            : new TextSettings(m_font, 20f, new Rect(0f, 0f, width, 1000f));
        var layout = TextGenerator.Layout(text, s);
        Assert.Equal(size, layout.fontSize);
        Assert.Equal(lines, layout.lines);
        Assert.Equal(broken, layout.brokeWord);
        Assert.True(layout.fits);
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

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void WhileAFontFileIsMissingOrDamagedItsBoxesAreExplainedByThatOneLine(string trouble)
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "fonts"));
        if (trouble == "damaged") File.WriteAllBytes(Path.Combine(content.Path, "fonts", "Han.otf"), new byte[] { 0, 1, 0, 0, 0, 9 });
        ContentFiles.Root = content.Path;
        var latin = Font.CreateFixedWidth("latin", Font.CodePointsOf("ab"));
        Assert.Null(Font.Load("fonts/Han.otf"));
        var s = new TextSettings(latin, 20f, new Rect(0f, 0f, 500f, 100f));

        var layout = TextGenerator.Layout("a我们b今天", s);

        Assert.True(Font.fileMissing);
        Assert.Equal(4, layout.glyphs.Count(g => g.font == null));
        Assert.Contains("Han.otf", Assert.Single(m_host.Log.Messages(LogLevel.Error)));
        Assert.Empty(m_host.Log.Messages(LogLevel.Warning));
    }
}
