namespace Stillmere;

/// <summary>Handler of <see cref="SoundSlider.AudioSliderChangedValue"/>.</summary>
public delegate void AudioParameterEventHandler(object sender, AudioMixParameterPair[] targetMixerParameter, float value, bool isMuted);
