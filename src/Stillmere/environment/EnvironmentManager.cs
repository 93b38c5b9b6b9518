using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Handler of <see cref="EnvironmentManager.TimeProgressed"/>: the cycle timeline's time in seconds.</summary>
public delegate void TimeofDayEventHandler(double timelineTime);

/// <summary>
/// A place's manager. When the scene starts it opens the session: hides the animals when the user switched them
/// off, starts the time-of-day cycle at the user's speed, starts the session and plays the intro (gong, sound
/// and picture fading in). It owns the 288 s day cycle: it halts, resumes and moves it for pause, freeze and the
/// time-of-day slider, and announces its time every frame while it runs.
/// </summary>
public class EnvironmentManager : StillmereSceneManager
{
    /// <summary>The registered environment manager of the place, or null.</summary>
    public static EnvironmentManager instance;

    /// <summary>Raised every frame while the cycle runs, with the cycle's time.</summary>
    public static event TimeofDayEventHandler TimeProgressed;

    public TimelineDirector TODCycleDirector;
    public float TODSpeedMultiplier = 1f;
    public bool m_isTODProgressing = true;
    public AudioSource gongAudioSource;
    public GameObject AnimalsObject;
    public bool runIntro;
    public GameObject audioSources;

    private bool m_subscribed;
    private readonly RunSettings m_settings = new("The environment manager");

    /// <summary>The run's session settings (animals, time of day, freeze, first visit), or null (logged once).</summary>
    private GlobalSettings Settings => m_settings.Current;

    /// <summary>The cycle's time in seconds (0 is noon, 144 midnight), or 0 without a cycle.</summary>
    public double CurrentTimelineTime => IsAlive(TODCycleDirector) ? TODCycleDirector.time : 0.0;

