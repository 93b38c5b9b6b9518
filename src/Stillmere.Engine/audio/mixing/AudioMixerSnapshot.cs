namespace Stillmere.Engine;

/// <summary>A stored set of a mixer's parameter levels that the mixer can move to over time.</summary>
public sealed class AudioMixerSnapshot
{
    internal readonly Dictionary<string, float> values;

    internal AudioMixerSnapshot(AudioMixer mixer, string snapshotName, Dictionary<string, float> levels)
    {
        audioMixer = mixer;
        name = snapshotName;
        values = levels;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>
    /// Moves every parameter of the mixer linearly in decibels from its current level to this snapshot's level over
    /// <paramref name="timeToReach"/> seconds (0 or less: at once). A parameter written with SetFloat meanwhile
    /// leaves the transition and keeps the written level.
    /// </summary>
    public void TransitionTo(float timeToReach) => audioMixer.BeginTransition(this, timeToReach);

    /// <summary>The level this snapshot holds for a parameter, or false when the mixer has no such parameter.</summary>
    public bool TryGetValue(string parameterName, out float decibels) => values.TryGetValue(parameterName ?? string.Empty, out decibels);

    public override string ToString() => audioMixer.name + ":" + name;
}
