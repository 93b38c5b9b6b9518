namespace Stillmere.Engine;

// Waking: held objects and hold scopes, Awake and OnEnable, activation and deactivation of subtrees.
internal partial class World
{
    internal IDisposable BeginHold()
    {
        m_holdScopes.Add(new List<GameObject>());
        return new HoldScope(this);
    }

    private void EndHold()
    {
        var batch = m_holdScopes[^1];
        m_holdScopes.RemoveAt(m_holdScopes.Count - 1);
        if (m_holdScopes.Count > 0)
        {
            // An inner scope wakes with the outer one.
            m_holdScopes[^1].AddRange(batch);
            return;
        }

        Release(batch);
    }

    /// <summary>Lets a batch of held objects wake: the whole batch is marked awake-able first, so Awake finds its children.</summary>
    private void Release(List<GameObject> batch)
    {
        foreach (var go in batch) go.m_held = false;
        foreach (var go in batch)
        {
            // An object asked to go while it was held never wakes (so never gets OnDestroy either).
            if (!go.IsAliveInternal() || go.IsHeld() || !go.activeInHierarchy) continue;
            WakeObject(go);
        }
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        b.m_order = ++m_nextOrder;
        b.m_callbacks = BehaviourCallbackCache.For(b.GetType());
        m_behaviours.Add(b);
        var go = b.m_gameObject;
        if (go.activeInHierarchy && !go.IsHeld()) Wake(b);
    }

    private void WakeObject(GameObject go)
    {
        foreach (var c in go.m_components.ToArray())
        {
            // An Awake may deactivate its own object or a parent; the rest then wait for the next activation.
            if (!go.activeInHierarchy) return;
            if (c is Behaviour b && !b.m_destroyed) Wake(b);
        }
    }

    private void Wake(Behaviour b)
    {
        if (!b.m_awoken)
        {
            b.m_awoken = true;
            Call(b, b.CallAwake, "Awake");
        }

        if (!b.m_destroyed && !b.m_live && b.m_enabled && b.m_gameObject.activeInHierarchy) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.m_live = true;
        Call(b, b.CallOnEnable, "OnEnable");
        if (!b.m_started && !b.m_startQueued)
        {
            b.m_startQueued = true;
            m_pendingStart.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        b.m_live = false;
        Call(b, b.CallOnDisable, "OnDisable");
    }

    /// <summary>After an object became active: wake or enable everything below it that is now active.</summary>
    internal void RefreshActivation(GameObject root)
    {
        if (root.IsHeld() || !root.activeInHierarchy) return;
        Walk(root, go =>
        {
            if (!go.activeInHierarchy) return false;
            WakeObject(go);
            return true;
        });
    }

    /// <summary>Deactivates an object: every live behaviour below it is disabled and its sequences end.</summary>
    internal void Deactivate(GameObject go)
    {
        var wasActive = go.activeInHierarchy && !go.IsHeld();
        go.m_activeSelf = false;
        if (wasActive) DisableSubtree(go);
    }

    internal void OnParentChanged(GameObject go, bool wasActive)
    {
        if (go.IsHeld()) return;
        var now = go.activeInHierarchy;
        if (now && !wasActive) RefreshActivation(go);
        else if (!now && wasActive) DisableSubtree(go);
    }

    private void DisableSubtree(GameObject root)
    {
        var live = new List<Behaviour>();
        Walk(root, go =>
        {
            coroutines.StopAllOn(go);
            foreach (var c in go.m_components)
            {
                if (c is Behaviour b && b.m_live) live.Add(b);
            }

            return true;
        });
        foreach (var b in live)
        {
            if (b.m_live) Disable(b);
        }
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.m_awoken || b.m_destroyed || b.m_gameObject.IsHeld()) return;
        if (b.m_enabled && !b.m_live && b.m_gameObject.activeInHierarchy) Enable(b);
        else if (!b.m_enabled && b.m_live) Disable(b);
    }

    private sealed class HoldScope : IDisposable
    {
        private World m_world;

        internal HoldScope(World world) => m_world = world;

        public void Dispose()
        {
            m_world?.EndHold();
            m_world = null;
        }
    }
}
