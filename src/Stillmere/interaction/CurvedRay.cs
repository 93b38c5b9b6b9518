using System.Numerics;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// The two curved pointer lines: the ballistic placement arc cast into the world step by step, and the carrying
/// line that leaves the hand towards a guide point and bends onto the carried object.
/// </summary>
public static class CurvedRay
{
    /// <summary>Gravity of the placement arc, units per second squared.</summary>
    public const float Gravity = 10f;

    /// <summary>Points of the carrying line.</summary>
    public const int CarryingLinePoints = 31;

    /// <summary>
    /// Casts a ballistic arc from <paramref name="start"/> launched along <paramref name="direction"/> at
    /// <paramref name="strength"/> units per second, one segment per time step. <paramref name="maxDistance"/> bounds
    /// the accumulated step time, not a length, so the loop runs up to maxDistance ÷ stepSize segments. On a hit,
    /// <paramref name="points"/> holds the arc from the start to the hit point; without one it holds every point cast.
    /// </summary>
    public static bool Cast(Vector3 start, float strength, Vector3 direction, float stepSize, float maxDistance, int layerMask,
        List<Vector3> points, out RaycastHit hit, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        points.Clear();
        hit = default;
        // A step of zero (or less, or not a number) would never advance the bound.
        if (!(stepSize > 0f)) return false;

        Vector3 velocity = direction * strength;
        points.Add(start);
        Vector3 current = start;
        float t = stepSize;
        while (t < maxDistance)
        {
            Vector3 next = current + velocity * stepSize;
            if (Physics.Linecast(current, next, out hit, layerMask, triggers))
            {
                points.Add(hit.point);
                return true;
            }
            points.Add(next);
            velocity.Y -= stepSize * Gravity;
            t += stepSize;
            current = next;
        }
        hit = default;
        return false;
    }

    /// <summary>
    /// The carrying line: 31 points from <paramref name="source"/>, first heading for <paramref name="guide"/> and
    /// bending onto <paramref name="target"/>, ending a little beyond it (435 ÷ 420.5 of the way from guide to target).
    /// </summary>
    public static void CarryingLine(Vector3 source, Vector3 guide, Vector3 target, Vector3[] points)
    {
        Vector3 v = (guide - source) / 30f;
        // 420.5 = 29² ÷ 2: the bend's sum over the 29 steps that follow the first.
        Vector3 a = (target - guide) / 420.5f;
        points[0] = source;
        Vector3 p = source;
        for (int i = 1; i < CarryingLinePoints; i++)
        {
            p += v;
            points[i] = p;
            v += a;
        }
    }
}
