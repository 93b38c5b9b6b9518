namespace Stillmere.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. Destruction is deferred to the end
/// of the frame, but an object counts as gone from the moment it is asked to go (see <see cref="IsAlive"/>).
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    internal bool m_destroyRequested;
    internal bool m_destroyed;

    protected EngineObject()
    {
        instanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>The object's name.</summary>
    public virtual string name { get; set; } = string.Empty;

    /// <summary>A number unique to this object within the process.</summary>
    public int instanceId { get; }

    /// <summary>
    /// True for an object that exists and has not been destroyed or asked to be destroyed; false for null.
    /// Use this wherever a behaviour asks whether something still exists.
    /// </summary>
    public static bool IsAlive(EngineObject obj) => obj != null && obj.IsAliveInternal();

    internal virtual bool IsAliveInternal() => !m_destroyRequested && !m_destroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after a delay.</summary>
    public static void Destroy(EngineObject obj, float delaySeconds = 0f)
    {
        if (obj == null) return;
        World.Current.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (!IsAlive(go)) return;
        var root = go.transform.root.gameObject;
        if (root != go) Log.Warning("DontDestroyOnLoad only works for root objects; keeping '" + root.name + "' instead");
        root.m_scene = World.Current.dontDestroyScene;
    }

    /// <summary>Builds a fresh copy of a template under <paramref name="parent"/>; it wakes once the whole tree exists.</summary>
    public static GameObject Instantiate(Template template, Transform parent = null)
    {
        if (template == null)
        {
            Log.Error("Instantiate was given no template");
            return null;
        }

        GameObject go;
        using (HoldAwake())
        {
            go = template.Build(parent);
            if (go != null && parent != null && go.transform.parent != parent) go.transform.SetParent(parent, false);
        }

        return go;
    }

    /// <summary>
    /// Holds back Awake/OnEnable of every object created until the returned scope is disposed, so a tree can be
    /// built and configured in code before any of its behaviours wake.
    /// </summary>
    public static IDisposable HoldAwake() => World.Current.BeginHold();

    /// <summary>The first active component of the type in the loaded scenes, or null.</summary>
    public static T FindObjectOfType<T>() where T : class
    {
        foreach (var go in World.Current.LiveObjects())
        {
            if (!go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }

        return null;
    }

    /// <summary>Every active component of the type in the loaded scenes, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in World.Current.LiveObjects())
        {
            if (!go.activeInHierarchy) continue;
            list.AddRange(go.GetComponents<T>());
        }

        return list.ToArray();
    }

    public override string ToString() => name + " (" + GetType().Name + ")";
}
