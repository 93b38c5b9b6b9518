using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A bounding-volume tree over the colliders' world boxes, so that a cast or an overlap query visits only the
/// colliders near it instead of all of them (a curved pointer casts well over a thousand short segments a frame).
/// Built when colliders come or go; when only poses change the boxes are refitted in place, and after many refits
/// it is built afresh so that moving colliders do not leave it loose.
/// </summary>
internal sealed class ColliderTree
{
    private const int LeafSize = 4;
    private const int RefitsBeforeRebuild = 240;

    private Node[] m_nodes = new Node[16];
    private int m_nodeCount;
    private Collider[] m_items = Array.Empty<Collider>();
    private Vector3[] m_centres = Array.Empty<Vector3>();
    private int m_refits;
    private readonly int[] m_stack = new int[128];

    public int count => m_items.Length;

    public void Build(IReadOnlyList<Collider> colliders)
    {
        m_items = colliders.ToArray();
        if (m_centres.Length < m_items.Length) m_centres = new Vector3[m_items.Length];
        m_nodeCount = 0;
        m_refits = 0;
        if (m_items.Length == 0) return;
        for (int i = 0; i < m_items.Length; i++)
        {
            ref readonly var s = ref m_items[i].shape;
            m_centres[i] = (s.min + s.max) * 0.5f;
        }

        BuildRange(0, m_items.Length, 0);
    }

    /// <summary>Brings every box up to date after poses changed; false when the tree should be built afresh instead.</summary>
    public bool Refit()
    {
        if (++m_refits > RefitsBeforeRebuild) return false;
        // Children always follow their parent in the array, so a backward pass sees them first.
        for (int n = m_nodeCount - 1; n >= 0; n--)
        {
            ref var node = ref m_nodes[n];
            if (node.count > 0)
            {
                ref readonly var first = ref m_items[node.start].shape;
                var min = first.min;
                var max = first.max;
                for (int i = node.start + 1; i < node.start + node.count; i++)
                {
                    ref readonly var s = ref m_items[i].shape;
                    min = Vector3.Min(min, s.min);
                    max = Vector3.Max(max, s.max);
                }

                node.min = min;
                node.max = max;
            }
            else
            {
                ref readonly var l = ref m_nodes[n + 1];
                ref readonly var r = ref m_nodes[node.right];
                node.min = Vector3.Min(l.min, r.min);
                node.max = Vector3.Max(l.max, r.max);
            }
        }

        return true;
    }

    /// <summary>
    /// Visits the colliders whose boxes the ray meets before <paramref name="maxDistance"/>, nearer subtrees first.
    /// The visitor returns the distance still worth searching (the nearest hit so far), which prunes the rest.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IVisitor
    {
        if (m_nodeCount == 0) return;
        var inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        int top = 0;
        m_stack[top++] = 0;
        float best = maxDistance;
        while (top > 0)
        {
            int n = m_stack[--top];
            ref readonly var node = ref m_nodes[n];
            if (!RayBox(origin, inverse, node.min, node.max, best, out _)) continue;
            if (node.count > 0)
            {
                for (int i = node.start; i < node.start + node.count; i++) best = visitor.Visit(m_items[i], best);
                continue;
            }

            int left = n + 1, right = node.right;
            bool hitLeft = RayBox(origin, inverse, m_nodes[left].min, m_nodes[left].max, best, out float tl);
            bool hitRight = RayBox(origin, inverse, m_nodes[right].min, m_nodes[right].max, best, out float tr);
            if (top + 2 > m_stack.Length) continue; // deeper than any tree we build; skip rather than fail
            // The nearer child goes on the stack last, so it is searched first.
            if (hitLeft && hitRight)
            {
                if (tl <= tr)
                {
                    m_stack[top++] = right;
                    m_stack[top++] = left;
                }
                else
                {
                    m_stack[top++] = left;
                    m_stack[top++] = right;
                }
            }
            else if (hitLeft) m_stack[top++] = left;
            else if (hitRight) m_stack[top++] = right;
        }
    }

