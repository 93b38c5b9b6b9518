namespace Stillmere;

/// <summary>
/// The place's day on its time-of-day timeline: 288 s for 24 hours, 5 clock minutes per second, starting at
/// noon (0 is 12:00, 144 is 00:00, 216 is 06:00).
/// </summary>
public static class DayClock
{
    /// <summary>Seconds of timeline in one day.</summary>
    public const double DayLength = 288.0;

    /// <summary>Timeline time of midnight.</summary>
    public const double Midnight = 144.0;

    /// <summary>Clock minutes of a timeline time, truncated to a whole minute (143.9 gives 23:59).</summary>
    public static int Minutes(double timelineTime)
    {
        double minutes = timelineTime < Midnight ? timelineTime * 5.0 + 720.0 : (timelineTime - Midnight) * 5.0;
        return (int)Math.Floor(minutes);
    }

    /// <summary>The clock text "HH:MM" of a timeline time.</summary>
    public static string ClockText(double timelineTime) => vantoro.utils.Utility.MinutesToClock(Minutes(timelineTime));

    /// <summary>The timeline time of a clock time in minutes since midnight (0..1439).</summary>
    public static double TimelineTime(int minutesOfDay)
    {
        minutesOfDay = Math.Clamp(minutesOfDay, 0, 24 * 60 - 1);
        return minutesOfDay >= 720 ? (minutesOfDay - 720) / 5.0 : minutesOfDay / 5.0 + Midnight;
    }
}
