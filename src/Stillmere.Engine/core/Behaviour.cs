using System.Collections;
using System.Reflection;

namespace Stillmere.Engine;

/// <summary>
/// A component with behaviour. The engine calls the overridden callbacks in the order of a frame:
/// Awake (when created on an active object, or at its first activation), OnEnable (on every enable), Start (once,
/// before the first FixedUpdate or Update), FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, plus
/// OnApplicationPause and OnApplicationQuit, and OnTriggerEnter/OnTriggerExit in the physics step. Only callbacks a
/// type overrides are ever called.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool m_enabled = true;
    internal bool m_awoken;
    internal bool m_started;
    internal bool m_live; // OnEnable has run without a matching OnDisable
    internal bool m_startQueued; // waiting in the world's list of pending Starts
    internal BehaviourCallbacks m_callbacks; // the per-frame callbacks the type overrides, looked up once
    internal int m_order;
    private Dictionary<string, List<Coroutine>> m_invokes;

    /// <summary>Whether the behaviour takes part in the frame. Changing it calls OnEnable/OnDisable on an active object.</summary>
    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            World.Current.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => m_enabled && m_live && IsAlive(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Another collider began to overlap a trigger of this object, or this object's collider began to overlap a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>An overlap that <see cref="OnTriggerEnter"/> announced has ended.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    // The frame loop calls the callbacks through these, so subclasses override them as plain protected members.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>
    /// Starts a timed sequence owned by this behaviour. It runs to its first yield at once and then resumes once per
    /// frame (or when its wait is over). It ends with the behaviour's destruction or its object's deactivation.
    /// Returns null (and logs) when the object is inactive.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (routine == null)
        {
            Log.Error("StartCoroutine on '" + name + "' was given no routine");
            return null;
        }

        if (!IsAlive(this) || !gameObject.activeInHierarchy)
        {
            Log.Warning("Coroutine couldn't be started because the game object '" + name + "' is inactive");
            return null;
        }

        return World.Current.coroutines.Start(this, routine);
    }

    /// <summary>Stops a sequence started on this behaviour; null or an ended sequence is ignored.</summary>
    public void StopCoroutine(Coroutine coroutine)
    {
        if (coroutine == null || coroutine.m_owner != this) return;
        coroutine.Kill();
    }

    /// <summary>Stops every sequence owned by this behaviour.</summary>
    public void StopAllCoroutines() => World.Current.coroutines.StopAll(this);

    /// <summary>Calls a parameterless method of this behaviour by name after a delay in seconds.</summary>
    public void Invoke(string methodName, float delay) => StartInvoke(methodName, delay, -1f);

    /// <summary>Calls a method by name after a delay and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        StartInvoke(methodName, delay, Math.Max(0.0001f, repeatRate));

    /// <summary>Cancels every pending Invoke of this behaviour.</summary>
    public void CancelInvoke()
    {
        if (m_invokes == null) return;
        foreach (var list in m_invokes.Values)
        {
            foreach (var c in list) c.Kill();
        }

        m_invokes.Clear();
    }

    /// <summary>Cancels the pending Invokes of one method.</summary>
    public void CancelInvoke(string methodName)
    {
        if (m_invokes == null || !m_invokes.TryGetValue(methodName, out var list)) return;
        foreach (var c in list) c.Kill();
        m_invokes.Remove(methodName);
    }

    /// <summary>True while an Invoke of the method is pending.</summary>
    public bool IsInvoking(string methodName) =>
        m_invokes != null && m_invokes.TryGetValue(methodName, out var list) && list.Any(c => !c.isDone);

    private void StartInvoke(string methodName, float delay, float repeatRate)
    {
        var method = FindMethod(GetType(), methodName);
        if (method == null)
        {
            Log.Error("Trying to Invoke method: " + GetType().Name + "." + methodName + " couldn't be called.");
            return;
        }

        var co = StartCoroutine(InvokeRoutine(method, delay, repeatRate));
        if (co == null) return;
        m_invokes ??= new Dictionary<string, List<Coroutine>>();
        if (!m_invokes.TryGetValue(methodName, out var list)) m_invokes[methodName] = list = new List<Coroutine>();
        list.RemoveAll(c => c.isDone);
        list.Add(co);
    }

    private IEnumerator InvokeRoutine(MethodInfo method, float delay, float repeatRate)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        while (true)
        {
            method.Invoke(this, null);
            if (repeatRate < 0f) yield break;
            yield return new WaitForSeconds(repeatRate);
        }
    }

    private static MethodInfo FindMethod(Type type, string methodName)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m != null) return m;
        }

        return null;
    }
}
