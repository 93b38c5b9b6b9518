/*
 * Registers objects and behaviours and drives the behaviours' callbacks from Awake to OnDestroy.
 * Objects made inside a hold scope or while a scene is being built are held, and wake only when
 * Release gets their batch. Changes of activation, parent or enabled state all end in Wake, Enable
 * or Disable, which keep m_awoken and m_live in step with the callbacks. Destroy requests are
 * queued for ProcessDestroys, which flags entries as destroyed; Compact later drops them from the
 * lists. Exceptions from callbacks go to Fault, so one failing behaviour does not stop the others.
 */
namespace Stillmere.Engine;

/// <summary>
/// Every object of the run, the frame's callback lists, pending destroys, the held (not yet awake) objects and the
/// scene loader. One world exists at a time; a new <see cref="EngineHost"/> starts a fresh one.
/// </summary>
internal sealed class World
{
    internal static World Current { get; set; } = new();

    private readonly List<GameObject> m_objects = new();
    private readonly List<Behaviour> m_behaviours = new();
    private readonly List<Behaviour> m_pendingStart = new();
    private readonly List<EngineObject> m_destroyQueue = new();
    /// <summary>
    /// At is the due moment on the Time.time clock, not a remaining delay.
    /// </summary>
    private readonly List<(EngineObject Obj, float At)> m_delayedDestroys = new();
    private readonly Dictionary<Scene, List<GameObject>> m_sceneHeld = new();
    /// <summary>
    /// Used as a stack: the last list belongs to the innermost open scope.
    /// </summary>
    private readonly List<List<GameObject>> m_holdScopes = new();
    /// <summary>
    /// One counter serves both objects and behaviours, so their order numbers compare across the
    /// two kinds.
    /// </summary>
    private int m_nextOrder;

    internal World()
    {
        coroutines = new CoroutineScheduler(this);
        loader = new SceneLoader(this);
        activeScene = new Scene("Untitled", true);
        dontDestroyScene = new Scene("DontDestroyOnLoad", true);
    }

    internal readonly List<Exception> faults = new();

    internal CoroutineScheduler coroutines { get; }

    internal SceneLoader loader { get; }

    internal Scene activeScene { get; private set; }

    internal Scene dontDestroyScene { get; }

    internal Scene buildingScene { get; set; }

    internal bool quitRequested { get; set; }

    /// <summary>
    /// Counts held objects too, but not destroyed ones that are still waiting for Compact.
    /// </summary>
    internal int ObjectCount => m_objects.Count(o => !o.m_destroyed);

    internal int Register(GameObject go)
    {
        go.m_scene = buildingScene ?? activeScene;
        // A scene being built takes precedence over an open hold scope, so closing that scope
        // cannot wake its objects before ActivateScene does.
        if (buildingScene != null)
        {
            go.m_held = true;
            if (!m_sceneHeld.TryGetValue(buildingScene, out var list)) m_sceneHeld[buildingScene] = list = new List<GameObject>();
            list.Add(go);
        }
        else if (m_holdScopes.Count > 0)
        {
            go.m_held = true;
            m_holdScopes[^1].Add(go);
        }

        m_objects.Add(go);
        return ++m_nextOrder;
    }

    /// <summary>Objects that exist and are awake (not held back), in creation order.</summary>
    internal IEnumerable<GameObject> LiveObjects()
    {
        // The count is fixed at the start, so objects created while a caller enumerates are left
        // out and cause no error. The list must not shrink during the enumeration, because the
        // index would run past its end.
        var count = m_objects.Count;
        for (var i = 0; i < count; i++)
        {
            var go = m_objects[i];
            if (go.m_destroyed || !go.IsAliveInternal() || go.IsHeld()) continue;
            yield return go;
        }
    }

    /// <summary>
    /// The caller disposes the result to let the objects wake. Nested scopes must be disposed
    /// innermost first, because EndHold takes the last list whatever scope asked.
    /// </summary>
    internal IDisposable BeginHold()
    {
        m_holdScopes.Add(new List<GameObject>());
        return new HoldScope(this);
    }

    private void EndHold()
    {
        var batch = m_holdScopes[^1];
        // The scope is popped before Release runs, so objects created by an Awake in the batch are
        // not added to a list that is already being released.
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
        // The conditions are tested just before each wake because an earlier Awake may have
        // deactivated or destroyed a later object. Inactive ones stay unawoken until
        // RefreshActivation reaches them.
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
        // On a held or inactive object the behaviour is only listed; it wakes later through
        // Release or RefreshActivation. The order and callback mask are set above because Wake can
        // run user code at once.
        if (go.activeInHierarchy && !go.IsHeld()) Wake(b);
    }

