using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Base of each scene's one manager (splash, loading, hub, environments). When it starts it announces
/// itself, so the long-lived parts can re-open what the scene change closed, and applies its reverb choice.
/// Derived managers run this base start first.
/// </summary>
public class StillmereSceneManager : Behaviour
{
    /// <summary>A scene manager has started; the sender is the scene manager.</summary>
    public static event Action<object> NewSceneManager;

    /// <summary>The scene uses the reverb send of the audio manager.</summary>
    public bool reverbEnabled;

    protected override void Start()
    {
        NewSceneManager?.Invoke(this);
        if (IsAlive(AudioManager.instance))
            AudioManager.instance.ToggleReverb(reverbEnabled);
    }
}
