/*
 * Base for the parts attached to a GameObject, holding a reference to the owner and forwarding
 * name, tag and component look-ups to it. Without an owner, reads give null, false or empty values
 * and writes do nothing.
 */
namespace Stillmere.Engine;

/// <summary>A part of a game object. Everything a behaviour needs from its object is forwarded from here.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Assigned by GameObject after the component is constructed, so it is still null inside a
    /// component's constructor.
    /// </summary>
    internal GameObject m_gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => m_gameObject;

    /// <summary>The object's transform.</summary>
    public Transform transform => m_gameObject?.transform;

    /// <summary>The object's name.</summary>
    public override string name
    {
        get => m_gameObject?.name ?? string.Empty;
        set
        {
            // Renames the whole object, so its other components report the new name too.
            if (m_gameObject != null) m_gameObject.name = value;
        }
    }

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => m_gameObject?.tag;
        set
        {
            if (m_gameObject != null) m_gameObject.tag = value;
        }
    }

    /// <summary>
    /// The owner's check also walks its parents, so a destroy request on an ancestor makes this
    /// component count as gone at once.
    /// </summary>
    internal override bool IsAliveInternal() => base.IsAliveInternal() && m_gameObject != null && m_gameObject.IsAliveInternal();

    public bool CompareTag(string t) => m_gameObject != null && m_gameObject.CompareTag(t);

    public T GetComponent<T>() where T : class => m_gameObject?.GetComponent<T>();

    /// <summary>
    /// Falls back to an empty array, so callers can loop without a null check.
    /// </summary>
    public T[] GetComponents<T>() where T : class => m_gameObject?.GetComponents<T>() ?? Array.Empty<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        m_gameObject?.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        m_gameObject?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();

    public T GetComponentInParent<T>() where T : class => m_gameObject?.GetComponentInParent<T>();
}
