using Stillmere.Engine;

namespace Stillmere;

// The user's volume sliders: their starting levels from the stored settings and their changes.
public partial class AudioManager
{
    /// <summary>The slider rule: -80 dB when muted, else the decibel value of <paramref name="volume"/>.</summary>
    public void AudioSliderVolumeChange(AudioMixer mixer, string parameter, float volume, bool isMuted)
        => ChangeAudioVolume(mixer, parameter, isMuted ? SilentLinear : volume);

    /// <summary>Rain and background start silent; the sliders start from the user's stored levels.</summary>
    public void SetInitialSoundLevels()
    {
        normalAudioMixer?.SetFloat(MixerParameters.RainVolume, SilentDecibels);
        normalAudioMixer?.SetFloat(MixerParameters.BackgroundVolume, SilentDecibels);

        GlobalSettings settings = Settings;
        if (settings == null)
            return;
        AudioSliderVolumeChange(normalAudioMixer, MixerParameters.EnvironmentVolume, settings.m_environmentVolume, settings.m_environmentVolumeMuted);
        AudioSliderVolumeChange(resonanceAudioMixer, MixerParameters.ResonanceVolume, settings.m_environmentVolume, settings.m_environmentVolumeMuted);
        AudioSliderVolumeChange(normalAudioMixer, MixerParameters.MusicVolume, settings.m_musicVolume, settings.m_musicVolumeMuted);
        AudioSliderVolumeChange(normalAudioMixer, MixerParameters.VoiceVolume, settings.m_voiceVolume, settings.m_voiceVolumeMuted);
    }

    public void OnAudioSliderValueChanged(object sender, AudioMixParameterPair[] affectedParameters, float volume, bool isMuted)
    {
        if (affectedParameters == null)
            return;
        foreach (AudioMixParameterPair pair in affectedParameters)
            AudioSliderVolumeChange(pair.mixer, pair.parameterName, volume, isMuted);
    }
}
