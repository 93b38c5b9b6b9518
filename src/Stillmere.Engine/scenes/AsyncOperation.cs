namespace Stillmere.Engine;

/// <summary>
/// Work that completes over several frames (a scene load, a resource load). Yield it from a sequence to wait
/// for it. A scene load holds at 0.9 while <see cref="allowSceneActivation"/> is false.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation> m_completed;

    /// <summary>0 to 1; 1 once done.</summary>
    public float progress { get; private set; }

    public bool isDone { get; private set; }

    /// <summary>For scene loads: whether the loaded scene may replace the current one once built.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation is done; a listener added after that is called at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else m_completed += value;
        }
        remove => m_completed -= value;
    }

    protected internal void SetProgress(float value) => progress = Math.Clamp(value, 0f, 1f);

    protected internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = m_completed;
        m_completed = null;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            // A faulty listener is reported; the operation is done for everyone else all the same.
            try
            {
                ((Action<AsyncOperation>)handler)(this);
            }
            catch (Exception e)
            {
                World.Current.Fault(e, "A completed listener");
            }
        }
    }
}
