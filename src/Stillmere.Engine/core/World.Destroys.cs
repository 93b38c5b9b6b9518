/*
 * Takes requests to destroy game objects, behaviours and plain components. RequestDestroy only
 * queues or schedules; ProcessDestroys moves due delayed entries into the queue and drains it
 * through DestroyNow, which picks the teardown by type. Teardown sets m_destroyed but leaves
 * entries in m_objects and m_behaviours until Compact drops them. DestroyAll skips the queue and
 * empties the world's lists.
 */
namespace Stillmere.Engine;

// Destroys: requested during a frame (or after a delay), carried out at its end, and everything at host disposal.
internal partial class World
{
    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj.m_destroyed || obj.m_destroyRequested) return;
        if (delay > 0f)
        {
            // The object is not marked yet, so an earlier destroy can still overtake this entry;
            // when due, it passes through the checks here again and is dropped if already
            // destroyed or requested.
            m_delayedDestroys.Add((obj, Time.time + delay));
            return;
        }

        if (obj is Transform t)
        {
            Log.Error("A transform cannot be destroyed on its own; destroy its object '" + t.name + "' instead");
            return;
        }

        obj.m_destroyRequested = true;
        m_destroyQueue.Add(obj);
    }

    /// <summary>End-of-frame step: run the destroys requested during the frame (and the delayed ones that are due).</summary>
    internal void ProcessDestroys()
    {
        // Runs backwards so RemoveAt shifts only entries already visited; if A and B are both due,
        // B is queued first.
        for (var i = m_delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (m_delayedDestroys[i].At <= Time.time + 1e-5f)
            {
                var obj = m_delayedDestroys[i].Obj;
                m_delayedDestroys.RemoveAt(i);
                RequestDestroy(obj, 0f);
            }
        }

        // OnDestroy may ask for more destroys; keep going until the queue is empty.
        while (m_destroyQueue.Count > 0)
        {
            // Iterating a copy lets OnDestroy add to the queue; those additions form the next
            // batch in this same call.
            var batch = m_destroyQueue.ToArray();
            m_destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Behaviour b:
                DestroyBehaviour(b);
                break;
            case Component c when c is not Transform:
                c.m_destroyed = true;
                c.m_gameObject?.m_components.Remove(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject root)
    {
        // A child queued along with its parent may already have gone with the parent's subtree.
        if (root.m_destroyed) return;
        var all = new List<GameObject>();
        Walk(root, go =>
        {
            all.Add(go);
            return true;
        });
        // Marking the whole subtree before any callback makes RequestDestroy ignore repeat
        // requests from OnDisable or OnDestroy.
        foreach (var go in all) go.m_destroyRequested = true;
        foreach (var go in all)
        {
            coroutines.StopAllOn(go);
            foreach (var c in go.m_components.ToArray())
            {
                if (c is Behaviour b && b.m_live) Disable(b);
            }
        }

        // A second pass, so every OnDisable in the subtree runs before the first OnDestroy.
        foreach (var go in all)
        {
            foreach (var c in go.m_components.ToArray())
            {
                if (c is Behaviour b && b.m_awoken && !b.m_destroyed) Call(b, b.CallOnDestroy, "OnDestroy");
                c.m_destroyed = true;
            }

            go.m_destroyed = true;
        }

        // Only the root is unlinked; links inside the dead subtree stay.
        var parent = root.transform.parent;
        if (parent != null)
        {
            parent.RemoveChildInternal(root.transform);
            root.transform.ClearParentInternal();
        }
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.m_destroyed) return;
        b.m_destroyRequested = true;
        coroutines.StopAll(b);
        if (b.m_live) Disable(b);
        if (b.m_awoken) Call(b, b.CallOnDestroy, "OnDestroy");
        b.m_destroyed = true;
        b.m_gameObject?.m_components.Remove(b);
    }

    /// <summary>Destroys everything at once (host disposal).</summary>
    internal void DestroyAll()
    {
        loader.Clear();
        // Held scenes go first, marked destroyed without callbacks, so the loop below skips their
        // objects.
        foreach (var scene in m_sceneHeld.Keys.ToArray()) DiscardHeldScene(scene);
        foreach (var go in m_objects.ToArray())
        {
            if (!go.m_destroyed && go.transform.parent == null) DestroyGameObject(go);
        }

        coroutines.Clear();
        m_objects.Clear();
        m_behaviours.Clear();
        m_pendingStart.Clear();
        m_destroyQueue.Clear();
        m_delayedDestroys.Clear();
    }
}