    private void WakeObject(GameObject go)
    {
        // Loops over a copy because an Awake may add components, and OnBehaviourAdded wakes those
        // itself.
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
            // Set before the call, so that a nested activation from inside Awake does not run
            // Awake again.
            b.m_awoken = true;
            Call(b, b.CallAwake, "Awake");
        }

        // Awake runs even for a disabled behaviour, but OnEnable needs m_enabled. The state is
        // read after Awake because Awake may have changed it, or already made the behaviour live.
        if (!b.m_destroyed && !b.m_live && b.m_enabled && b.m_gameObject.activeInHierarchy) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.m_live = true;
        Call(b, b.CallOnEnable, "OnEnable");
        // Start is owed once in a lifetime. m_startQueued prevents a second entry when a behaviour
        // is switched off and on before its Start has run.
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
            // Returning false skips an inactive branch; its objects wait for their own activation.
            if (!go.activeInHierarchy) return false;
            WakeObject(go);
            return true;
        });
    }

    /// <summary>Deactivates an object: every live behaviour below it is disabled and its sequences end.</summary>
    internal void Deactivate(GameObject go)
    {
        // Must be read before m_activeSelf changes. For a held or already inactive object only the
        // flag changes, and no callbacks run.
        var wasActive = go.activeInHierarchy && !go.IsHeld();
        go.m_activeSelf = false;
        if (wasActive) DisableSubtree(go);
    }

    internal void OnParentChanged(GameObject go, bool wasActive)
    {
        if (go.IsHeld()) return;
        // Only a change of the effective state matters: moving between two active parents triggers
        // no callbacks.
        var now = go.activeInHierarchy;
        if (now && !wasActive) RefreshActivation(go);
        else if (!now && wasActive) DisableSubtree(go);
    }

    private void DisableSubtree(GameObject root)
    {
        // The live behaviours are collected before any OnDisable runs, so callbacks cannot disturb
        // the walk. m_live is tested again below because one OnDisable may already have disabled
        // another behaviour in the list.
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
        // A behaviour that has not woken needs nothing here, since Wake reads m_enabled when its
        // time comes.
        if (!b.m_awoken || b.m_destroyed || b.m_gameObject.IsHeld()) return;
        if (b.m_enabled && !b.m_live && b.m_gameObject.activeInHierarchy) Enable(b);
        else if (!b.m_enabled && b.m_live) Disable(b);
    }

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj.m_destroyed || obj.m_destroyRequested) return;
        if (delay > 0f)
        {
            // The object is not marked as requested, so it lives on until due and an immediate
            // request can still overtake this one. At time 10 a delay of 2 stores 12.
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
        // Runs backwards so that RemoveAt does not shift entries still to be visited. Of several
        // that fall due together, the one requested last is therefore queued first.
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
            // Other components have no callbacks to run, so flagging and removing them is enough.
            // A transform is passed over, as it goes only with its object.
            case Component c when c is not Transform:
                c.m_destroyed = true;
                c.m_gameObject?.m_components.Remove(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject root)
    {
        if (root.m_destroyed) return;
        var all = new List<GameObject>();
        Walk(root, go =>
        {
            all.Add(go);
            return true;
        });
        // The whole tree is flagged, then disabled, then destroyed in separate passes, so each
        // OnDisable in the tree runs before the first OnDestroy. Flagging first also makes
        // RequestDestroy ignore these objects if a callback asks again.
        foreach (var go in all) go.m_destroyRequested = true;
        foreach (var go in all)
        {
            coroutines.StopAllOn(go);
            foreach (var c in go.m_components.ToArray())
            {
                if (c is Behaviour b && b.m_live) Disable(b);
            }
        }

        foreach (var go in all)
        {
            foreach (var c in go.m_components.ToArray())
            {
                // OnDestroy is paired with Awake: a behaviour that never woke is flagged without a
                // call.
                if (c is Behaviour b && b.m_awoken && !b.m_destroyed) Call(b, b.CallOnDestroy, "OnDestroy");
                c.m_destroyed = true;
            }

            go.m_destroyed = true;
        }

        // Only the root is unlinked from its surviving parent; the objects below it go together
        // and keep their links.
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
        // Set before the callbacks, so a destroy request made from OnDisable or OnDestroy is not
        // queued again.
        b.m_destroyRequested = true;
        coroutines.StopAll(b);
        if (b.m_live) Disable(b);
        if (b.m_awoken) Call(b, b.CallOnDestroy, "OnDestroy");
        b.m_destroyed = true;
        b.m_gameObject?.m_components.Remove(b);
    }

    /// <summary>Makes a built scene the active one: the old scenes' objects go, the new ones wake.</summary>
    internal void ActivateScene(Scene scene)
    {
        foreach (var go in m_objects.ToArray())
        {
            // Only roots are considered, because DestroyGameObject takes their children along.
            if (go.m_destroyed || go.transform.parent != null) continue;
            if (go.m_scene == scene || go.m_scene == dontDestroyScene) continue;
            go.m_destroyRequested = true;
            DestroyGameObject(go);
        }

        activeScene.isLoaded = false;
        activeScene = scene;
        scene.isLoaded = true;
        // The new scene is made active before its objects wake, so what an Awake creates registers
        // in it unless another scene is being built. A scene that registered no objects has no
        // entry here.
        if (m_sceneHeld.Remove(scene, out var held)) Release(held);
    }

    internal void DiscardHeldScene(Scene scene)
    {
        if (!m_sceneHeld.Remove(scene, out var held)) return;
        // No callbacks run, since these objects never woke. All are flagged before the unlinking
        // pass, which uses m_destroyed to tell a surviving parent from a discarded one.
        foreach (var go in held)
        {
            go.m_destroyRequested = true;
            go.m_destroyed = true;
            foreach (var c in go.m_components) c.m_destroyed = true;
        }

        // A builder may have put objects under live ones (a kept rig, say); those parents must not keep dead children.
        foreach (var go in held)
        {
            var parent = go.transform.parent;
            if (parent == null || parent.gameObject.m_destroyed) continue;
            parent.RemoveChildInternal(go.transform);
            go.transform.ClearParentInternal();
        }
    }

    internal void RunPendingStarts()
    {
        // A Start may create objects whose Start is also due before the next Update, so loop until settled.
        for (var guard = 0; guard < 16 && m_pendingStart.Count > 0; guard++)
        {
            // After 16 rounds the rest stays queued for the next call, so Starts that keep
            // creating behaviours cannot hang the frame.
            var batch = m_pendingStart.ToArray();
            m_pendingStart.Clear();
            foreach (var b in batch)
            {
                // Cleared even if the behaviour is skipped below, so one that was disabled in the
                // meantime is queued again by its next Enable.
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
        // Behaviours added during the pass wait for the next one. Destroyed entries are only
        // flagged and skipped, which keeps the indexes steady.
        var count = m_behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = m_behaviours[i];
            if ((b.m_callbacks & which) == 0) continue;
            // Requiring m_started means that no update callback reaches a behaviour before its
            // Start.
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
            // Unlike RunEach, this does not ask for m_started, so a broadcast can reach a
            // behaviour that is awake and live but has not had its Start.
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

    /// <summary>Drops destroyed entries from the lists (end of frame).</summary>
    internal void Compact()
    {
        // Must not run during RunEach or a LiveObjects enumeration, as both index these lists up
        // to a count taken earlier.
        m_objects.RemoveAll(o => o.m_destroyed);
        m_behaviours.RemoveAll(b => b.m_destroyed);
        coroutines.Compact();
    }

    /// <summary>Destroys everything at once (host disposal).</summary>
    internal void DestroyAll()
    {
        loader.Clear();
        // Held scenes are discarded first, so the loop below skips their objects as already
        // destroyed.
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

    /// <summary>
    /// Logs and records the exception without rethrowing it, so the caller's loop carries on.
    /// </summary>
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

    /// <summary>Depth-first walk; the visitor returns false to skip an object's children.</summary>
    private static void Walk(GameObject go, Func<GameObject, bool> visit)
    {
        if (!visit(go)) return;
        var t = go.transform;
        // The children are copied after the visit, so changes the visitor makes to them count,
        // while changes made during the children's own visits do not disturb the loop.
        var children = t.Children.ToArray();
        foreach (var child in children) Walk(child.gameObject, visit);
    }

    private sealed class HoldScope : IDisposable
    {
        private World m_world;

        internal HoldScope(World world) => m_world = world;

        public void Dispose()
        {
            m_world?.EndHold();
            // Makes a second Dispose do nothing; otherwise it would close an outer scope too early
            // or fail on an empty stack.
            m_world = null;
        }
    }
}
