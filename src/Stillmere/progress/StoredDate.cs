using System.Globalization;

namespace Stillmere;

/// <summary>
/// The text form of the two stored dates: the date part in the long date pattern of the device's culture.
/// Two things can go wrong with that form and neither may cost the user their data: a culture whose
/// calendar cannot show a date (the never-completed minimum date in a Persian or Hijri calendar), and a
/// culture that changed since the date was written (the stored text no longer parses in the new one).
/// </summary>
public static class StoredDate
{
    private static CultureInfo[] s_fallbackCultures;

    /// <summary>
    /// The date part of <paramref name="value"/> in the long date pattern of <paramref name="culture"/>.
    /// A date outside the range that culture's calendar can show is written in the invariant culture's
    /// long date pattern instead, which <see cref="TryParse"/> reads back exactly.
    /// </summary>
    public static string Format(DateTime value, CultureInfo culture)
    {
        DateTime date = value.Date;
        Calendar calendar = culture.DateTimeFormat.Calendar;
        if (date < calendar.MinSupportedDateTime || date > calendar.MaxSupportedDateTime)
        {
            culture = CultureInfo.InvariantCulture;
        }
        try
        {
            return date.ToString("D", culture);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Some calendars refuse dates close to their documented limits.
            return date.ToString("D", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Reads a stored date with the general date parser of <paramref name="culture"/>. That parser cannot
    /// read its own culture's long dates in about one culture in eight (Japanese, Hebrew, Thai and Arabic
    /// among them), so the exact long date pattern of the culture comes next, then the invariant culture,
    /// then the long date pattern of every other culture, so a date written before the device's language
    /// changed is still found. The time of day is dropped.
    /// </summary>
    public static bool TryParse(string text, CultureInfo culture, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        if (DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out date)
            || DateTime.TryParseExact(text, "D", culture, DateTimeStyles.AllowWhiteSpaces, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out date))
        {
            date = date.Date;
            return true;
        }
        foreach (CultureInfo other in FallbackCultures())
        {
            if (DateTime.TryParseExact(text, "D", other, DateTimeStyles.AllowWhiteSpaces, out date))
            {
                date = date.Date;
                return true;
            }
        }
        date = default;
        return false;
    }

    private static CultureInfo[] FallbackCultures()
    {
        // Built only when a date failed to parse in its own culture, which is rare.
        return s_fallbackCultures ??= CultureInfo.GetCultures(CultureTypes.SpecificCultures);
    }
}
