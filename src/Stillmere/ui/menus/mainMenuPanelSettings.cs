using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One main-menu panel's settings: its id, its back/close button (one press per opening), its open and close
/// events and, for the four set-up panels, the one-time spoken introduction whose completion the session
/// settings remember.
/// </summary>
public class mainMenuPanelSettings : basePanel
{
    /// <summary>The back button was pressed on a panel that goes back.</summary>
    public static event Action OnBackButtonPressed;
    /// <summary>The close button was pressed on a first panel.</summary>
    public static event CloseMenuButton OnCloseButtonPressed;

    /// <summary>The panel has finished opening.</summary>
    public event Action PanelOpened;
    /// <summary>The panel starts closing.</summary>
    public event Action PanelClosed;

    public PanelTypes m_panelId = PanelTypes.None;
    public bool m_useCloseButtonByDefault;
    public Collider m_backButtonCollider;
    public Image m_backButtonIcon;
    public Sprite m_backButtonSprite;
    public Sprite m_closeButtonSprite;
    /// <summary>The button's label, which says "back" or "close" by the same rule as the icon.</summary>
    public Text m_backButtonText;
    public string backButtonKey = "menuBack";
    public string closeButtonKey = "menuClose";
    public bool m_isCloseButtonActive;
    public bool hasOnboarding;
    public string onboardingAudiokey = string.Empty;
    public AudioMixerGroup m_audioMixerGroup;
    public AudioSource m_onboardingAudioSource;
    public bool m_isBackButtonActive;
    /// <summary>The panel's transition player (its own animation), none for a panel without transitions.</summary>
    public Animation m_animation;

    bool m_listensToLanguage;

    /// <summary>The introduction's clip key: the stem and the session's language ("...EN").</summary>
    public string OnboardingClipName => onboardingAudiokey + CurrentLanguage();

    protected override void Awake() => SetFirstPanelStatus(m_useCloseButtonByDefault);

    protected override void Start()
    {
        if (!hasOnboarding) return;
        m_onboardingAudioSource = gameObject.AddComponent<AudioSource>();
        m_onboardingAudioSource.playOnAwake = false;
        m_onboardingAudioSource.loop = false;
        m_onboardingAudioSource.outputAudioMixerGroup = m_audioMixerGroup;
        m_onboardingAudioSource.volume = 0.5f;
        m_onboardingAudioSource.clip = ClipFor(OnboardingClipName);
        LocalizationManager.NewLanguageLoaded += OnNewLanguage;
        m_listensToLanguage = true;
    }

    protected override void OnDestroy()
    {
        if (m_listensToLanguage) LocalizationManager.NewLanguageLoaded -= OnNewLanguage;
    }

    void OnNewLanguage(LocalizationManager source)
    {
        if (m_onboardingAudioSource != null) m_onboardingAudioSource.clip = ClipFor(onboardingAudiokey + source.GetCurrentLanguage());
    }

    static AudioClip ClipFor(string key) => IsAlive(AudioManager.instance) && AudioManager.instance.DoesRequestedClipExist(key) ? AudioManager.instance.GetAudioClip(key) : null;

    static LanguageSettings CurrentLanguage() => RunSettings.OfGameManager()?.currentLanguageSetting ?? LanguageSettings.SE;

    /// <summary>A first panel shows the close button; others go back, unless the panel always closes.</summary>
    public void SetFirstPanelStatus(bool status)
    {
        m_isCloseButtonActive = status || m_useCloseButtonByDefault;
        if (m_backButtonCollider != null) m_backButtonCollider.enabled = m_isCloseButtonActive;
        ShowButtonIcon();
    }

    public bool FirstPanelStatusCheck(bool status)
    {
        SetFirstPanelStatus(status);
        return m_isCloseButtonActive;
    }

    public override void OnPanelEnable() => ShowButtonIcon();

