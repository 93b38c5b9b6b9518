namespace Stillmere.Tests.ui.captions;

public class CaptionChunksTests
{
    [Fact]
    public void Lines_break_at_spaces_and_two_lines_make_a_caption()
    {
        List<string> chunks = CaptionChunks.Split("Breathe in slowly through your nose and let your shoulders drop as you breathe out", 20);
        Assert.Equal(new[] { "Breathe in slowly\nthrough your nose", "and let your\nshoulders drop as", "you breathe out" }, chunks);
        Assert.All(chunks.SelectMany(c => c.Split('\n')), line => Assert.True(line.Length <= 20));
    }

    [Fact]
    public void Text_without_spaces_breaks_between_characters_but_never_before_closing_punctuation()
    {
        List<string> chunks = CaptionChunks.Split("慢慢吸气，然后呼气。", 4);
        Assert.Equal(new[] { "慢慢吸气，\n然后呼气。" }, chunks);
    }

    [Theory]
    // A Latin name in a Chinese text: the Chinese still breaks between characters, the name stays whole.
    [InlineData("欢迎来到 Stillmere。让我们先深深地吸一口气。", 10, new[] { "欢迎来到\nStillmere。", "让我们先深深地吸一口\n气。" })]
    [InlineData("欢迎来到 Stillmere。让我们", 20, new[] { "欢迎来到 Stillmere。让我们" })]
    [InlineData("指向“开始”并点击。", 3, new[] { "指向“\n开始”", "并点击。" })]
    // A line break in a Chinese text joins without a space; in a Latin one it is a space.
    [InlineData("慢慢\n吸气", 10, new[] { "慢慢吸气" })]
    [InlineData("Breathe\nin", 20, new[] { "Breathe in" })]
    // A word longer than a line stands alone.
    [InlineData("Relax Stillmeremindfulness now", 8, new[] { "Relax\nStillmeremindfulness", "now" })]
    public void Mixed_texts_break_within_their_Chinese_and_keep_words_whole(string text, int max, string[] expected)
        => Assert.Equal(expected, CaptionChunks.Split(text, max));

    [Theory]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData("one", 1)]
    public void Empty_text_gives_no_caption(string text, int count) => Assert.Equal(count, CaptionChunks.Split(text, 30).Count);

    [Theory]
    [InlineData(3, 0f, 9f, 0)]
    [InlineData(3, 2.99f, 9f, 0)]
    [InlineData(3, 3f, 9f, 1)]
    [InlineData(3, 8.99f, 9f, 2)]
    [InlineData(3, 9f, 9f, 2)]      // the clip's end keeps the last caption
    [InlineData(3, 20f, 9f, 2)]
    [InlineData(3, 1f, 0f, 0)]      // a clip of no length shows its first caption
    [InlineData(0, 1f, 9f, -1)]
    public void Captions_share_the_clip_evenly(int chunks, float time, float length, int index)
        => Assert.Equal(index, CaptionChunks.IndexAt(chunks, time, length));
}
