namespace Stillmere.Engine;

/// <summary>
/// A list of callbacks with one argument (a toggle's new value). Listeners run in the order they were added; one
/// that throws is reported as a fault and the others still run.
/// </summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> m_listeners = new();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => m_listeners.Count;

    public void AddListener(Action<T> listener)
    {
        if (listener != null) m_listeners.Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => m_listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in m_listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                World.Current.Fault(e, "A UI event listener");
            }
        }
    }
}
