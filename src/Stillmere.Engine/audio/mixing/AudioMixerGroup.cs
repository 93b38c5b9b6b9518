namespace Stillmere.Engine;

/// <summary>
/// A bus of a mixer. Sources play into a group; the group's level is the product of the levels of every
/// exposed parameter from it up to its mixer's master, and on through the group its mixer is routed into.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> m_children = new();
    internal readonly List<ExposedParameter> parameters = new();

    internal AudioMixerGroup(AudioMixer mixer, AudioMixerGroup parentGroup, string groupName, float fixedVolumeDecibels)
    {
        audioMixer = mixer;
        parent = parentGroup;
        name = groupName;
        volume = fixedVolumeDecibels;
        path = parentGroup == null ? groupName : parentGroup.path + "/" + groupName;
        parentGroup?.m_children.Add(this);
    }

    /// <summary>The group's name.</summary>
    public string name { get; }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer audioMixer { get; }

    /// <summary>The group this one feeds; null for the master.</summary>
    public AudioMixerGroup parent { get; }

    /// <summary>The names from the master down to this group, joined by '/', e.g. "Master/Environment/Rain".</summary>
    public string path { get; }

    /// <summary>The groups feeding this one, in authored order.</summary>
    public IReadOnlyList<AudioMixerGroup> children => m_children;

    /// <summary>The group's own authored volume in decibels (not exposed, not changed at run time).</summary>
    public float volume { get; }

    /// <summary>The gain this group applies by itself: its volume times its exposed parameters.</summary>
    public float ownGain
    {
        get
        {
            float gain = Decibels.ToGain(volume);
            foreach (var p in parameters) gain *= Decibels.ToGain(p.Value);
            return gain;
        }
    }

    /// <summary>
    /// The linear gain a sound playing into this group receives from the mixers: the product of the own gains of
    /// this group and every group above it, then of the group its mixer is routed into.
    /// </summary>
    public float linearGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.parent) gain *= g.ownGain;
            var output = audioMixer.outputAudioMixerGroup;
            return output == null ? gain : gain * output.linearGain;
        }
    }

    public override string ToString() => audioMixer.name + ":" + path;
}
