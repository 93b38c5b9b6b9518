using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Turns its object slowly to and fro about one of its own axes, from where it was placed.</summary>
public class SlowSway : Behaviour
{
    public Vector3 axis = Vector3.UnitX;
    public float amplitudeDegrees = 5f;
    public float periodSeconds = 120f;

    private Quaternion m_origin;
    private float m_time;

    protected override void Start() => m_origin = transform.localRotation;

    protected override void Update()
    {
        m_time += Time.deltaTime;
        float angle = MathF.Sin(m_time / Math.Max(periodSeconds, 0.01f) * MathF.PI * 2f) * amplitudeDegrees;
        transform.localRotation = m_origin * Rotations.AngleAxis(angle, axis);
    }
}
