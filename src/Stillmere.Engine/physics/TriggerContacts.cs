namespace Stillmere.Engine;

/// <summary>
/// The trigger part of the physics step, run after each FixedUpdate: which colliders overlap a trigger now, and
/// OnTriggerEnter / OnTriggerExit to the behaviours of both objects for each pair that began or ended. Every
/// pair with at least one trigger counts (two colliders of one object never pair). A pair also ends when one of
/// its colliders is disabled; a destroyed side gets nothing, and the other side then gets no exit either, since
/// what it would be told about no longer exists. With no trigger, or nothing moved since the last step, the step
/// does nothing.
/// </summary>
internal static class TriggerContacts
{
    private static readonly List<(Collider a, Collider b)> s_pairs = new();
    private static readonly HashSet<long> s_keys = new();
    private static readonly List<(Collider a, Collider b)> s_next = new();
    private static readonly HashSet<long> s_nextKeys = new();
    private static readonly List<Collider> s_candidates = new();
    private static int s_seenChange = -1;

    public static void Step(World world)
    {
        if (PhysicsWorld.triggerCount == 0 && s_pairs.Count == 0) return;
        if (PhysicsWorld.changeCount == s_seenChange) return;

        var tree = PhysicsWorld.Tree();
        s_seenChange = PhysicsWorld.changeCount;
        s_next.Clear();
        s_nextKeys.Clear();
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.isTrigger) continue;
            ref readonly var zone = ref trigger.shape;
            s_candidates.Clear();
            tree.Overlapping(zone.min, zone.max, s_candidates);
            foreach (var other in s_candidates)
            {
                if (other == trigger || other.gameObject == trigger.gameObject) continue;
                long key = Key(trigger, other);
                if (s_nextKeys.Contains(key) || !ShapeQueries.Overlap(zone, other.shape)) continue;
                s_nextKeys.Add(key);
                s_next.Add(trigger.instanceId < other.instanceId ? (trigger, other) : (other, trigger));
            }
        }

        // The new pair list in a fixed order (by the colliders' ids), so that callbacks come in the same order each run.
        s_next.Sort((x, y) => x.a.instanceId != y.a.instanceId ? x.a.instanceId.CompareTo(y.a.instanceId) : x.b.instanceId.CompareTo(y.b.instanceId));

        var ended = new List<(Collider a, Collider b)>();
        foreach (var pair in s_pairs)
        {
            if (!s_nextKeys.Contains(Key(pair.a, pair.b))) ended.Add(pair);
        }

        var begun = new List<(Collider a, Collider b)>();
        foreach (var pair in s_next)
        {
            if (!s_keys.Contains(Key(pair.a, pair.b))) begun.Add(pair);
        }

        s_pairs.Clear();
        s_pairs.AddRange(s_next);
        s_keys.Clear();
        s_keys.UnionWith(s_nextKeys);

        foreach (var (a, b) in ended)
        {
            if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b)) continue;
            Send(world, a.gameObject, b, false);
            Send(world, b.gameObject, a, false);
        }

        foreach (var (a, b) in begun)
        {
            Send(world, a.gameObject, b, true);
            Send(world, b.gameObject, a, true);
        }
    }

    public static void Reset()
    {
        s_pairs.Clear();
        s_keys.Clear();
        s_next.Clear();
        s_nextKeys.Clear();
        s_candidates.Clear();
        s_seenChange = -1;
    }

    private static void Send(World world, GameObject target, Collider other, bool enter)
    {
        if (!EngineObject.IsAlive(target)) return;
        var which = enter ? BehaviourCallbacks.TriggerEnter : BehaviourCallbacks.TriggerExit;
        foreach (var c in target.m_components.ToArray())
        {
            if (c is not Behaviour b || (b.m_callbacks & which) == 0 || !b.m_live || !EngineObject.IsAlive(b)) continue;
            try
            {
                if (enter) b.CallOnTriggerEnter(other);
                else b.CallOnTriggerExit(other);
            }
            catch (Exception e)
            {
                world.Fault(e, (enter ? "OnTriggerEnter" : "OnTriggerExit") + " of '" + b.name + "' (" + b.GetType().Name + ")");
            }
        }
    }

    private static long Key(Collider x, Collider y)
    {
        int lo = Math.Min(x.instanceId, y.instanceId), hi = Math.Max(x.instanceId, y.instanceId);
        return ((long)lo << 32) | (uint)hi;
    }
}
