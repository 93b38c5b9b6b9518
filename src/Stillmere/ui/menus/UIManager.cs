using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The one menu controller of a scene: it creates the main menu and the start menu, chooses the start menu's
/// type by situation, keeps the history of opened panels and the way back through it, closes an idle start menu,
/// opens and closes the feeling check-in, applies colour themes and closes every menu before a scene change.
/// This file holds the state, the lifetime and the per-frame step; the navigation and the timed closes have
/// their own UIManager.*.cs files.
/// </summary>
public partial class UIManager : Behaviour
{
    public const string BackgroundTag = "UIBackground";

    public static UIManager instance;

    /// <summary>Asks the start menu's toggle for a panel to open it.</summary>
    public static event PanelEventHandler PanelOpenCall;
    public static event Action StartMenuOpened;
    public static event Action StartMenuClosed;
    public static event Action MoodInputOpened;
    public static event Action MoodInputClosed;

    /// <summary>Receives the image <see cref="FetchOnlineImage"/> fetched.</summary>
    public delegate void SpriteCallBack(Sprite sprite);

    public XRButton backButton = XRButton.Back;
    public Template mainMenuTemplate;
    public Template startMenuTemplate;
    public MainMenu m_MainMenu;
    public StartMenu m_StartMenu;
    public BurgerManager m_BurgerManager;
    /// <summary>The feeling check-in's object (a canvas group and a collider); none until the check-in exists.</summary>
    public GameObject feelingSliderObject;
    /// <summary>Opens and closes the check-in's own content; none until it exists.</summary>
    public IFeelingCheckIn m_FeelingSlider;
    public float startMenuCoolDown = 5f;
    public UIColorTheme currentTheme;
    public bool isFeelingPanelOpen;
    public bool countingDown;
    public float timeLeft;
    public List<PanelTypes> m_panelHistory = new();

    bool m_subscribed;

    public bool isHamburgerClickable
    {
        get => IsAlive(m_BurgerManager) && m_BurgerManager.isClickable;
        set
        {
            if (IsAlive(m_BurgerManager)) m_BurgerManager.isClickable = value;
        }
    }

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (mainMenuTemplate != null) m_MainMenu = Instantiate(mainMenuTemplate, transform).GetComponentInChildren<MainMenu>(true);
        if (startMenuTemplate != null) m_StartMenu = Instantiate(startMenuTemplate, transform).GetComponentInChildren<StartMenu>(true);
    }

    protected override void Start()
    {
        if (instance != this) return;
        if (feelingSliderObject != null)
        {
            var group = feelingSliderObject.GetComponent<CanvasGroup>();
            if (group != null) group.alpha = 0f;
            var collider = feelingSliderObject.GetComponent<Collider>();
            if (collider != null) collider.enabled = false;
        }
        if (IsAlive(m_MainMenu)) m_MainMenu.uiManager = this;
        if (IsAlive(m_StartMenu)) m_StartMenu.uiManager = this;
        mainMenuPanelSettings.OnBackButtonPressed += BackButtonPressed;
        mainMenuPanelSettings.OnCloseButtonPressed += CloseButtonPressed;
        SceneSwitchCaller.SceneSwitchCall += SceneSwitchCalled;
        LoadOutPanel.SwitchSceneCalled += SceneSwitchCalled;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed)
        {
            mainMenuPanelSettings.OnBackButtonPressed -= BackButtonPressed;
            mainMenuPanelSettings.OnCloseButtonPressed -= CloseButtonPressed;
            SceneSwitchCaller.SceneSwitchCall -= SceneSwitchCalled;
            LoadOutPanel.SwitchSceneCalled -= SceneSwitchCalled;
        }
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!IsAlive(m_StartMenu)) return;
        if (countingDown)
        {
            if (timeLeft > 0f) timeLeft -= Time.deltaTime;
            if (timeLeft <= 0f)
            {
                if (m_StartMenu.isOpen)
                {
                    StartCoroutine(CloseStartMenuProcess());
                    if (IsAlive(m_BurgerManager)) m_BurgerManager.OpenBurger();
                }
                countingDown = false;
            }
        }
        if (XRInput.GetButtonUp(backButton) || Keyboard.GetKeyDown(KeyCode.Backspace)) BackPressed();
    }

    /// <summary>The back button (or Backspace): close the start menu, close the one panel, or go back one panel.</summary>
    public void BackPressed()
    {
        if (m_StartMenu.isOpen && m_panelHistory.Count == 0)
        {
            StartCoroutine(CloseStartMenuProcess());
            if (IsAlive(m_BurgerManager)) m_BurgerManager.OpenBurger(false);
        }
        else if (m_StartMenu.isOpen && m_panelHistory.Count == 1) CloseButtonPressed();
        else if (m_panelHistory.Count > 0) BackButtonPressed();
    }

    public void SceneSwitchCalled(object sender, SceneSwitchEventArgs e) => StartCoroutine(CloseAllMenusCascade());

    public void StartMenuTimer()
    {
        if (IsAlive(m_MainMenu) && (m_MainMenu.mainMenuIsOpen || m_MainMenu.IsTransitioning)) return;
        countingDown = true;
        timeLeft = startMenuCoolDown;
    }

    public void StopMenuTimer() => countingDown = false;

    public void OpenFeelingInput()
    {
        if (m_FeelingSlider == null)
        {
            // Without a check-in panel nothing would ever close it, and the intro or the completion waiting on it
            // would wait for ever: the question is skipped.
            Log.Info("No feeling check-in in this scene; the feeling question is skipped");
            return;
        }
        if (feelingSliderObject != null)
        {
            var group = feelingSliderObject.GetComponent<CanvasGroup>();
            if (group != null) group.alpha = 1f;
            var collider = feelingSliderObject.GetComponent<Collider>();
            if (collider != null) collider.enabled = true;
        }
        isFeelingPanelOpen = true;
        if (m_FeelingSlider != null) StartCoroutine(m_FeelingSlider.OpenFeelingSlider());
        MoodInputOpened?.Invoke();
    }

    public void CloseFeelingInput()
    {
        isFeelingPanelOpen = false;
        if (m_FeelingSlider != null) StartCoroutine(m_FeelingSlider.CloseFeelingSlider());
        MoodInputClosed?.Invoke();
    }

    public static int PanelOpenCallListenerCount => PanelOpenCall?.GetInvocationList().Length ?? 0;
}
