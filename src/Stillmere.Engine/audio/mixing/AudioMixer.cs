namespace Stillmere.Engine;

/// <summary>
/// A tree of groups under one master, with named decibel parameters ("exposed" parameters) that scale the groups
/// they sit on, and snapshots to move between sets of levels. Mixers are authored content, made by
/// <see cref="AudioMixerLibrary"/>.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> m_groups = new();
    private readonly Dictionary<string, ExposedParameter> m_parameters = new(StringComparer.Ordinal);
    private readonly List<ExposedParameter> m_parameterOrder = new();
    private readonly List<AudioMixerSnapshot> m_snapshots = new();
    private float m_transitionTime;
    private float m_transitionElapsed;
    private bool m_transitioning;

    internal AudioMixer(string mixerName)
    {
        name = mixerName;
    }

    public string name { get; }

    /// <summary>The group of another mixer this mixer's master plays into; null when it goes straight out.</summary>
    public AudioMixerGroup outputAudioMixerGroup { get; internal set; }

    /// <summary>The root group.</summary>
    public AudioMixerGroup masterGroup => m_groups.Count > 0 ? m_groups[0] : null;

    /// <summary>The names of the exposed parameters, in authored order.</summary>
    public IReadOnlyList<string> exposedParameterNames => m_parameterOrder.Select(p => p.Name).ToList();

    /// <summary>The snapshots, the starting one first.</summary>
    public IReadOnlyList<AudioMixerSnapshot> snapshots => m_snapshots;

    /// <summary>True while a snapshot transition is running.</summary>
    public bool isTransitioning => m_transitioning;

    /// <summary>
    /// Sets an exposed parameter to a level in decibels, clamped to -80..20. False (and nothing changes) when the
    /// mixer has no such parameter or the value is not a number.
    /// </summary>
    public bool SetFloat(string parameterName, float value)
    {
        if (parameterName == null || float.IsNaN(value) || !m_parameters.TryGetValue(parameterName, out var p)) return false;
        p.Value = Math.Clamp(value, Decibels.Silence, Decibels.Max);
        p.TransitionFrom = float.NaN;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when the mixer has no such parameter.</summary>
    public bool GetFloat(string parameterName, out float value)
    {
        if (parameterName != null && m_parameters.TryGetValue(parameterName, out var p))
        {
            value = p.Value;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>
    /// The groups whose path from the master (e.g. "Master/A/A1") contains <paramref name="subPath"/>, compared
    /// exactly (case matters), in tree order: parents before children, siblings in authored order. Null or empty
    /// gives every group.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return m_groups.ToArray();
        return m_groups.Where(g => g.path.Contains(subPath, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>The snapshot of that name, or null.</summary>
    public AudioMixerSnapshot FindSnapshot(string snapshotName) => m_snapshots.FirstOrDefault(s => s.name == snapshotName);

    public override string ToString() => name;

    internal AudioMixerGroup AddGroup(AudioMixerGroup parent, string groupName, float volume)
    {
        var group = new AudioMixerGroup(this, parent, groupName, volume);
        // Pre-order: a child is inserted after its parent's last descendant so the list stays in tree order.
        int at = parent == null ? m_groups.Count : LastDescendantIndex(parent) + 1;
        m_groups.Insert(at, group);
        return group;
    }

    internal bool HasParameter(string parameterName) => m_parameters.ContainsKey(parameterName);

    internal void AddParameter(AudioMixerGroup group, string parameterName, float defaultValue)
    {
        var p = new ExposedParameter(parameterName, group, defaultValue);
        m_parameters.Add(parameterName, p);
        m_parameterOrder.Add(p);
        group.parameters.Add(p);
    }

    /// <summary>Adds a snapshot; levels it does not name are the parameters' defaults.</summary>
    internal AudioMixerSnapshot AddSnapshot(string snapshotName, IReadOnlyDictionary<string, float> levels)
    {
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var p in m_parameterOrder) values[p.Name] = levels != null && levels.TryGetValue(p.Name, out var v) ? v : p.DefaultValue;
        var snapshot = new AudioMixerSnapshot(this, snapshotName, values);
        m_snapshots.Add(snapshot);
        return snapshot;
    }

    internal void BeginTransition(AudioMixerSnapshot snapshot, float seconds)
    {
        foreach (var p in m_parameterOrder)
        {
            p.TransitionFrom = p.Value;
            p.TransitionTo = snapshot.values[p.Name];
        }
        m_transitionTime = float.IsNaN(seconds) ? 0f : seconds;
        m_transitionElapsed = 0f;
        m_transitioning = true;
        if (m_transitionTime <= 0f) Step(0f);
        else AudioSystem.TrackTransition(this);
    }

    /// <summary>Advances a running snapshot transition; false once it has finished.</summary>
    internal bool Step(float deltaSeconds)
    {
        if (!m_transitioning) return false;
        m_transitionElapsed += deltaSeconds;
        float t = m_transitionTime <= 0f ? 1f : Math.Clamp(m_transitionElapsed / m_transitionTime, 0f, 1f);
        foreach (var p in m_parameterOrder)
        {
            if (float.IsNaN(p.TransitionFrom)) continue;
            p.Value = p.TransitionFrom + (p.TransitionTo - p.TransitionFrom) * t;
            if (t >= 1f) p.TransitionFrom = float.NaN;
        }
        if (t >= 1f) m_transitioning = false;
        return m_transitioning;
    }

    /// <summary>Stops any transition and puts every parameter at the starting snapshot's level.</summary>
    internal void ResetLevels()
    {
        m_transitioning = false;
        foreach (var p in m_parameterOrder)
        {
            p.Value = m_snapshots.Count > 0 ? m_snapshots[0].values[p.Name] : p.DefaultValue;
            p.TransitionFrom = float.NaN;
        }
    }

    private int LastDescendantIndex(AudioMixerGroup group)
    {
        int index = m_groups.IndexOf(group);
        int last = index;
        for (int i = index + 1; i < m_groups.Count; i++)
        {
            if (!IsBelow(m_groups[i], group)) break;
            last = i;
        }
        return last;
    }

    private static bool IsBelow(AudioMixerGroup g, AudioMixerGroup ancestor)
    {
        for (var p = g.parent; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }
}
