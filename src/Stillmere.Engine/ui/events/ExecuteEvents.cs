namespace Stillmere.Engine;

/// <summary>
/// Sends a UI event to the components of an object that handle it (every enabled one, in component order), or
/// to the first object upwards from a start that has a handler. A handler that throws is reported as a fault and
/// the others still run.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly EventFunction<IDragHandler> dragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly EventFunction<IScrollHandler> scrollHandler = (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly EventFunction<ISubmitHandler> submitHandler = (h, d) => h.OnSubmit(d);

    /// <summary>Calls the handlers on <paramref name="target"/> itself; true when there was at least one.</summary>
    public static bool Execute<T>(GameObject target, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(target) || function == null) return false;
        var handlers = Handlers<T>(target);
        foreach (var h in handlers)
        {
            try
            {
                function(h, eventData);
            }
            catch (Exception e)
            {
                World.Current.Fault(e, "A UI " + typeof(T).Name + " of '" + target.name + "'");
            }
        }

        return handlers.Count > 0;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upwards that handles it; returns that object or null.</summary>
    public static GameObject ExecuteHierarchy<T>(GameObject root, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler == null) return null;
        Execute(handler, eventData, function);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled handler of the kind, or null.</summary>
    public static GameObject GetEventHandler<T>(GameObject root) where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(root)) return null;
        for (var t = root.transform; t != null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        }

        return null;
    }

    /// <summary>True when the object has an enabled component that handles the kind.</summary>
    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(go)) return false;
        foreach (var c in go.m_components)
        {
            if (c is T && Usable(c)) return true;
        }

        return false;
    }

    private static List<T> Handlers<T>(GameObject go) where T : class
    {
        var list = new List<T>();
        foreach (var c in go.m_components.ToArray())
        {
            if (c is T t && Usable(c)) list.Add(t);
        }

        return list;
    }

    private static bool Usable(Component c) => !c.m_destroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
