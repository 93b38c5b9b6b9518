using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Lets its object bob gently up and down about where it was placed.</summary>
public class SlowDrift : Behaviour
{
    public float height = 0.4f;
    public float periodSeconds = 20f;
    /// <summary>Where in its cycle the object starts, 0..1.</summary>
    public float phase;

    private Vector3 m_origin;
    private float m_time;

    protected override void Start() => m_origin = transform.localPosition;

    protected override void Update()
    {
        m_time += Time.deltaTime;
        float y = MathF.Sin((m_time / Math.Max(periodSeconds, 0.01f) + phase) * MathF.PI * 2f) * height;
        transform.localPosition = m_origin + new Vector3(0f, y, 0f);
    }
}
