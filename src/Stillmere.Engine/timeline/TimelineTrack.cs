namespace Stillmere.Engine;

/// <summary>One track of a <see cref="TimelineDirector"/>: something that is set from the director's time.</summary>
public abstract class TimelineTrack
{
    /// <summary>The latest time at which the track changes anything (the director's length when none is set).</summary>
    public abstract double end { get; }

    /// <summary>Sets the track's target for the director's time.</summary>
    internal abstract void Evaluate(double time, double duration);
}
