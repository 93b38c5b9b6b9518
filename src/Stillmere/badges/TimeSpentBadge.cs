/*
 * Picks one of two running totals from the settings, as timeToListenTo says, and passes it to
 * RecordCount with the required seconds.
 */
namespace Stillmere;

/// <summary>Earned by total seconds in completed sessions, or in rain.</summary>
[Serializable]
public class TimeSpentBadge : Badge
{
    public TimeSpendMethods timeToListenTo;
    public float recordedTimeSpent;
    public float requiredTimeSpent;

    public override void UpdateBadge(GlobalSettings settings)
    {
        float t;
        switch (timeToListenTo)
        {
            case TimeSpendMethods.SessionTime:
                t = settings.m_secondsSpentInSessions;
                break;
            case TimeSpendMethods.RainTime:
                t = settings.timeSpentInRain;
                break;
            default:
                // An unlisted value leaves the badge untouched, since there is no total to record.
                return;
        }
        RecordCount(ref recordedTimeSpent, t, requiredTimeSpent);
    }
}
