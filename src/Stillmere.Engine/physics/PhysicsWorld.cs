namespace Stillmere.Engine;

/// <summary>
/// The enabled colliders and the tree over them. The tree is brought up to date lazily, at the first query after
/// a change: built again when colliders came or went, refitted when a collider's transform moved (transforms
/// that carry colliders report their changes here). With no change since the last query a query costs only the
/// tree walk.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> s_colliders = new();
    private static readonly ColliderTree s_tree = new();
    private static bool s_setChanged;
    private static bool s_posesChanged;

    public static IReadOnlyList<Collider> Colliders => s_colliders;

    /// <summary>Moves on every change the trigger contacts could depend on (colliders, poses, dimensions).</summary>
    public static int changeCount { get; private set; }

    public static int triggerCount { get; private set; }

    public static void Add(Collider c)
    {
        if (c.m_physicsIndex >= 0) return;
        c.m_physicsIndex = s_colliders.Count;
        s_colliders.Add(c);
        c.transform.m_colliders++;
        if (c.isTrigger) triggerCount++;
        SetChanged();
    }

    public static void Remove(Collider c)
    {
        int i = c.m_physicsIndex;
        if (i < 0 || i >= s_colliders.Count || s_colliders[i] != c) return;
        int last = s_colliders.Count - 1;
        s_colliders[i] = s_colliders[last];
        s_colliders[i].m_physicsIndex = i;
        s_colliders.RemoveAt(last);
        c.m_physicsIndex = -1;
        c.transform.m_colliders--;
        if (c.isTrigger) triggerCount--;
        SetChanged();
    }

    public static void OnTriggerFlagChanged(Collider c)
    {
        if (c.m_physicsIndex < 0) return;
        triggerCount += c.isTrigger ? 1 : -1;
        changeCount++;
    }

    public static void OnShapeChanged(Collider c)
    {
        if (c.m_physicsIndex < 0) return;
        PosesChanged();
    }

    /// <summary>A transform with a collider on it (or below it) moved.</summary>
    public static void PosesChanged()
    {
        s_posesChanged = true;
        changeCount++;
    }

    /// <summary>The tree, up to date with every collider's current pose.</summary>
    public static ColliderTree Tree()
    {
        if (s_setChanged)
        {
            Rebuild();
        }
        else if (s_posesChanged)
        {
            s_posesChanged = false;
            bool moved = false;
            foreach (var c in s_colliders) moved |= c.RefreshShape();
            if (moved && !s_tree.Refit()) Rebuild();
        }

        return s_tree;
    }

    public static void Reset()
    {
        foreach (var c in s_colliders)
        {
            c.m_physicsIndex = -1;
            if (c.transform != null) c.transform.m_colliders = 0;
        }

        s_colliders.Clear();
        s_tree.Build(s_colliders);
        s_setChanged = false;
        s_posesChanged = false;
        triggerCount = 0;
        changeCount++;
        TriggerContacts.Reset();
    }

    private static void Rebuild()
    {
        s_setChanged = false;
        s_posesChanged = false;
        foreach (var c in s_colliders) c.RefreshShape();
        s_tree.Build(s_colliders);
    }

    private static void SetChanged()
    {
        s_setChanged = true;
        changeCount++;
    }
}
