namespace Stillmere;

/// <summary>Sent with each rain change: how long listeners take to move between dry and wet.</summary>
public struct RainEventArgs
{
    public float transitionTimeSeconds;

    /// <summary>True when the change comes from the periodic cycle, false when from a change of the setting.</summary>
    public bool isPeriodical;

    public RainEventArgs(float transitionTimeSeconds, bool isPeriodical)
    {
        this.transitionTimeSeconds = transitionTimeSeconds;
        this.isPeriodical = isPeriodical;
    }
}
