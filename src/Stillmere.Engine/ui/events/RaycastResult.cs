using System.Numerics;

namespace Stillmere.Engine;

/// <summary>A UI element the pointer's ray hit: the element, where, how far, and on which canvas.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Graphic graphic;
    public Canvas canvas;

    /// <summary>The hit point in the world.</summary>
    public Vector3 worldPosition;

    /// <summary>The canvas's facing (towards the viewer).</summary>
    public Vector3 worldNormal;

    /// <summary>Distance along the ray, metres.</summary>
    public float distance;

    /// <summary>Drawing order on its canvas (higher is on top).</summary>
    public int depth;

    public readonly bool isValid => gameObject != null;

    public void Clear() => this = default;
}
