namespace Stillmere.Engine;

/// <summary>
/// Curves over time for properties of an object and the objects below it, and events at given times. A curve is
/// keyed by the relative path of its target ("" the animated object itself, "Panel/Title" below it), the
/// component type and the property name: <see cref="Transform"/> offers "localPosition.x" (.y, .z), "localScale.x"
/// (.y, .z) and "localEulerAngles.x" (.y, .z); other components offer theirs through
/// <see cref="AnimationBindings.Register{T}"/>. The clip's length is the last key (or event) unless set.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<AnimationCurveBinding> m_curves = new();
    private readonly List<AnimationEvent> m_events = new();
    private float m_length = -1f;
    private int m_version;

    public AnimationClip()
    {
        name = "AnimationClip";
    }

    public AnimationClip(string name)
    {
        this.name = name ?? "AnimationClip";
    }

    /// <summary>Seconds; until set, the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (m_length >= 0f) return m_length;
            float end = 0f;
            foreach (var c in m_curves)
            {
                if (c.curve.length > 0) end = Math.Max(end, c.curve[c.curve.length - 1].time);
            }

            foreach (var e in m_events) end = Math.Max(end, e.time);
            return end;
        }
        set => m_length = float.IsFinite(value) && value >= 0f ? value : -1f;
    }

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>The events in time order (a copy).</summary>
    public AnimationEvent[] events => m_events.ToArray();

    internal IReadOnlyList<AnimationCurveBinding> curves => m_curves;

    internal IReadOnlyList<AnimationEvent> sortedEvents => m_events;

    /// <summary>Moves whenever a curve is set or removed, so players bind the clip again.</summary>
    internal int version => m_version;

    /// <summary>Sets (or with a null curve removes) the curve of one property.</summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve curve)
    {
        relativePath ??= string.Empty;
        if (type == null || string.IsNullOrEmpty(propertyName))
        {
            Log.Warning("Clip '" + name + "' was given a curve without a component type or property");
            return;
        }

        m_curves.RemoveAll(c => c.path == relativePath && c.type == type && c.property == propertyName);
        if (curve != null) m_curves.Add(new AnimationCurveBinding(relativePath, type, propertyName, curve));
        m_version++;
    }

    public void ClearCurves()
    {
        m_curves.Clear();
        m_version++;
    }

    /// <summary>Adds an event (kept in time order; events at one time keep the order they were added in).</summary>
    public void AddEvent(AnimationEvent evt)
    {
        if (evt == null || string.IsNullOrEmpty(evt.functionName) || !float.IsFinite(evt.time))
        {
            Log.Warning("Clip '" + name + "' was given an event without a method name or time");
            return;
        }

        int i = m_events.Count;
        while (i > 0 && m_events[i - 1].time > evt.time) i--;
        m_events.Insert(i, evt);
    }

    /// <summary>Sets the clip's properties on <paramref name="root"/> and below at <paramref name="time"/> (events do not fire).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        if (!IsAlive(root)) return;
        new ClipSampler(this, root).Sample(time);
    }
}
