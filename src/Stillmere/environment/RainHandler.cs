using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Decides when it rains in an environment and announces it. Everything that looks or sounds different in
/// rain follows <see cref="RainStarted"/> and <see cref="RainEnded"/> on its own. Periodic rain alternates dry
/// and wet spells and is stopped shortly before the session ends, so a periodic session closes dry.
/// </summary>
public class RainHandler : Behaviour
{
    public static event RainEventHandler RainStarted;
    public static event RainEventHandler RainEnded;

    public float m_rainTransitionFast = 5f;
    public float m_rainTransitionSlow = 20f;
    public float m_rainWaitTimeMin = 90f;
    public float m_rainWaitTimeMax = 480f;
    public float m_rainDurationMin = 80f;
    public float m_rainDurationMax = 180f;
    public bool m_isRainSettingSet;
    public bool m_isRaining;
    public bool m_isPeriodicRainActive;
    public Coroutine m_waitForRainStep;

    private bool m_subscribed;

    protected override void Awake()
    {
        GameManager.SessionStartEvent += OnSessionStarted;
        EnvironmentSettingsPanel.RainSettingsChanged += OnRainSettingsChanged;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        GameManager.SessionStartEvent -= OnSessionStarted;
        EnvironmentSettingsPanel.RainSettingsChanged -= OnRainSettingsChanged;
    }

    public void StartRain(RainEventArgs e)
    {
        m_isRaining = true;
        RainStarted?.Invoke(this, e);
    }

    public void StopRain(RainEventArgs e)
    {
        m_isRaining = false;
        RainEnded?.Invoke(this, e);
    }

    public void OnSessionStarted()
    {
        var audio = AudioManager.instance;
        if (IsAlive(audio)) audio.ChangeAudioVolume(audio.normalAudioMixer, MixerParameters.RainVolume, 0f);
        StartCoroutine(SunnyEnd());
        if (RunSettings.OfGameManager() is { } settings) OnRainSettingsChanged(settings.rainSetting);
    }

    public void OnRainSettingsChanged(RainSettings setting)
    {
        var gm = GameManager.instance;
        if (!IsAlive(gm) || gm.isInVoid) return;
        var settings = gm.sessionSettings;
        if (setting == settings.rainSetting && m_isRainSettingSet) return;
        m_isRainSettingSet = true;
        settings.rainSetting = setting;
        if (setting == RainSettings.Periodical)
        {
            m_isPeriodicRainActive = true;
            SetupNextRainPhase();
            return;
        }
        if (m_isPeriodicRainActive)
        {
            m_isPeriodicRainActive = false;
            StopPendingWait();
        }
        switch (setting)
        {
            case RainSettings.Always:
                if (!m_isRaining) StartRain(new RainEventArgs(m_rainTransitionFast, false));
                break;
            case RainSettings.Never:
                if (m_isRaining) StopRain(new RainEventArgs(m_rainTransitionFast, false));
                break;
            default:
                Log.Info("Invalid rain setting applied");
                break;
        }
    }

    public void SetupNextRainPhase()
    {
        // One pending wait only: a wait begun elsewhere (a setting change, the end-of-session stop) is replaced,
        // so two starts or two ends never come in a row.
        StopPendingWait();
        float wait = m_isRaining
            ? Stillmere.Engine.Random.Range(m_rainDurationMin, m_rainDurationMax)
            : Stillmere.Engine.Random.Range(m_rainWaitTimeMin, m_rainWaitTimeMax);
        m_waitForRainStep = StartCoroutine(WaitForRain(wait, !m_isRaining, m_rainTransitionSlow));
    }

    public IEnumerator WaitForRain(float waitTime, bool rainState, float transitionTime)
    {
        yield return new WaitForSeconds(waitTime);
        var e = new RainEventArgs(transitionTime, true);
        // This wait is done; the next phase may start a new one without stopping this sequence mid-way.
        m_waitForRainStep = null;
        if (rainState) StartRain(e);
        else StopRain(e);
        if (m_isPeriodicRainActive) SetupNextRainPhase();
    }

    public IEnumerator SunnyEnd()
    {
        float length = RunSettings.OfGameManager()?.sessionLength ?? 0f;
        yield return new WaitForSeconds(length - m_rainTransitionSlow - 10f);
        if (!m_isPeriodicRainActive) yield break;
        StopPendingWait();
        if (m_isRaining) StopRain(new RainEventArgs(m_rainTransitionSlow, true));
        yield return new WaitForSeconds(m_rainTransitionSlow + 20f);
        if (m_isPeriodicRainActive) SetupNextRainPhase();
    }

    private void StopPendingWait()
    {
        if (m_waitForRainStep != null) StopCoroutine(m_waitForRainStep);
        m_waitForRainStep = null;
    }

    /// <summary>How many listeners the two rain events have (for leak checks).</summary>
    public static int RainListenerCount =>
        (RainStarted?.GetInvocationList().Length ?? 0) + (RainEnded?.GetInvocationList().Length ?? 0);
}