    /// <summary>Adds to <paramref name="result"/> every collider whose box overlaps the given box.</summary>
    public void Overlapping(Vector3 min, Vector3 max, List<Collider> result)
    {
        if (m_nodeCount == 0) return;
        int top = 0;
        m_stack[top++] = 0;
        while (top > 0)
        {
            int n = m_stack[--top];
            ref readonly var node = ref m_nodes[n];
            if (node.max.X < min.X || node.min.X > max.X || node.max.Y < min.Y || node.min.Y > max.Y || node.max.Z < min.Z || node.min.Z > max.Z)
                continue;
            if (node.count > 0)
            {
                for (int i = node.start; i < node.start + node.count; i++) result.Add(m_items[i]);
                continue;
            }

            if (top + 2 > m_stack.Length) continue;
            m_stack[top++] = n + 1;
            m_stack[top++] = node.right;
        }
    }

    private int BuildRange(int start, int end, int depth)
    {
        int index = NewNode();
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var cmin = min;
        var cmax = max;
        for (int i = start; i < end; i++)
        {
            ref readonly var s = ref m_items[i].shape;
            min = Vector3.Min(min, s.min);
            max = Vector3.Max(max, s.max);
            cmin = Vector3.Min(cmin, m_centres[i]);
            cmax = Vector3.Max(cmax, m_centres[i]);
        }

        m_nodes[index].min = min;
        m_nodes[index].max = max;
        if (end - start <= LeafSize || depth > 48)
        {
            m_nodes[index].start = start;
            m_nodes[index].count = end - start;
            return index;
        }

        // Split at the median centre along the longest extent of the centres.
        var extent = cmax - cmin;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        int mid = (start + end) / 2;
        SortRange(start, end, axis);
        BuildRange(start, mid, depth + 1);
        int right = BuildRange(mid, end, depth + 1);
        m_nodes[index].right = right;
        m_nodes[index].count = 0;
        return index;
    }

    private void SortRange(int start, int end, int axis)
    {
        var keys = new float[end - start];
        for (int i = start; i < end; i++) keys[i - start] = axis == 0 ? m_centres[i].X : axis == 1 ? m_centres[i].Y : m_centres[i].Z;
        var items = m_items.AsSpan(start, end - start).ToArray();
        var centres = m_centres.AsSpan(start, end - start).ToArray();
        var order = Enumerable.Range(0, end - start).ToArray();
        Array.Sort(keys, order);
        for (int i = 0; i < order.Length; i++)
        {
            m_items[start + i] = items[order[i]];
            m_centres[start + i] = centres[order[i]];
        }
    }

    /// <summary>What a cast does with each collider it reaches.</summary>
    public interface IVisitor
    {
        /// <summary>Tests one collider; returns the distance still worth searching.</summary>
        float Visit(Collider collider, float maxDistance);
    }

    // A zero component would give 0 x infinity (NaN) for a ray on a box's face plane; a tiny one cannot.
    private static float Inverse(float d) => 1f / (Math.Abs(d) < 1e-20f ? (d < 0f ? -1e-20f : 1e-20f) : d);

    private int NewNode()
    {
        if (m_nodeCount == m_nodes.Length) Array.Resize(ref m_nodes, m_nodes.Length * 2);
        m_nodes[m_nodeCount] = default;
        return m_nodeCount++;
    }

    /// <summary>Slab test of a ray against a box, within [0, maxDistance]; <paramref name="entry"/> is where it enters.</summary>
    private static bool RayBox(Vector3 origin, Vector3 inverse, Vector3 min, Vector3 max, float maxDistance, out float entry)
    {
        float t1 = (min.X - origin.X) * inverse.X, t2 = (max.X - origin.X) * inverse.X;
        float tmin = Math.Min(t1, t2), tmax = Math.Max(t1, t2);
        t1 = (min.Y - origin.Y) * inverse.Y;
        t2 = (max.Y - origin.Y) * inverse.Y;
        tmin = Math.Max(tmin, Math.Min(t1, t2));
        tmax = Math.Min(tmax, Math.Max(t1, t2));
        t1 = (min.Z - origin.Z) * inverse.Z;
        t2 = (max.Z - origin.Z) * inverse.Z;
        tmin = Math.Max(tmin, Math.Min(t1, t2));
        tmax = Math.Min(tmax, Math.Max(t1, t2));
        entry = Math.Max(tmin, 0f);
        return tmax >= Math.Max(tmin, 0f) && tmin <= maxDistance;
    }

    private struct Node
    {
        public Vector3 min, max;
        public int start, count; // a leaf's items; count 0 marks an inner node
        public int right; // an inner node's second child (the first follows it directly)
    }
}
