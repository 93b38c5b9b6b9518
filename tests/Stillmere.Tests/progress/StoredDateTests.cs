/*
 * Checks that StoredDate writes a date in the long date pattern of a culture and reads it back,
 * also under a culture other than the writer's. The tests call Format and TryParse directly,
 * without a host or a store. Only the calendar date survives the round trip, and text that is no
 * date gives false.
 */
using System.Globalization;

namespace Stillmere.Tests.progress;

public class StoredDateTests
{
    /// <summary>
    /// Covers the minimum date, the store's own reset date and a time one minute before midnight,
    /// which would expose rounding to the next day.
    /// </summary>
    private static readonly DateTime[] s_dates =
    {
        DateTime.MinValue, SaveStatsDataManager.ProgressResetDate, new(2026, 2, 11, 23, 59, 0), new(2026, 12, 24), new(2031, 7, 1),
    };

    [Fact]
    public void Every_culture_reads_back_the_dates_it_writes()
    {
        // Failures are collected so that one run names each failing culture and date instead of
        // ending at the first.
        var failures = new List<string>();
        foreach (CultureInfo culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures).Append(CultureInfo.InvariantCulture))
        {
            foreach (DateTime date in s_dates)
            {
                string text;
                try
                {
                    text = StoredDate.Format(date, culture);
                }
                catch (Exception e)
                {
                    // An exception from Format counts as a failure as well; there is then no text
                    // to read back, so the loop moves on.
                    failures.Add(culture.Name + " " + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ": " + e.GetType().Name);
                    continue;
                }
                // The time is not written, so 11 February 23:59 must come back as 11 February
                // 00:00.
                if (!StoredDate.TryParse(text, culture, out DateTime back) || back != date.Date)
                {
                    failures.Add(culture.Name + " '" + text + "' read as " + back.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                }
            }
        }
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    [InlineData("sv-SE")]
    public void The_long_date_pattern_of_the_culture_is_written(string cultureName)
    {
        var culture = new CultureInfo(cultureName);
        var date = new DateTime(2026, 12, 24, 23, 59, 0);
        Assert.Equal(date.Date.ToString("D", culture), StoredDate.Format(date, culture));
    }

    [Fact]
    public void The_invariant_form_is_weekday_day_month_year()
    {
        Assert.Equal("Thursday, 24 December 2026", StoredDate.Format(new DateTime(2026, 12, 24, 8, 0, 0), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The pairs differ in language, in word order and, with fa-IR, in calendar, so the reading
    /// culture alone is not enough to understand the text.
    /// </summary>
    [Theory]
    [InlineData("en-US", "sv-SE")]
    [InlineData("sv-SE", "en-US")]
    [InlineData("de-DE", "fr-FR")]
    [InlineData("ja-JP", "en-GB")]
    [InlineData("zh-CN", "fil-PH")]
    [InlineData("fil-PH", "zh-CN")]
    [InlineData("fa-IR", "en-US")]
    public void A_date_written_in_one_culture_reads_in_another(string written, string reading)
    {
        var date = new DateTime(2026, 2, 11);
        string text = StoredDate.Format(date, new CultureInfo(written));

        // The written text doubles as the failure message.
        Assert.True(StoredDate.TryParse(text, new CultureInfo(reading), out DateTime back), text);
        Assert.Equal(date, back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a date")]
    [InlineData("Someday, 45 Smarch 20x6")]
    public void Text_that_is_no_date_does_not_read(string text)
    {
        Assert.False(StoredDate.TryParse(text, CultureInfo.InvariantCulture, out _));
    }
}
