/*
 * Follows a loading quote from its localization keys to the two text fields that show it. Picker
 * builds a RandomQuotePicker with a fixed choice, the first test supplies Chinese texts through a
 * LocalizationManager, and the second runs without a manager. The picker does its work in the
 * first host step after it is created, so a manager must exist before that.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.localization;

public class LoadingQuoteTests
{
    /// <summary>
    /// Debug mode replaces the random choice with the given index. There is a single quote, so 0 is
    /// the one valid index. "q" and "a" are keys to look up, not the texts shown.
    /// </summary>
    static RandomQuotePicker Picker(int index, out Text quote, out Text author)
    {
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Quotes");
            quote = new GameObject("Quote").AddComponent<Text>();
            author = new GameObject("Author").AddComponent<Text>();
            quote.transform.SetParent(go.transform, false);
            author.transform.SetParent(go.transform, false);
            quote.rectTransform.sizeDelta = new System.Numerics.Vector2(700f, 120f);
            var picker = go.AddComponent<RandomQuotePicker>();
            picker.m_quoteDisplay = quote;
            picker.m_authorDisplay = author;
            picker.m_quotes = new[] { new LoadingQuote("q", "a") };
            picker.m_debugMode = true;
            picker.m_debugQuoteIndex = index;
            return picker;
        }
    }

    [Fact]
    public void A_slash_breaks_the_quote_the_author_follows_a_dash_and_takes_the_quote_width_a_frame_later()
    {
        using var rig = new LocalizationRig(LanguageSettings.CN);
        var han = Font.CreateFixedWidth("Han", Font.CodePointsOf("千里之行始于足下老子，"));
        LocalizationManager manager;
        using (EngineObject.HoldAwake())
        {
            manager = new GameObject("Localization").AddComponent<LocalizationManager>();
            manager.m_languageFiles = new[]
            {
                new LanguageSettingFile(LanguageSettings.SE, rig.WriteFile("SE", ("q", "x"), ("a", "y"))),
                new LanguageSettingFile(LanguageSettings.CN, rig.WriteFile("CN", ("q", "千里之行，/始于足下。"), ("a", "老子")), han),
            };
        }
        // Created after the manager, whose language file and font the quote needs.
        Picker(0, out Text quote, out Text author);
        rig.Host.Step();

        Assert.Equal("千里之行，\n始于足下。", quote.text);
        Assert.Equal(2, quote.layout.lines.Count);
        Assert.Equal("- 老子", author.text);
        Assert.Same(han, quote.font);
        Assert.Same(han, author.font);
        // The author field takes the quote's width of 700 in this second step, not in the one that
        // set the texts.
        rig.Host.Step();
        Assert.Equal(700f, author.rectTransform.rect.width);
    }

    [Fact]
    public void An_index_out_of_range_only_logs_and_without_a_manager_a_quote_warns_and_gives_nothing()
    {
        using var rig = new LocalizationRig(LanguageSettings.EN);
        Picker(3, out Text quote, out _);
        quote.text = "unchanged";
        rig.Host.Step();

        Assert.True(rig.Host.Log.Contains("Requested quote index out of range. Requested index: 3", LogLevel.Info));
        Assert.Equal("unchanged", quote.text);
        // No manager was created in this test, so the quote has nowhere to look up its key.
        Assert.Null(new LoadingQuote("quote01", "author01").quote);
        Assert.True(rig.Host.Log.Contains("Trying to fetch a loading quote string, but localization manager is not set in scene", LogLevel.Warning));
    }
}
