using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The play/pause toggle of one background music track in the music panel. Switching it announces the track;
/// the music emitter's <see cref="MusicChangeListener"/> plays it. The default track switches itself on when a
/// session starts in which the user chose to enjoy nature, so such a session has a quiet music bed.
/// </summary>
public class MusicTrackToggler : Behaviour
{
    public static event MusicToggleEventHandler MusicTrackChanged;

    /// <summary>The track's key in the clip catalogue.</summary>
    public string musicAudioKey;

    /// <summary>Switched on by itself at the start of an <see cref="WaysToCalmDown.EnjoyNature"/> session.</summary>
    public bool isDefaultMusic;

    /// <summary>Shows which action a press would take: the pause icon while on, the play icon while off.</summary>
    public Image m_pausePlayIcon;

    public Toggle m_thisToggle;

    public Sprite playButtonSprite;

    public Sprite pauseButtonSprite;

    private readonly RunSettings m_settings = new("The music track toggle");
    private bool m_subscribed;

    protected override void Awake()
    {
        m_thisToggle ??= GetComponentInChildren<Toggle>();
        m_thisToggle?.onValueChanged.AddListener(ToggleMusic);
        if (isDefaultMusic)
        {
            GameManager.SessionStartEvent += OnSessionStarted;
            m_subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        m_thisToggle?.onValueChanged.RemoveListener(ToggleMusic);
        if (m_subscribed)
            GameManager.SessionStartEvent -= OnSessionStarted;
        m_subscribed = false;
    }

    /// <summary>Bound to the toggle: shows the matching icon and announces the track.</summary>
    public void ToggleMusic(bool value)
    {
        if (m_pausePlayIcon != null)
            m_pausePlayIcon.sprite = value ? pauseButtonSprite : playButtonSprite;
        OnMusicToggled(value, musicAudioKey);
    }

    public void OnMusicToggled(bool wasToggledOn, string audioKey)
        => MusicTrackChanged?.Invoke(this, new MusicToggleEventArgs { wasToggledOn = wasToggledOn, audioKey = audioKey });

    public void OnSessionStarted()
    {
        GlobalSettings settings = m_settings.Current;
        if (settings != null && m_thisToggle != null && settings.SelectedWayToCalmDown == WaysToCalmDown.EnjoyNature)
            m_thisToggle.isOn = true;
    }
}
