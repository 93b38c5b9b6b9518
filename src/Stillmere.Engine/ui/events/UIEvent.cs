namespace Stillmere.Engine;

/// <summary>
/// A list of callbacks a widget raises (a button's click). Listeners run in the order they were added; one that
/// throws is reported as a fault and the others still run. Listeners added or removed while the event runs take
/// effect from the next call.
/// </summary>
public class UIEvent
{
    private readonly List<Action> m_listeners = new();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => m_listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null) m_listeners.Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => m_listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in m_listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                World.Current.Fault(e, "A UI event listener");
            }
        }
    }
}
