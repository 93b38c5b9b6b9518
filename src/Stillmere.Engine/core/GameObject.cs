namespace Stillmere.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an activation state, a transform and a list of components.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag every object starts with.</summary>
    public const string Untagged = "Untagged";

    internal readonly List<Component> m_components = new();
    internal bool m_activeSelf = true;
    internal bool m_held;
    internal Scene m_scene;
    internal readonly int m_order;
    private int m_layer;

    /// <summary>Creates an active object with a transform, in the scene being built (or the active scene).</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name ?? "GameObject";
        transform = new Transform { m_gameObject = this };
        m_components.Add(transform);
        m_order = World.Current.Register(this);
    }

    /// <summary>Creates an object and adds components of the given types.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    /// <summary>The object's transform (position, rotation, scale, parent).</summary>
    public Transform transform { get; }

    /// <summary>The object's own activation flag.</summary>
    public bool activeSelf => m_activeSelf;

    /// <summary>True when this object and every parent is active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                if (!t.gameObject.m_activeSelf) return false;
            }

            return true;
        }
    }

    /// <summary>A free label used for look-ups (for example "MainCamera", "Player").</summary>
    public string tag { get; set; } = Untagged;

    /// <summary>The layer, 0 to 31, used by masks.</summary>
    public int layer
    {
        get => m_layer;
        set => m_layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>The scene the object belongs to (the scene of its root).</summary>
    public Scene scene => transform.root.gameObject.m_scene;

    internal override bool IsAliveInternal()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.m_destroyRequested || go.m_destroyed) return false;
        }

        return true;
    }

    internal bool IsHeld()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (t.gameObject.m_held) return true;
        }

        return false;
    }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; behaviours below it get OnEnable/OnDisable as their state changes.</summary>
    public void SetActive(bool value)
    {
        if (m_activeSelf == value || m_destroyed) return;
        if (value)
        {
            m_activeSelf = true;
            World.Current.RefreshActivation(this);
        }
        else
        {
            // Work out what goes inactive while it is still active, then flip the flag.
            World.Current.Deactivate(this);
        }
    }

    /// <summary>Adds a component; it wakes at once when the object is active and not held.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of a type (which must have a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error("AddComponent: '" + type + "' is not a component type");
            return null;
        }

        if (type == typeof(Transform)) return transform;
        var c = (Component)Activator.CreateInstance(type);
        c.m_gameObject = this;
        m_components.Add(c);
        if (c is Behaviour b) World.Current.OnBehaviourAdded(b);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T t && !c.m_destroyed) return t;
        }

        return null;
    }

    public Component GetComponent(Type type)
    {
        foreach (var c in m_components)
        {
            if (type.IsInstanceOfType(c) && !c.m_destroyed) return c;
        }

        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
        {
            if (c is T t && !c.m_destroyed) list.Add(t);
        }

        return list.ToArray();
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>The first component of the type on this object or below it (depth first).</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        list.AddRange(GetComponents<T>());
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of the type on this object or one of its parents.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }

        return null;
    }

    /// <summary>An active object of the loaded scenes by name, or a path "Root/Child" from a root; null when absent.</summary>
    public static GameObject Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var slash = name.IndexOf('/');
        foreach (var go in World.Current.LiveObjects())
        {
            if (!go.activeInHierarchy) continue;
            if (slash < 0)
            {
                if (go.name == name) return go;
            }
            else if (go.transform.parent == null && go.name == name[..slash])
            {
                var child = go.transform.Find(name[(slash + 1)..]);
                if (child != null && child.gameObject.activeInHierarchy) return child.gameObject;
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject FindWithTag(string tag)
    {
        foreach (var go in World.Current.LiveObjects())
        {
            if (go.activeInHierarchy && go.CompareTag(tag)) return go;
        }

        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        World.Current.LiveObjects().Where(go => go.activeInHierarchy && go.CompareTag(tag)).ToArray();
}
