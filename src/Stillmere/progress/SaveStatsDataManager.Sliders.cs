namespace Stillmere;

// The volume sliders' stored levels and mute states, looked up by the first mixer parameter a slider drives.
public partial class SaveStatsDataManager
{
    /// <summary>
    /// The adaptive music slider's name. No authored mixer exposes it: the level is looked up for the slider's
    /// display only and is neither applied nor recorded.
    /// </summary>
    public const string AdaptiveMusicSliderName = "moodelizerVol";

    /// <summary>The stored level of the slider that drives <paramref name="sliderName"/>; 1 for any other name.</summary>
    public float GetSliderValue(string sliderName)
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return 1f;
        }
        return sliderName switch
        {
            MixerParameters.EnvironmentVolume or MixerParameters.ResonanceVolume => s.m_environmentVolume,
            MixerParameters.MusicVolume => s.m_musicVolume,
            AdaptiveMusicSliderName => s.m_moodelizerVolume,
            MixerParameters.VoiceVolume => s.m_voiceVolume,
            _ => 1f,
        };
    }

    /// <summary>The stored mute state of the slider that drives <paramref name="sliderName"/>; false for any other name.</summary>
    public bool GetSliderMuteState(string sliderName)
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return false;
        }
        return sliderName switch
        {
            MixerParameters.EnvironmentVolume or MixerParameters.ResonanceVolume => s.m_environmentVolumeMuted,
            MixerParameters.MusicVolume => s.m_musicVolumeMuted,
            MixerParameters.VoiceVolume => s.m_voiceVolumeMuted,
            _ => false,
        };
    }

    /// <summary>Handler of <see cref="SoundSlider.AudioSliderChangedValue"/>: a slider with no parameters is ignored.</summary>
    public void OnAudioSliderChanged(object sender, AudioMixParameterPair[] controlledValues, float value, bool isMuted)
    {
        if (controlledValues == null || controlledValues.Length == 0)
        {
            return;
        }
        RecordSliderChange(controlledValues[0].parameterName, value, isMuted);
    }

    /// <summary>
    /// Keeps a slider's new level and mute state in the session settings until the next save point; only the
    /// first parameter a slider drives names its setting, and the adaptive-music level is not kept.
    /// </summary>
    public void RecordSliderChange(string parameterName, float value, bool isMuted)
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        switch (parameterName)
        {
            case MixerParameters.EnvironmentVolume:
            case MixerParameters.ResonanceVolume:
                s.m_environmentVolume = value;
                s.m_environmentVolumeMuted = isMuted;
                break;
            case MixerParameters.MusicVolume:
                s.m_musicVolume = value;
                s.m_musicVolumeMuted = isMuted;
                break;
            case MixerParameters.VoiceVolume:
                s.m_voiceVolume = value;
                s.m_voiceVolumeMuted = isMuted;
                break;
        }
    }
}
