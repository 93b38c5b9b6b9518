namespace Stillmere;

/// <summary>
/// One session in the mood history: when it ended (local time with its offset, to the second), what it was, how
/// long, how it ended, and the ratings given around it. Kept on the device only; nothing here is ever sent.
/// </summary>
[Serializable]
public class MoodHistoryRecord
{
    public const string Completed = "completed";
    public const string Aborted = "aborted";

    /// <summary>ISO 8601 local time with offset, to the second ("2027-01-03T09:15:00+01:00").</summary>
    public string date;
    /// <summary>The meditation's name for a guided meditation, else the way to calm down (as analytics names it).</summary>
    public string activity;
    /// <summary>The course day of a mindfulness session; none for the other activities.</summary>
    public int? courseDay;
    public string place;
    public float lengthSeconds;
    /// <summary><see cref="Completed"/> or <see cref="Aborted"/>.</summary>
    public string status;
    /// <summary>The run's latest rating before the session started; none when no rating had been given.</summary>
    public float? feelingBefore;
    /// <summary>The rating given at this session's check-in; none without one.</summary>
    public float? feelingAfter;

    public bool IsRated => feelingBefore.HasValue || feelingAfter.HasValue;
}
