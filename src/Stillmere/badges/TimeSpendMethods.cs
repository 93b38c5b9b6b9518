namespace Stillmere;

/// <summary>Which total a <see cref="TimeSpentBadge"/> follows.</summary>
public enum TimeSpendMethods
{
    SessionTime = 0,
    RainTime = 1,
}
