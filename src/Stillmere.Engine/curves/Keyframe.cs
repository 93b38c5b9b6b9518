namespace Stillmere.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes into and out of it. A key made
/// from a time and a value alone gets smooth tangents that the curve computes from its neighbours (and keeps
/// up to date as keys change); a key given tangents keeps them. An infinite tangent holds the value (a step).
/// </summary>
public struct Keyframe
{
    private float m_inTangent;
    private float m_outTangent;

    /// <summary>A key with smooth automatic tangents.</summary>
    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
        m_inTangent = 0f;
        m_outTangent = 0f;
        hasFixedTangents = false;
    }

    /// <summary>A key with the given tangents (slopes in value per unit of time).</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        m_inTangent = inTangent;
        m_outTangent = outTangent;
        hasFixedTangents = true;
    }

    public float time { get; set; }

    public float value { get; set; }

    /// <summary>The slope arriving at the key; setting it fixes both tangents.</summary>
    public float inTangent
    {
        readonly get => m_inTangent;
        set
        {
            m_inTangent = value;
            hasFixedTangents = true;
        }
    }

    /// <summary>The slope leaving the key; setting it fixes both tangents.</summary>
    public float outTangent
    {
        readonly get => m_outTangent;
        set
        {
            m_outTangent = value;
            hasFixedTangents = true;
        }
    }

    /// <summary>False while the curve computes the tangents.</summary>
    public bool hasFixedTangents { readonly get; private set; }

    internal void SetAutoTangent(float slope)
    {
        m_inTangent = slope;
        m_outTangent = slope;
    }

    public override readonly string ToString() => "Keyframe(" + time + ", " + value + ")";
}
