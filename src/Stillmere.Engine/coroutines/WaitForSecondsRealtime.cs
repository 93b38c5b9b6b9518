namespace Stillmere.Engine;

/// <summary>Holds a sequence for a number of seconds of unscaled time (it runs on while the time scale is 0).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
