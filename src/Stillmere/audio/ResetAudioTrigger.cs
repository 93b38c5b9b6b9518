using Stillmere.Engine;

namespace Stillmere;

/// <summary>Announces that every volume slider returns to full volume; bound to an authored control.</summary>
public class ResetAudioTrigger : Behaviour
{
    public static event Action AudioLevelsReset;

    public void ResetAudioLevels() => AudioLevelsReset?.Invoke();
}
