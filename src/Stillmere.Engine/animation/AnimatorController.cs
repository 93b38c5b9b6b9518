namespace Stillmere.Engine;

/// <summary>
/// The states, bool parameters and transitions an <see cref="Animator"/> runs: content, built in code. The first
/// state added is the default unless <see cref="defaultState"/> names another.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerState> m_states = new();
    private readonly Dictionary<string, bool> m_parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> m_transitions = new();

    public string name { get; set; } = "AnimatorController";

    public string defaultState { get; set; }

    public IReadOnlyList<AnimatorControllerState> states => m_states;

    public IReadOnlyList<AnimatorTransition> transitions => m_transitions;

    /// <summary>The declared bool parameters with their starting values.</summary>
    public IReadOnlyDictionary<string, bool> parameters => m_parameters;

    public void AddParameter(string parameter, bool defaultValue = false)
    {
        if (!string.IsNullOrEmpty(parameter)) m_parameters[parameter] = defaultValue;
    }

    /// <summary>Adds a state that plays <paramref name="motion"/> (none: a state that only waits); returns it.</summary>
    public AnimatorControllerState AddState(string stateName, AnimationClip motion = null)
    {
        var state = new AnimatorControllerState(stateName, motion);
        m_states.RemoveAll(s => s.name == stateName);
        m_states.Add(state);
        return state;
    }

    public AnimatorControllerState FindState(string stateName) => m_states.FirstOrDefault(s => s.name == stateName);

    /// <summary>
    /// Adds a transition from <paramref name="from"/> (null: from any state) to <paramref name="to"/>; give it its
    /// conditions and, if it must wait for the clip, an exit time. Transitions are tried in the order added.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(from, to);
        m_transitions.Add(t);
        return t;
    }

    internal AnimatorControllerState StartState() => FindState(defaultState) ?? (m_states.Count > 0 ? m_states[0] : null);
}
