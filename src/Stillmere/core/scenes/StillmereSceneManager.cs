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

    /// <summary>The scene shows the pointer.</summary>
    public bool isPointerEnabled = true;

    /// <summary>The scene uses the reverb send of the audio manager.</summary>
    public bool reverbEnabled;

    /// <summary>The seat or support model of this scene for each pose.</summary>
    public Template chairTemplateStanding;
    public Template chairTemplateSitting;
    public Template chairTemplateFloor;
    public Template chairTemplateBed;

    protected override void Start()
    {
        NewSceneManager?.Invoke(this);
        if (IsAlive(AudioManager.instance))
            AudioManager.instance.ToggleReverb(reverbEnabled);
    }

    /// <summary>The seat template of <paramref name="pose"/>; null for a value outside the four poses.</summary>
    public Template GetCurrentChairTemplate(PoseSettings pose) => pose switch
    {
        PoseSettings.Seated => chairTemplateSitting,
        PoseSettings.Floor => chairTemplateFloor,
        PoseSettings.Standing => chairTemplateStanding,
        PoseSettings.Bed => chairTemplateBed,
        _ => null,
    };

    /// <summary>How many listeners <see cref="NewSceneManager"/> has (for leak checks).</summary>
    public static int NewSceneManagerListenerCount => NewSceneManager?.GetInvocationList().Length ?? 0;
}