    void ShowButtonIcon()
    {
        if (m_backButtonText != null)
        {
            var localize = m_backButtonText.GetComponent<LocalizeText>();
            string key = m_isCloseButtonActive ? closeButtonKey : backButtonKey;
            if (localize != null && localize.key != key)
            {
                localize.key = key;
                if (IsAlive(LocalizationManager.instance)) localize.Refresh(LocalizationManager.instance);
            }
        }
        if (m_backButtonIcon == null) return;
        Sprite sprite = m_isCloseButtonActive ? m_closeButtonSprite : m_backButtonSprite;
        if (sprite != null) m_backButtonIcon.sprite = sprite;
        m_backButtonIcon.SetAllDirty();
    }

    /// <summary>
    /// The back button's collider, and every control of the panel: a choice made while the menu changes would be
    /// written but its way to the next panel dropped, leaving the user on a panel that ignored the press.
    /// </summary>
    public void SetInteractable(bool value)
    {
        if (m_backButtonCollider != null) m_backButtonCollider.enabled = value;
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.interactable = value;
    }

    /// <summary>Every sound requester of the panel without an emitter borrows the menu's.</summary>
    public void AssignMainAudioSource(AudioSource mainAudioSource)
    {
        foreach (AudioGrabber grabber in GetComponentsInChildren<AudioGrabber>(true))
        {
            if (!IsAlive(grabber.audioSource) && grabber.GetComponent<AudioSource>() == null) grabber.audioSource = mainAudioSource;
        }
    }

    public void OnPanelOpened()
    {
        m_isBackButtonActive = true;
        PanelOpened?.Invoke();
        GlobalSettings settings = RunSettings.OfGameManager();
        if (settings == null || !OnboardingDue(settings, m_panelId)) return;
        if (m_onboardingAudioSource != null && m_onboardingAudioSource.clip != null)
        {
            // One voice at a time: the hub's guidance, or another panel's introduction, still speaking gives way.
            if (IsAlive(AudioManager.instance)) AudioManager.instance.FadeOutSpokenGuidance();
            m_onboardingAudioSource.Play();
        }
        RegisterOnboarding(settings, m_panelId);
    }

    public void OnPanelClose()
    {
        PanelClosed?.Invoke();
        // Faded rather than cut; the panel going out of sight afterwards stops whatever is left of it.
        if (m_onboardingAudioSource != null && m_onboardingAudioSource.isPlaying) m_onboardingAudioSource.FadeOut(AudioManager.GiveWaySeconds);
    }

    /// <summary>Whether the panel's introduction is still to come: only the four set-up panels have one.</summary>
    public static bool OnboardingDue(GlobalSettings settings, PanelTypes panel) => panel switch
    {
        PanelTypes.Duration => !settings.m_onboardingDurationPerformed,
        PanelTypes.Activity => !settings.m_onboardingActivityPerformed,
        PanelTypes.Loadout => !settings.m_onboardingLoadoutPerformed,
        PanelTypes.Location => !settings.m_onboardingLocationPerformed,
        _ => false,
    };

    /// <summary>Marks the panel's introduction as done (set even when the panel has no clip).</summary>
    public static void RegisterOnboarding(GlobalSettings settings, PanelTypes panel)
    {
        switch (panel)
        {
            case PanelTypes.Duration: settings.m_onboardingDurationPerformed = true; break;
            case PanelTypes.Activity: settings.m_onboardingActivityPerformed = true; break;
            case PanelTypes.Loadout: settings.m_onboardingLoadoutPerformed = true; break;
            case PanelTypes.Location: settings.m_onboardingLocationPerformed = true; break;
            default:
                Log.Info("Attempted to register onboarding for a panel that has not been set up for it (" + panel + ").");
                break;
        }
    }

    /// <summary>The back/close button's click: one press per opening.</summary>
    public void BackButtonPressed()
    {
        if (!m_isBackButtonActive) return;
        m_isBackButtonActive = false;
        if (m_isCloseButtonActive && OnCloseButtonPressed != null)
        {
            OnCloseButtonPressed();
            return;
        }
        OnBackButtonPressed?.Invoke();
    }

    public static int OnBackButtonPressedListenerCount => OnBackButtonPressed?.GetInvocationList().Length ?? 0;

    public static int OnCloseButtonPressedListenerCount => OnCloseButtonPressed?.GetInvocationList().Length ?? 0;
}
