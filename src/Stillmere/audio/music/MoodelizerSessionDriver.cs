using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Plays the adaptive music through a <see cref="WaysToCalmDown.ListenToMusic"/> session: wakes the manager when
/// such a session starts, sets x and y every frame by <see cref="MoodelizerSessionRule"/> (colour from the place's
/// time of day, intensity from the session's progress) with the value feed's ramps added on top as nudges, and
/// puts the manager back to sleep once the music has gone silent after the session ended or was left.
/// It sits on an object that stays active while the manager sleeps, so it hears the session events.
/// </summary>
public class MoodelizerSessionDriver : Behaviour
{
    /// <summary>The time of day assumed until the place reports one: 10:00, a mid-morning sun.</summary>
    public const double DefaultTimelineTime = 264.0;

    public MoodelizerManager manager;

    /// <summary>The feed on the manager's object; its current x and y are added to the rule's.</summary>
    public MoodelizerValueFeed feed;

    public MoodelizerSessionRule rule = new();

    /// <summary>The place's time-of-day timeline time in seconds (0 noon, 144 midnight, 288 a day).</summary>
    public double timelineTime = DefaultTimelineTime;

    /// <summary>Seconds between the log lines that say where x and y are (a record of how the music moved).</summary>
    public const float LogEverySeconds = 10f;

    private readonly RunSettings m_settings = new("The adaptive music");
    private bool m_running;
    private float m_sinceLog;
    private bool m_ending;
    private float m_x;
    private float m_y;

    /// <summary>True from the start of a music session until the music has gone silent and the manager sleeps.</summary>
    public bool isRunning => m_running;

    /// <summary>The colour the rule gives for the current time of day.</summary>
    public float colourTarget => rule.Colour(MoodelizerSessionRule.DayPosition(timelineTime));

    protected override void Awake()
    {
        EnvironmentManager.TimeProgressed += OnTimeProgressed;
        GameManager.SessionStartEvent += OnSessionStarted;
        GameManager.SessionCompletedEvent += OnSessionEnded;
        GameManager.SessionAbortedEvent += OnSessionEnded;
    }

    protected override void OnDestroy()
    {
        EnvironmentManager.TimeProgressed -= OnTimeProgressed;
        GameManager.SessionStartEvent -= OnSessionStarted;
        GameManager.SessionCompletedEvent -= OnSessionEnded;
        GameManager.SessionAbortedEvent -= OnSessionEnded;
    }

    /// <summary>The place's time of day moved on (<see cref="EnvironmentManager.TimeProgressed"/>, every frame while time runs).</summary>
    public void OnTimeProgressed(double newTimelineTime)
    {
        if (!double.IsNaN(newTimelineTime))
            timelineTime = newTimelineTime;
    }

    public void OnSessionStarted()
    {
        GlobalSettings settings = m_settings.Current;
        if (!IsAlive(manager) || settings == null || settings.SelectedWayToCalmDown != WaysToCalmDown.ListenToMusic)
            return;
        m_running = true;
        m_ending = false;
        // The place's clock as it stands, also when time is frozen (then no progress is announced).
        if (IsAlive(EnvironmentManager.instance))
            timelineTime = EnvironmentManager.instance.CurrentTimelineTime;
        // The colour starts where the time of day is; the intensity from silence.
        m_x = colourTarget;
        m_y = 0f;
        // The feed starts from the manager's values when it wakes: from 0 its ramps are nudges above the rule.
        manager.x = 0f;
        manager.y = 0f;
        m_sinceLog = 0f;
        // Usually decoding since the place was built; otherwise from now (the stems stream until it is done).
        foreach (AudioSource stem in manager.GetComponentsInChildren<AudioSource>(true))
            stem.clip?.LoadAudioData();
        manager.WakeUp();
        Log.Info("Adaptive music: woken for a music session (colour " + Number(m_x) + " from the time of day)");
    }

    /// <summary>A completed or left session: the music falls silent, then the manager sleeps.</summary>
    public void OnSessionEnded()
    {
        if (m_running)
            m_ending = true;
    }

    protected override void LateUpdate()
    {
        if (!m_running || !IsAlive(manager))
            return;
        // Until the feed has copied the manager's (zero) values, a write here would become its starting point.
        if (IsAlive(feed) && feed.isActiveAndEnabled && !feed.hasStarted)
            return;
        float dt = Time.deltaTime;
        float nudgeX = IsAlive(feed) ? feed.moodelizerXValue : 0f;
        float nudgeY = IsAlive(feed) ? feed.moodelizerYValue : 0f;
        float targetX = Math.Clamp(colourTarget + nudgeX, 0f, 1f);
        m_x = MoodelizerSessionRule.MoveTowards(m_x, targetX, rule.colourPerSecond, dt);
        if (m_ending)
        {
            m_y = MoodelizerSessionRule.MoveTowards(m_y, 0f, rule.endingIntensityPerSecond, dt);
        }
        else
        {
            float targetY = Math.Clamp(IntensityNow() + nudgeY, 0f, 1f);
            m_y = MoodelizerSessionRule.MoveTowards(m_y, targetY, rule.intensityPerSecond, dt);
        }
        // After Update and the feed's steps: the levels heard this frame are the rule's with the nudges.
        Apply();
        m_sinceLog += dt;
        if (m_sinceLog >= LogEverySeconds)
        {
            m_sinceLog -= LogEverySeconds;
            Log.Info("Adaptive music: x " + Number(m_x) + ", y " + Number(m_y));
        }
        if (m_ending && m_y <= 0f)
        {
            m_running = false;
            m_ending = false;
            manager.Sleep();
            Log.Info("Adaptive music: silent, asleep until the next music session");
        }
    }

    private static string Number(float value) => value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    private float IntensityNow()
    {
        GameManager gameManager = GameManager.instance;
        if (!IsAlive(gameManager))
            return 0f;
        float length = gameManager.fullSessionLength;
        float elapsed = gameManager.isCountingDown || gameManager.sessionGoingOn ? length - gameManager.timeLeft : length;
        return rule.Intensity(elapsed, length);
    }

    private void Apply()
    {
        manager.x = m_x;
        manager.y = m_y;
        manager.ManualUpdateX();
        manager.ManualUpdateY();
    }
}
