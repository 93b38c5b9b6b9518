namespace Stillmere;

/// <summary>Earned by a pass that runs while the device's local time lies inside a window of the day.</summary>
[Serializable]
public class TimeSpanBadge : Badge
{
    public int minHour;
    public int minMinutes;
    public int maxHour;
    public int maxMinutes;
    public bool isWithinTimeSpan;

    public override void UpdateBadge(GlobalSettings settings)
    {
        if (IsInside(DeviceClock.Now))
        {
            m_percentProgress = 1f;
            isWithinTimeSpan = true;
            ProgressChanged();
        }
    }

    /// <summary>
    /// Both ends count as inside. A window whose start lies after its end (across midnight) is never inside,
    /// so authored windows stay within one day.
    /// </summary>
    public bool IsInside(DateTime localTime)
    {
        int hour = localTime.Hour;
        int minute = localTime.Minute;
        bool afterStart = hour > minHour || (hour == minHour && minute >= minMinutes);
        bool beforeEnd = hour < maxHour || (hour == maxHour && minute <= maxMinutes);
        return afterStart && beforeEnd;
    }
}
