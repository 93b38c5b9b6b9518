namespace Stillmere;

// The volume sliders' stored levels and mute states, looked up by the first mixer parameter a slider drives.
public partial class SaveStatsDataManager
{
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
            "environmentVol" or "resonanceVol" => s.m_environmentVolume,
            "backMusicVol" => s.m_musicVolume,
            "moodelizerVol" => s.m_moodelizerVolume,
            "voiceVol" => s.m_voiceVolume,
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
            "environmentVol" or "resonanceVol" => s.m_environmentVolumeMuted,
            "backMusicVol" => s.m_musicVolumeMuted,
            "voiceVol" => s.m_voiceVolumeMuted,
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
            case "environmentVol":
            case "resonanceVol":
                s.m_environmentVolume = value;
                s.m_environmentVolumeMuted = isMuted;
                break;
            case "backMusicVol":
                s.m_musicVolume = value;
                s.m_musicVolumeMuted = isMuted;
                break;
            case "voiceVol":
                s.m_voiceVolume = value;
                s.m_voiceVolumeMuted = isMuted;
                break;
        }
    }
}
