namespace Stillmere;

/// <summary>
/// The device's local date and time, which the streaks and the time-window badges are counted in.
/// Read through one place so that tests can set the calendar and nothing else depends on the wall clock.
/// </summary>
public static class DeviceClock
{
    private static Func<DateTime> s_source;

    /// <summary>The local date and time now: the override when one is set, otherwise the system clock.</summary>
    public static DateTime Now => s_source != null ? s_source() : DateTime.Now;

    /// <summary>Replaces the clock (tests); null returns to the system clock.</summary>
    public static void Override(Func<DateTime> source) => s_source = source;
}
