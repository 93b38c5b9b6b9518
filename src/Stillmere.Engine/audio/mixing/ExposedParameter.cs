namespace Stillmere.Engine;

/// <summary>A named decibel level of a mixer, applied to the volume of one group.</summary>
internal sealed class ExposedParameter
{
    public ExposedParameter(string name, AudioMixerGroup group, float defaultValue)
    {
        Name = name;
        Group = group;
        DefaultValue = defaultValue;
        Value = defaultValue;
    }

    public string Name { get; }

    public AudioMixerGroup Group { get; }

    public float DefaultValue { get; }

    /// <summary>Current level in decibels.</summary>
    public float Value { get; set; }

    /// <summary>Where a running snapshot transition started this parameter; NaN when none moves it.</summary>
    public float TransitionFrom { get; set; } = float.NaN;

    public float TransitionTo { get; set; }
}
