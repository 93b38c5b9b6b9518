namespace vantoro.utils;

/// <summary>Shared text and number helpers: seconds to minutes, minutes to a clock text, integer clamp.</summary>
public static class Utility
{
    /// <summary>
    /// Splits seconds into [minutes, seconds]. The remainder keeps the sign of the input and is rounded
    /// half to even, so 89.5 s gives [1, 30] and 90.5 s gives [1, 30].
    /// </summary>
    public static int[] ConvertSecondsToMinutes(float secondsToConvert)
    {
        float remainder = secondsToConvert % 60f;
        int seconds = remainder == 0f ? 0 : (int)Math.Round(remainder, MidpointRounding.ToEven);
        int minutes = (int)((secondsToConvert - remainder) / 60f);
        return new[] { minutes, seconds };
    }

    /// <summary>"5 minutes 0 seconds" style text; the seconds part only when asked for.</summary>
    public static string ConvertSecondsToMinuteString(float secondsToConvert, bool includeSeconds, string minutesText, string secondsText)
    {
        int[] parts = ConvertSecondsToMinutes(secondsToConvert);
        string text = parts[0] + " " + minutesText;
        if (includeSeconds)
        {
            text += " " + parts[1] + " " + secondsText;
        }
        return text;
    }

    /// <summary>The short form: minutes and seconds with the plain English units.</summary>
    public static string ConvertSecondsToMinuteString(float secondsToConvert)
    {
        return ConvertSecondsToMinuteString(secondsToConvert, true, "minutes", "seconds");
    }

    /// <summary>Minutes as an "hh:mm" clock text: 75 gives "01:15".</summary>
    public static string MinutesToClock(int minutes)
    {
        string hours = (minutes / 60).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (minutes < 600)
        {
            hours = "0" + hours;
        }
        int rest = minutes % 60;
        string mins = rest.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (rest <= 9)
        {
            mins = "0" + mins;
        }
        return hours + ":" + mins;
    }

    /// <summary>The maximum if value is above it, else the minimum if value is below it, else value.</summary>
    public static int ClampInt(int value, int min, int max)
    {
        if (value > max)
        {
            return max;
        }
        if (value < min)
        {
            return min;
        }
        return value;
    }
}
