namespace Stillmere.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: bool parameters set by behaviours, and each frame (with
/// the animation players, after the sequences) the first transition that holds is taken, then the current state's
/// clip advances by frame time × state speed × <see cref="speed"/>, sets its curves and fires its events.
/// A parameter the controller does not declare is refused with a warning.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> m_values = new(StringComparer.Ordinal);
    private AnimatorController m_controller;
    private AnimationState m_current;
    private AnimatorControllerState m_currentState;
    private float m_stateElapsed;

    public AnimatorController runtimeAnimatorController
    {
        get => m_controller;
        set
        {
            m_controller = value;
            m_values.Clear();
            if (value != null)
            {
                foreach (var kv in value.parameters) m_values[kv.Key] = kv.Value;
            }

            Enter(value?.StartState());
        }
    }

    /// <summary>Multiplier of every state's advance (1 as authored, 0 holds).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state playing now (null without a controller).</summary>
    public string currentStateName => m_currentState?.name;

    /// <summary>
    /// Clip time played in the current state as a fraction of its clip's length: past 1 once a looping clip went
    /// round, 1 for a clip played once that has ended and for a state without a clip.
    /// </summary>
    public float currentNormalizedTime
    {
        get
        {
            if (m_current == null || m_current.length <= 0f) return 1f;
            return m_current.wrapMode == WrapMode.Loop ? m_stateElapsed / m_current.length : m_current.normalizedTime;
        }
    }

    public bool IsInState(string stateName) => m_currentState?.name == stateName;

    public void SetBool(string parameter, bool value)
    {
        if (!Has(parameter)) return;
        m_values[parameter] = value;
    }

    public bool GetBool(string parameter) => Has(parameter) && m_values[parameter];

    /// <summary>Jumps to a state by name (from its start); false with a warning when the controller has none of that name.</summary>
    public bool Play(string stateName)
    {
        var state = m_controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning("Animator on '" + name + "' has no state '" + stateName + "'");
            return false;
        }

        Enter(state);
        return true;
    }

    internal void Advance(float deltaTime, World world)
    {
        if (m_controller == null || m_currentState == null) return;
        TakeTransition();
        if (m_current == null) return;
        m_current.sampler ??= new ClipSampler(m_current.clip, gameObject);
        if (!m_current.enabled) return;
        float step = deltaTime * m_currentState.speed * speed;
        if (step > 0f && m_current.startFrame != Time.frameCount) m_stateElapsed += step;
        m_current.Step(step, world);
        // A state's clip that has played once stays on its last pose and keeps counting as finished.
        if (!m_current.enabled) m_current.time = m_current.length;
    }

    private void TakeTransition()
    {
        foreach (var t in m_controller.transitions)
        {
            if (t.from != null && t.from != m_currentState.name) continue;
            if (t.from == null && t.to == m_currentState.name) continue;
            if (t.exitTime is float exit && currentNormalizedTime < exit) continue;
            if (!t.conditions.All(c => m_values.TryGetValue(c.parameter, out bool v) && v == c.value)) continue;
            var target = m_controller.FindState(t.to);
            if (target == null) continue;
            Enter(target);
            return;
        }
    }

    private void Enter(AnimatorControllerState state)
    {
        m_currentState = state;
        m_stateElapsed = 0f;
        m_current = state?.motion == null ? null : new AnimationState(state.name, state.motion);
        m_current?.Restart();
    }

    private bool Has(string parameter)
    {
        if (parameter != null && m_values.ContainsKey(parameter)) return true;
        Log.Warning("Parameter '" + parameter + "' does not exist on the animator of '" + name + "'");
        return false;
    }

    protected override void OnEnable() => AnimationRegistry.Add(this);

    protected override void OnDisable() => AnimationRegistry.Remove(this);

    protected override void OnDestroy() => AnimationRegistry.Remove(this);
}
