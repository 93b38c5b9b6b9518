using System.Collections;

namespace Stillmere.Engine;

/// <summary>A handle to a running timed sequence; yield it to wait for the sequence to end.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour m_owner;
    internal readonly Stack<IEnumerator> m_stack = new();
    internal object m_wait;
    internal float m_waited;
    internal int m_lastStepFrame = -1;
    internal bool m_endOfFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        m_owner = owner;
        m_stack.Push(routine);
    }

    /// <summary>True once the sequence has finished, was stopped, or died with its owner.</summary>
    public bool isDone { get; private set; }

    internal void Kill()
    {
        isDone = true;
        m_stack.Clear();
        m_wait = null;
    }
}
