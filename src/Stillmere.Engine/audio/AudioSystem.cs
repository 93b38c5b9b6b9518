namespace Stillmere.Engine;

/// <summary>
/// Runs the engine's sound once per frame: finishes pending resource loads, moves snapshot transitions, hands
/// the playing voices to the output and advances their play positions.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioMixer> s_transitions = new();

    internal static void TrackTransition(AudioMixer mixer)
    {
        if (!s_transitions.Contains(mixer)) s_transitions.Add(mixer);
    }

    /// <summary>One audio frame of <paramref name="deltaSeconds"/>.</summary>
    internal static void Step(float deltaSeconds)
    {
        for (int i = s_transitions.Count - 1; i >= 0; i--)
            if (!s_transitions[i].Step(deltaSeconds)) s_transitions.RemoveAt(i);
    }

    /// <summary>Forgets everything of the previous run.</summary>
    internal static void Reset()
    {
        s_transitions.Clear();
    }
}
