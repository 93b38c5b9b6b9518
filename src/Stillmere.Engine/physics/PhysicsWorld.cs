namespace Stillmere.Engine;

/// <summary>
/// The enabled colliders and the tree over them. The tree is brought up to date lazily, at the first query after
/// a change: built again when colliders came or went, refitted when a collider's transform moved (transforms
/// that carry colliders report their changes here). With no change since the last query a query costs only the
/// tree walk.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly ComponentList<Collider> s_colliders = new();
    private static readonly ColliderTree s_tree = new();
    private static bool s_setChanged;
    private static bool s_posesChanged;

    public static IReadOnlyList<Collider> Colliders => s_colliders.Items;

    /// <summary>Moves on every change the trigger contacts could depend on (colliders, poses, dimensions).</summary>
    public static int changeCount { get; private set; }

    public static int triggerCount { get; private set; }

    public static void Add(Collider c)
    {
        if (s_colliders.Contains(c)) return;
        s_colliders.Add(c);
        c.transform.m_colliders++;
        if (c.isTrigger) triggerCount++;
        SetChanged();
    }

    public static void Remove(Collider c)
    {
        if (!s_colliders.Contains(c)) return;
        s_colliders.Remove(c);
        c.transform.m_colliders--;
        if (c.isTrigger) triggerCount--;
        SetChanged();
    }

    public static void OnTriggerFlagChanged(Collider c)
    {
        if (!s_colliders.Contains(c)) return;
        triggerCount += c.isTrigger ? 1 : -1;
        changeCount++;
    }

    public static void OnShapeChanged(Collider c)
    {
        if (!s_colliders.Contains(c)) return;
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
            foreach (var c in s_colliders.Items) moved |= c.RefreshShape();
            if (moved && !s_tree.Refit()) Rebuild();
        }

        return s_tree;
    }

    public static void Reset()
    {
        foreach (var c in s_colliders.Items)
        {
            if (c.transform != null) c.transform.m_colliders = 0;
        }

        s_colliders.Clear();
        s_tree.Build(s_colliders.Items);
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
        foreach (var c in s_colliders.Items) c.RefreshShape();
        s_tree.Build(s_colliders.Items);
    }

    private static void SetChanged()
    {
        s_setChanged = true;
        changeCount++;
    }
}
