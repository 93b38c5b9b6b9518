/*
 * Pins down the rounding, padding and range rules of the Utility helpers with small tables of
 * inputs and expected results, with no host or engine objects needed.
 */
using vantoro.utils;

namespace Stillmere.Tests.core;

public class UtilityTests
{
    /// <summary>
    /// The minutes are cut towards zero and only the remainder is rounded: 89.5 is 1 minute and
    /// 29.5 seconds, which rounds to 30.
    /// </summary>
    [Theory]
    [InlineData(300f, 5, 0)]
    [InlineData(90f, 1, 30)]
    [InlineData(59.4f, 0, 59)]
    [InlineData(89.5f, 1, 30)]   // remainder 29.5 rounds half to even
    [InlineData(90.5f, 1, 30)]   // remainder 30.5 rounds half to even
    [InlineData(0f, 0, 0)]
    [InlineData(-90f, -1, -30)]  // the remainder keeps the sign of the input
    public void ConvertSecondsToMinutes_splits_with_half_to_even_seconds(float seconds, int minutes, int rest)
    {
        Assert.Equal(new[] { minutes, rest }, Utility.ConvertSecondsToMinutes(seconds));
    }

    [Fact]
    public void ConvertSecondsToMinuteString_short_and_long_forms()
    {
        Assert.Equal("5 minutes 0 seconds", Utility.ConvertSecondsToMinuteString(300f));
        // The short form drops the seconds without rounding the minutes up, so 90 seconds is "1
        // min" and not 2.
        Assert.Equal("1 min", Utility.ConvertSecondsToMinuteString(90f, false, "min", "s"));
        Assert.Equal("2 min 5 s", Utility.ConvertSecondsToMinuteString(125f, true, "min", "s"));
    }

    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(600, "10:00")]
    [InlineData(5, "00:05")]
    [InlineData(599, "09:59")]
    [InlineData(69, "01:09")]
    [InlineData(70, "01:10")]
    [InlineData(1500, "25:00")]
    public void MinutesToClock_pads_hours_and_minutes(int minutes, string expected)
    {
        Assert.Equal(expected, Utility.MinutesToClock(minutes));
    }

    /// <summary>
    /// In the inverted row 5 is above the maximum 3 and below the minimum 6 at once. The maximum is
    /// tested first, so the answer is 3.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 7, 5)]
    [InlineData(9, 1, 7, 7)]
    [InlineData(0, 1, 7, 1)]
    [InlineData(-3, 1, 7, 1)]
    [InlineData(7, 1, 7, 7)]
    [InlineData(5, 6, 3, 3)]     // an inverted range: the maximum test comes first
    public void ClampInt_tests_the_maximum_first(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, Utility.ClampInt(value, min, max));
    }
}
