namespace Stillmere.Engine;

// Callback dispatch: Start, the per-frame callbacks, broadcasts; a throwing callback is logged and kept, the frame goes on.
internal partial class World
{
    internal void RunPendingStarts()
    {
        // A Start may create objects whose Start is also due before the next Update, so loop until settled.
        for (var guard = 0; guard < 16 && m_pendingStart.Count > 0; guard++)
        {
            var batch = m_pendingStart.ToArray();
            m_pendingStart.Clear();
            foreach (var b in batch)
            {
                b.m_startQueued = false;

                // One asked to go (by its own Awake, say) never starts.
                if (b.m_destroyed || b.m_started || !b.m_live || !b.IsAliveInternal()) continue;
                b.m_started = true;
                Call(b, b.CallStart, "Start");
            }
        }
    }

    internal void RunFixedUpdate() => RunEach(BehaviourCallbacks.FixedUpdate, b => b.CallFixedUpdate(), "FixedUpdate");

    internal void RunUpdate() => RunEach(BehaviourCallbacks.Update, b => b.CallUpdate(), "Update");

    internal void RunLateUpdate() => RunEach(BehaviourCallbacks.LateUpdate, b => b.CallLateUpdate(), "LateUpdate");

    private void RunEach(BehaviourCallbacks which, Action<Behaviour> call, string what)
    {
        var count = m_behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = m_behaviours[i];
            if ((b.m_callbacks & which) == 0) continue;
            if (b.m_destroyed || !b.m_started || !b.m_live || !b.IsAliveInternal()) continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                Fault(e, what + " of '" + b.name + "' (" + b.GetType().Name + ")");
            }
        }
    }

    internal void Broadcast(BehaviourCallbacks which, Action<Behaviour> call, string what)
    {
        foreach (var b in m_behaviours.ToArray())
        {
            if ((b.m_callbacks & which) == 0) continue;
            if (b.m_destroyed || !b.m_awoken || !b.m_live) continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                Fault(e, what + " of '" + b.name + "' (" + b.GetType().Name + ")");
            }
        }
    }

    internal void Fault(Exception e, string context)
    {
        // A method called by name (Invoke) reports its own exception, not reflection's wrapper.
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        Log.Error(context + " threw " + e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace);
        faults.Add(e);
    }

    private void Call(Behaviour b, Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Fault(e, what + " of '" + b.name + "' (" + b.GetType().Name + ")");
        }
    }
}
