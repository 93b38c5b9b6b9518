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
        normalAudioMixer?.SetFloat("rainVol", SilentDecibels);
        normalAudioMixer?.SetFloat("backgroundVol", SilentDecibels);

        GameManager gameManager = GameManager.instance;
        if (!IsAlive(gameManager) || gameManager.sessionSettings == null)
            return;
        GlobalSettings settings = gameManager.sessionSettings;
        AudioSliderVolumeChange(normalAudioMixer, "environmentVol", settings.m_environmentVolume, settings.m_environmentVolumeMuted);
        AudioSliderVolumeChange(resonanceAudioMixer, "resonanceVol", settings.m_environmentVolume, settings.m_environmentVolumeMuted);
        AudioSliderVolumeChange(normalAudioMixer, "backMusicVol", settings.m_musicVolume, settings.m_musicVolumeMuted);
        AudioSliderVolumeChange(normalAudioMixer, "voiceVol", settings.m_voiceVolume, settings.m_voiceVolumeMuted);
    }

    public void OnAudioSliderValueChanged(object sender, AudioMixParameterPair[] affectedParameters, float volume, bool isMuted)
    {
        if (affectedParameters == null)
            return;
        foreach (AudioMixParameterPair pair in affectedParameters)
            AudioSliderVolumeChange(pair.mixer, pair.parameterName, volume, isMuted);
    }
}
