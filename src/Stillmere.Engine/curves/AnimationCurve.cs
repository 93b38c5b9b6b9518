namespace Stillmere.Engine;

/// <summary>
/// A value that changes over time, given by keys in time order and cubic segments between them. Outside the
/// keys the curve holds the first or last value. At every key it gives exactly the key's value. Keys without
/// fixed tangents get smooth ones that never overshoot: between two keys the curve stays within their values,
/// and a key that is higher or lower than both neighbours is a flat peak or trough. An empty curve gives 0.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] m_keys = Array.Empty<Keyframe>();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = keys;
    }

    /// <summary>The keys in time order (a copy; setting sorts them, and of keys at one time keeps the first).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])m_keys.Clone();
        set
        {
            var sorted = new List<Keyframe>();
            if (value != null)
            {
                foreach (var k in value.Where(k => float.IsFinite(k.time)).OrderBy(k => k.time))
                {
                    if (sorted.Count > 0 && sorted[^1].time == k.time) continue;
                    sorted.Add(k);
                }
            }

            m_keys = sorted.ToArray();
            UpdateTangents();
        }
    }

    public int length => m_keys.Length;

    public Keyframe this[int index] => m_keys[index];

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, 0f));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>One value from timeStart to timeEnd (and, held, outside them).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    /// <summary>A smooth start and stop from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    /// <summary>Adds a key with smooth tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.time)) return -1;
        int i = 0;
        while (i < m_keys.Length && m_keys[i].time < key.time) i++;
        if (i < m_keys.Length && m_keys[i].time == key.time) return -1;
        var list = new List<Keyframe>(m_keys);
        list.Insert(i, key);
        m_keys = list.ToArray();
        UpdateTangents();
        return i;
    }

    /// <summary>Replaces the key at <paramref name="index"/>; returns its new index (keys stay in time order).</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if (index < 0 || index >= m_keys.Length) return -1;
        RemoveKey(index);
        int at = AddKey(key);
        return at;
    }

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= m_keys.Length) return;
        var list = new List<Keyframe>(m_keys);
        list.RemoveAt(index);
        m_keys = list.ToArray();
        UpdateTangents();
    }

    /// <summary>The value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var k = m_keys;
        if (k.Length == 0) return 0f;
        if (float.IsNaN(time) || time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;

        // The segment holding the time, by halving: curves are evaluated every frame, some with many keys.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }

        var a = k[lo];
        var b = k[hi];
        if (time == a.time) return a.value;
        float dt = b.time - a.time;
        float m0 = a.outTangent, m1 = b.inTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return a.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * m0 + h01 * b.value + h11 * dt * m1;
    }

    /// <summary>
    /// Smooth tangents for the keys that have none fixed: the weighted harmonic mean of the slopes on either side
    /// (zero where the curve turns, and at the ends). Such slopes never exceed three times either neighbouring
    /// slope, which keeps every cubic segment between its two key values.
    /// </summary>
    private void UpdateTangents()
    {
        var k = m_keys;
        for (int i = 0; i < k.Length; i++)
        {
            if (k[i].hasFixedTangents) continue;
            float slope = 0f;
            if (i > 0 && i < k.Length - 1)
            {
                float h0 = k[i].time - k[i - 1].time;
                float h1 = k[i + 1].time - k[i].time;
                float d0 = (k[i].value - k[i - 1].value) / h0;
                float d1 = (k[i + 1].value - k[i].value) / h1;
                if (d0 * d1 > 0f)
                {
                    float w0 = 2f * h1 + h0;
                    float w1 = h1 + 2f * h0;
                    slope = (w0 + w1) / (w0 / d0 + w1 / d1);
                }
            }

            k[i].SetAutoTangent(slope);
        }
    }
}
