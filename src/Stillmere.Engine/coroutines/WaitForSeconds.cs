namespace Stillmere.Engine;

/// <summary>Holds a sequence for a number of seconds of scaled time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
