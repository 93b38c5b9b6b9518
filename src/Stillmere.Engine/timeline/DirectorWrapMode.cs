namespace Stillmere.Engine;

/// <summary>What a <see cref="TimelineDirector"/> does when its time reaches the end (or, running backwards, 0).</summary>
public enum DirectorWrapMode
{
    /// <summary>The time stays at the end and the tracks keep showing it; the director still counts as playing.</summary>
    Hold,

    /// <summary>The time starts again from 0, keeping what ran past the end.</summary>
    Loop,

    /// <summary>Playback stops and the time returns to 0.</summary>
    None,
}
