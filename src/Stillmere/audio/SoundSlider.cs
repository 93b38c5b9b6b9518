using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A volume slider of the sound settings panel. It announces its level and mute state for the mixer
/// parameters it drives; the audio manager applies them and the progress store keeps them. It opens at the stored
/// level and announces it once, so the mixer follows the stored setting before the user touches anything.
/// </summary>
public class SoundSlider : Behaviour
{
    public static event AudioParameterEventHandler AudioSliderChangedValue;

    public bool m_isMuted;
    public Slider m_slider;
    public bool m_ignoreValueChange;

    /// <summary>The parameters this slider drives; the first pair's name identifies the stored setting.</summary>
    public AudioMixParameterPair[] m_controlledVolumes = [];

    /// <summary>Optional; on means sound on.</summary>
    public Toggle m_muteToggle;

    bool m_subscribed;

    protected override void Awake()
    {
        if (m_slider == null) m_slider = GetComponent<Slider>();
        m_slider?.onValueChanged.AddListener(OnSliderValueChanged);
        m_muteToggle?.onValueChanged.AddListener(MuteButtonToggled);
        ResetAudioTrigger.AudioLevelsReset += ResetStandardValue;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) ResetAudioTrigger.AudioLevelsReset -= ResetStandardValue;
        m_subscribed = false;
    }

    protected override void Start() => SetupInitialValues();

    public void SetupInitialValues()
    {
        if (m_controlledVolumes == null || m_controlledVolumes.Length == 0) return;
        string name = m_controlledVolumes[0].parameterName;
        bool store = IsAlive(SaveStatsDataManager.instance);
        m_ignoreValueChange = true;
        m_isMuted = store && SaveStatsDataManager.instance.GetSliderMuteState(name);
        if (m_muteToggle != null) m_muteToggle.isOn = !m_isMuted;
        if (m_slider != null) m_slider.value = store ? SaveStatsDataManager.instance.GetSliderValue(name) : 1f;
        m_ignoreValueChange = false;
        SendNewSliderValue(CurrentValue);
    }

    float CurrentValue => m_slider != null ? m_slider.value : 1f;

    public void OnSliderValueChanged(float value)
    {
        if (!m_ignoreValueChange) SendNewSliderValue(value);
    }

    public void MuteButtonToggled(bool value)
    {
        if (m_ignoreValueChange) return;
        m_isMuted = !value;
        SendNewSliderValue(CurrentValue);
    }

    /// <summary>Back to full volume; the mute state stays as the user set it.</summary>
    public void ResetStandardValue()
    {
        m_ignoreValueChange = true;
        if (m_slider != null) m_slider.value = 1f;
        m_ignoreValueChange = false;
        SendNewSliderValue(1f);
    }

    /// <summary>Announces <paramref name="value"/> with the current mute state.</summary>
    public void SendNewSliderValue(float value)
        => AudioSliderChangedValue?.Invoke(this, m_controlledVolumes, value, m_isMuted);
}