    /// <summary>The place's clock in minutes since midnight (0..1439).</summary>
    public int CurrentClockMinutes => DayClock.Minutes(CurrentTimelineTime);

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        GlobalEvents.FreezeWorldEvent += OnFreezeSettingChanged;
        GlobalEvents.TimePaused += OnSessionPaused;
        GlobalEvents.SessionPaused += OnSessionPaused;
        GlobalEvents.TimeLineChange += OnTimeLineChanged;
        GlobalEvents.AnimalSettingChanged += OnAnimalSettingChanged;
        m_subscribed = true;
        var audio = AudioManager.instance;
        if (IsAlive(audio))
        {
            // The place opens silent; the intro fades its sound in.
            audio.ChangeAudioVolume(audio.resonanceAudioMixer, MixerParameters.BackgroundVolume, 0f);
            audio.ChangeAudioVolume(audio.normalAudioMixer, MixerParameters.BackgroundVolume, 0f);
            audio.ChangeAudioVolume(audio.moodelizerAudioMixer, MixerParameters.MusicFade, 0f);
        }
    }

    protected override void OnDisable()
    {
        // Withdrawn for good: enabling the component again does not subscribe them anew.
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (instance == this) instance = null;
    }

    private void Unsubscribe()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        GlobalEvents.FreezeWorldEvent -= OnFreezeSettingChanged;
        GlobalEvents.TimePaused -= OnSessionPaused;
        GlobalEvents.SessionPaused -= OnSessionPaused;
        GlobalEvents.TimeLineChange -= OnTimeLineChanged;
        GlobalEvents.AnimalSettingChanged -= OnAnimalSettingChanged;
    }

    protected override void Start()
    {
        base.Start();
        if (instance != this) return;
        // Before the first frame is drawn, so switched-off animals are never seen.
        if (Settings is { m_isAnimalsEnabled: false }) HideAnimals();
        StartCoroutine(EnvironmentStartRoutines());
    }

    private IEnumerator EnvironmentStartRoutines()
    {
        if (Settings is { } atStart) TODSpeedMultiplier = atStart.timeOfDaySpeed;
        // The cycle starts whatever the freeze setting says; a freeze or pause event halts it.
        PlayTODCycle();
        if (runIntro)
        {
            if (IsAlive(GameManager.instance))
            {
                yield return null;
                if (IsAlive(GameManager.instance)) GameManager.instance.StartSession();
            }
            yield return EnvironmentIntro();
        }
        GlobalSettings afterIntro = Settings;
        if (afterIntro is { m_isFirstTimeInEnvironment: true })
        {
            afterIntro.m_isFirstTimeInEnvironment = false;
            UIManager ui = UIManager.instance;
            if (IsAlive(ui) && IsAlive(ui.m_BurgerManager)) ui.m_BurgerManager.ShowEnvironmentHint();
        }
    }

    private IEnumerator EnvironmentIntro()
    {
        var audio = AudioManager.instance;
        if (IsAlive(audio))
        {
            audio.RequestAudioClipTimed("GongSound", gongAudioSource, 30f, 0f);
            audio.ChangeAudioVolume(audio.resonanceAudioMixer, MixerParameters.BackgroundVolume, 0f);
            audio.ChangeAudioVolume(audio.normalAudioMixer, MixerParameters.BackgroundVolume, 0f);
            audio.ChangeAudioVolume(audio.moodelizerAudioMixer, MixerParameters.MusicFade, 0f);
            audio.FadeInBackgroundSounds(20f);
        }
        yield return new WaitForSeconds(2f);
        if (IsAlive(audioSources)) audioSources.SetActive(true);
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, 20f);
        yield return new WaitForSeconds(10f);
    }

    protected override void Update()
    {
        if (m_isTODProgressing) OnTimeProgressed(CurrentTimelineTime);
    }

    /// <summary>The clock text for a timeline time: minutes truncated, "HH:MM".</summary>
    public static string UpdateTimeOfDay(double TimelineTime) => DayClock.ClockText(TimelineTime);

    public void SetTimeOfDay(double timeValue)
    {
        if (IsAlive(TODCycleDirector)) TODCycleDirector.time = timeValue;
        RunToDForFrames(1);
    }

    public Coroutine RunToDForFrames(int frames) => StartCoroutine(RunCycleForFrames(frames));

    private IEnumerator RunCycleForFrames(int frames)
    {
        frames = Math.Abs(frames);
        int count = 0;
        PlayTODCycle();
        while (true)
        {
            if (count >= frames)
            {
                if (!m_isTODProgressing) PauseTODCycle();
                yield break;
            }
            count++;
            yield return null;
        }
    }

    public void PlayTODCycle()
    {
        if (!IsAlive(TODCycleDirector)) return;
        TODCycleDirector.Play();
        TODCycleDirector.SetRootSpeed(TODSpeedMultiplier);
    }

    public void PauseTODCycle()
    {
        if (IsAlive(TODCycleDirector)) TODCycleDirector.SetRootSpeed(0);
    }

    public void ResumeTODCycle()
    {
        Log.Info("Resuming TOD");
        if (IsAlive(TODCycleDirector)) TODCycleDirector.SetRootSpeed(TODSpeedMultiplier);
    }

    public void ToggleTODCycle(object sender, bool value)
    {
        m_isTODProgressing = value;
        if (value) ResumeTODCycle();
        else PauseTODCycle();
    }

    public void HideAnimals()
    {
        if (IsAlive(AnimalsObject)) AnimalsObject.SetActive(false);
    }

    public void ShowAnimals()
    {
        if (IsAlive(AnimalsObject)) AnimalsObject.SetActive(true);
    }

    /// <summary>The gong that ends a session without spoken meditation; called by the place's end-of-session content.</summary>
    public void EndSessionCalled()
    {
        if (IsAlive(AudioManager.instance)) AudioManager.instance.RequestAudioClipTimed("GongSound", gongAudioSource, 30f, 0f);
    }

    public void FadeInNatureSounds(float time)
    {
        var audio = AudioManager.instance;
        if (!IsAlive(audio)) return;
        audio.FadeVolumeFromTo(audio.resonanceAudioMixer, MixerParameters.EnvironmentFade, 0f, 1f, time);
        audio.FadeVolumeFromTo(audio.normalAudioMixer, MixerParameters.EnvironmentFade, 0f, 1f, time);
        audio.FadeVolumeFromTo(audio.moodelizerAudioMixer, MixerParameters.MusicFade, 0f, 1f, time);
    }

    public void OnTimeProgressed(double timelineTime) => TimeProgressed?.Invoke(timelineTime);

    private void OnFreezeSettingChanged(object sender, bool isFrozen)
    {
        var gm = GameManager.instance;
        if (IsAlive(gm) && gm.isSessionPaused) return;
        m_isTODProgressing = !isFrozen;
        if (isFrozen) PauseTODCycle();
        else ResumeTODCycle();
    }

    private void OnSessionPaused(object sender, bool isPaused)
    {
        if (isPaused)
        {
            m_isTODProgressing = false;
            PauseTODCycle();
            return;
        }
        if (Settings is { m_isTimeFrozen: true }) return;
        m_isTODProgressing = true;
        ResumeTODCycle();
    }

    private void OnTimeLineChanged(object sender, double timeLineValue) => SetTimeOfDay(timeLineValue);

    private void OnAnimalSettingChanged(object sender, bool state)
    {
        if (state) ShowAnimals();
        else HideAnimals();
    }

    /// <summary>How many listeners <see cref="TimeProgressed"/> has (for leak checks).</summary>
    public static int TimeProgressedListenerCount => TimeProgressed?.GetInvocationList().Length ?? 0;
}
