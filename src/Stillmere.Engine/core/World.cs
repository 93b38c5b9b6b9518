namespace Stillmere.Engine;

/// <summary>
/// Every object of the run, the frame's callback lists, pending destroys, the held (not yet awake) objects and the
/// scene loader. One world exists at a time; a new <see cref="EngineHost"/> starts a fresh one.
/// This file is the registry; waking, destroys, scene activation and callback dispatch have their own files.
/// </summary>
internal sealed partial class World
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

    /// <summary>Drops destroyed entries from the lists (end of frame).</summary>
    internal void Compact()
    {
        // Must not run during RunEach or a LiveObjects enumeration, as both index these lists up
        // to a count taken earlier.
        m_objects.RemoveAll(o => o.m_destroyed);
        m_behaviours.RemoveAll(b => b.m_destroyed);
        coroutines.Compact();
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
}
