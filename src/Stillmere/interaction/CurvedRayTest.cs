using System.Numerics;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// A stand-alone placement arc for trying the curve out: every frame it casts the arc from its object along its
/// forward direction and shows it while it hits something.
/// </summary>
public class CurvedRayTest : Behaviour
{
    /// <summary>Launch speed, units per second.</summary>
    public float strength = 3f;
    /// <summary>Time step of the arc, seconds.</summary>
    public float increment = 0.03f;
    public LineRenderer lineRenderer;

    /// <summary>The arc's bound on the accumulated steps.</summary>
    public const float MaxTime = 10f;

    readonly List<Vector3> m_points = new List<Vector3>();

    protected override void Awake() => lineRenderer = GetComponent<LineRenderer>();

    protected override void Update()
    {
        bool hit = CurvedRay.Cast(transform.position, strength, transform.forward, increment, MaxTime, Physics.AllLayers, m_points, out _,
            QueryTriggerInteraction.UseGlobal);
        if (lineRenderer == null) return;
        if (hit) lineRenderer.SetPositions(m_points, m_points.Count);
        lineRenderer.enabled = hit;
    }
}
