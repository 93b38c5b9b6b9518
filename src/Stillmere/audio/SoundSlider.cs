using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A volume slider of the sound settings panel. It announces its level and mute state for the mixer
/// parameters it drives; the audio manager applies them and the progress store keeps them.
/// </summary>
public class SoundSlider : Behaviour
{
    public static event AudioParameterEventHandler AudioSliderChangedValue;

    public bool m_isMuted;

    /// <summary>The parameters this slider drives; the first pair's name identifies the stored setting.</summary>
    public AudioMixParameterPair[] m_controlledVolumes = [];

    /// <summary>Announces <paramref name="value"/> with the current mute state.</summary>
    public void SendNewSliderValue(float value)
        => AudioSliderChangedValue?.Invoke(this, m_controlledVolumes, value, m_isMuted);
}
