using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The in-place settings panel: a time-of-day slider with its clock, a toggle that holds the time of day, the
/// animals toggle and the rain-setting toggles. It changes nothing itself; it raises the global events and its own
/// rain-setting event, which the place's managers answer. While shown, the slider follows the running time.
/// The slider runs midnight to midnight with noon in the middle; the cycle's timeline runs 0..288 s from noon.
/// </summary>
public class EnvironmentSettingsPanel : basePanel
{
    /// <summary>The user chose a rain setting.</summary>
    public static event RainSettingsEvent RainSettingsChanged;

    public Text m_timeDisplay;
    public Slider m_slider;
    public Toggle m_timeFreezeToggle;
    public ToggleGroup m_rainSettingToggleGroup;
    public Toggle m_animalToggle;
    /// <summary>The slider is being moved by the running time, not by the user.</summary>
    public bool m_isAutomaticTimeProgression;
    public GameManager m_gameManager;

    bool m_followsTime;

    protected override void Start()
    {
        if (IsAlive(GameManager.instance)) m_gameManager = GameManager.instance;
        SetupInitialValues();
    }

    protected override void OnDestroy() => StopFollowingTime();

    /// <summary>Shows the stored choices on the controls; each control changed this way raises its event, as a user's change would.</summary>
    public void SetupInitialValues()
    {
        if (IsAlive(m_gameManager)) m_gameManager.hasInteractedWithTod = false;
        GlobalSettings settings = RunSettings.OfGameManager();
        if (settings == null) return;
        if (m_animalToggle != null) m_animalToggle.isOn = settings.m_isAnimalsEnabled;
        if (m_timeFreezeToggle != null) m_timeFreezeToggle.isOn = settings.m_isTimeFrozen;
        if (m_rainSettingToggleGroup == null) return;
        foreach (Toggle toggle in m_rainSettingToggleGroup.GetComponentsInChildren<Toggle>(true))
        {
            var rain = toggle.GetComponent<RainSettingToggle>();
            if (rain == null || rain.m_rainSetting != settings.rainSetting) continue;
            toggle.isOn = true;
            break;
        }
    }

    /// <summary>Shown: the slider jumps to the running time and follows it.</summary>
    public override void OnPanelEnable()
    {
        EnvironmentManager environment = EnvironmentManager.instance;
        if (!IsAlive(environment)) return;
        TimeProgression(environment.CurrentTimelineTime);
        if (m_followsTime) return;
        EnvironmentManager.TimeProgressed += TimeProgression;
        m_followsTime = true;
    }

    /// <summary>Hidden: the slider stops following the time.</summary>
    public override void OnPanelDisable() => StopFollowingTime();

    void StopFollowingTime()
    {
        if (!m_followsTime) return;
        EnvironmentManager.TimeProgressed -= TimeProgression;
        m_followsTime = false;
    }

    /// <summary>The slider moved: the clock follows; a move by the user also moves the time of day.</summary>
    public void TimeOfDayChanged(float value)
    {
        UpdateTimeDisplay(value);
        if (!m_isAutomaticTimeProgression) GlobalEvents.OnTimeLineChange(this, SliderToTimeline(value));
    }

    public void OnSliderDragStart() => SetTimeTODProgressionPaused(true);

    public void OnSliderDragEnd()
    {
        SetTimeTODProgressionPaused(false);
        if (IsAlive(m_gameManager)) m_gameManager.hasInteractedWithTod = true;
    }

    public void TimeProgressionSettingChanged(bool value) => GlobalEvents.OnWorldFreezeEvent(this, value);

    public void AnimalSettingsChanged(bool value) => GlobalEvents.OnAnimalSettingChanged(this, value);

    /// <summary>Called by a rain-setting toggle when it is switched on.</summary>
    public void ChangeRainSettings(RainSettings setting) => RaiseRainSettingsChanged(setting);

    /// <summary>Raises <see cref="RainSettingsChanged"/> when anyone listens.</summary>
    public static void RaiseRainSettingsChanged(RainSettings setting) => RainSettingsChanged?.Invoke(setting);

    /// <summary>Halts or resumes the day while the slider is held; a held (frozen) time of day is left alone.</summary>
    public void SetTimeTODProgressionPaused(bool value)
    {
        if (RunSettings.OfGameManager() is { m_isTimeFrozen: true }) return;
        GlobalEvents.OnTimePaused(this, value);
    }

    /// <summary>The running time moves the slider without moving the time of day.</summary>
    public void TimeProgression(double timeOfDay)
    {
        m_isAutomaticTimeProgression = true;
        float value = TimelineToSlider(timeOfDay);
        if (m_slider != null) m_slider.value = value;
        UpdateTimeDisplay(value);
        m_isAutomaticTimeProgression = false;
    }

    public void UpdateTimeDisplay(float value)
    {
        if (m_timeDisplay != null) m_timeDisplay.text = DayClock.ClockText(SliderToTimeline(value));
    }

    /// <summary>Slider 0 is midnight (timeline 144), 0.5 noon (timeline 0), 1 midnight again.</summary>
    public static double SliderToTimeline(float value) => value < 0.5f ? (value + 0.5) * DayClock.DayLength : (value - 0.5) * DayClock.DayLength;

    /// <summary>A timeline time outside the day (or not a number) shows noon.</summary>
    public static float TimelineToSlider(double value)
    {
        double a = value / DayClock.DayLength;
        if (!(a >= 0.0 && a <= 1.0)) return 0.5f;
        return (float)(a < 0.5 ? a + 0.5 : a - 0.5);
    }

    /// <summary>How many listeners <see cref="RainSettingsChanged"/> has (for leak checks).</summary>
    public static int RainSettingsChangedListenerCount => RainSettingsChanged?.GetInvocationList().Length ?? 0;
}
