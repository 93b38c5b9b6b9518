using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The menu of full-size panels, one per <see cref="PanelTypes"/> value: it creates them from its templates,
/// shows one at a time and runs the open, switch and close transitions. Open and switch requests made during a
/// transition are dropped after their one-frame wait; <see cref="CurrentActivePanel"/> changes at the start of a
/// transition, <see cref="currentPanelSettings"/> at its end. The navigation between panels is the UI manager's.
/// </summary>
public class MainMenu : Behaviour
{
    /// <summary>The closed menu starts opening on a panel.</summary>
    public static event MainMenuEventHandler MainMenuOpened;

    public UIManager uiManager;
    public AudioSource mainAudioSource;
    public Template[] includedPanels = Array.Empty<Template>();
    public PanelTypes CurrentActivePanel = PanelTypes.None;
    public mainMenuPanelSettings m_currentPanelSettings;
    public readonly Dictionary<PanelTypes, mainMenuPanelSettings> m_panelLookupDict = new();
    public Animation mainMenuAnimator;
    public float transitionAnimationSpeedScale = 1f;
    public AnimationClip OpenMainMenuClip;
    public AnimationClip CloseMainMenuClip;
    public AnimationClip OpenPanelClip;
    public AnimationClip ClosePanelClip;
    public Mask mask;
    public Mask hardMask;
    public bool enableMaskOnPlay = true;
    public bool m_mainMenuIsOpen;
    /// <summary>The menu's own collider (the pointer's straight ray stops at an open menu).</summary>
    public Collider m_menuCollider;

    public bool IsTransitioning { get; private set; }

    public bool mainMenuIsOpen => m_mainMenuIsOpen;

    public mainMenuPanelSettings currentPanelSettings => m_currentPanelSettings;

    // Panels not built yet, in their catalogue order. Building all eighteen in the arrival frame took 40-70 ms of
    // that one frame (their first use: code, badge pictures, layouts); one a frame from the next frame on spreads it,
    // and a panel asked for before its turn is built when it is asked for.
    readonly List<Template> m_unbuilt = new();
    int m_startFrame = -1;

    /// <summary>True while some panel is still to be built (they are built one a frame after the menu starts).</summary>
    public bool isBuildingPanels => m_unbuilt.Count > 0;

    protected override void Start()
    {
        m_unbuilt.AddRange(includedPanels);
        m_startFrame = Time.frameCount;
        if (CurrentActivePanel != PanelTypes.None) BuildPanel(CurrentActivePanel);
        if (enableMaskOnPlay)
        {
            if (mask == null || hardMask == null) Log.Info("Mask missing from main menu.");
            else
            {
                mask.enabled = true;
                hardMask.enabled = true;
            }
        }
        if (m_menuCollider != null) m_menuCollider.enabled = m_mainMenuIsOpen;
    }

    protected override void Update()
    {
        // Not in the frame the menu started in: that frame builds the whole scene's first frame already.
        if (m_unbuilt.Count > 0 && Time.frameCount != m_startFrame) BuildNext(0);
    }

    /// <summary>Builds every panel not built yet, now.</summary>
    public void BuildAllPanels()
    {
        while (m_unbuilt.Count > 0) BuildNext(0);
    }

    // The panel's template by its object name; a template named otherwise is found by building the rest in order.
    void BuildPanel(PanelTypes panel)
    {
        int at = m_unbuilt.FindIndex(t => t.name == PanelCatalog.ObjectName(panel));
        if (at >= 0) BuildNext(at);
        while (!m_panelLookupDict.ContainsKey(panel) && m_unbuilt.Count > 0) BuildNext(0);
    }

    void BuildNext(int index)
    {
        Template template = m_unbuilt[index];
        m_unbuilt.RemoveAt(index);
        GameObject created = Instantiate(template, transform);
        var settings = created.GetComponent<mainMenuPanelSettings>();
        if (settings == null)
        {
            Log.Error("The panel " + created.name + " listed in the main menu array is missing a main menu panel setting component. Please fix this.");
            return;
        }
        m_panelLookupDict[settings.m_panelId] = settings;
        settings.AssignMainAudioSource(mainAudioSource);
        if (settings.m_panelId != CurrentActivePanel) TogglePanel(settings, false);
    }

    public mainMenuPanelSettings GetPanelReference(PanelTypes panel)
    {
        if (!m_panelLookupDict.ContainsKey(panel) && m_unbuilt.Count > 0) BuildPanel(panel);
        if (m_panelLookupDict.TryGetValue(panel, out mainMenuPanelSettings settings) && IsAlive(settings)) return settings;
        Log.Error("Main menu tried to find a panel of type " + panel + " but did not contain a reference to it");
        return null;
    }

    public void OpenMainMenu(PanelTypes panelToDisplay)
    {
        if (m_mainMenuIsOpen) OpenPanel(panelToDisplay);
        else StartCoroutine(OpenMenuSequence(panelToDisplay));
    }

    public void OpenPanel(PanelTypes panelToDisplay) => StartCoroutine(SwitchSequence(panelToDisplay));

    public void CloseMainMenu() => StartCoroutine(CloseSequence());

    /// <summary>Shows or hides a panel: its alpha, activity and collider, then its panel components' hooks.</summary>
    public void TogglePanel(mainMenuPanelSettings panel, bool status)
    {
        if (panel == null || !IsAlive(panel)) return;
        var group = panel.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.alpha = status ? 1f : 0f;
            // A panel shown takes the pointer once its opening has ended (SetInteractivityStatus).
            group.interactable = false;
        }
        panel.gameObject.SetActive(status);
        var collider = panel.GetComponent<Collider>();
        if (collider != null) collider.enabled = status;
        foreach (basePanel part in panel.GetComponentsInChildren<basePanel>(false))
        {
            if (!part.isActiveAndEnabled) continue;
            if (status) part.OnPanelEnable();
            else part.OnPanelDisable();
        }
    }

    public void CloseAllPanels()
    {
        CurrentActivePanel = PanelTypes.None;
        foreach (mainMenuPanelSettings panel in m_panelLookupDict.Values) TogglePanel(panel, false);
    }

    public void SetMenuOpenState(bool value)
    {
        m_mainMenuIsOpen = value;
        if (m_menuCollider != null) m_menuCollider.enabled = value;
        if (value && IsAlive(uiManager)) uiManager.StopMenuTimer();
    }

    public void SetInteractivityStatus(bool status)
    {
        if (m_currentPanelSettings != null && IsAlive(m_currentPanelSettings)) m_currentPanelSettings.SetInteractable(status);
    }

    public void OnMainMenuOpened(object sender, PanelTypes panel) => MainMenuOpened?.Invoke(sender, panel);

    IEnumerator OpenMenuSequence(PanelTypes panelToDisplay)
    {
        yield return null;
        if (IsTransitioning) yield break;
        mainMenuPanelSettings panel = GetPanelReference(panelToDisplay);
        if (panel == null) yield break;
        IsTransitioning = true;
        OnMainMenuOpened(this, panelToDisplay);
        if (CurrentActivePanel != PanelTypes.None && m_panelLookupDict.TryGetValue(CurrentActivePanel, out mainMenuPanelSettings old)) TogglePanel(old, false);
        TogglePanel(panel, true);
        CurrentActivePanel = panelToDisplay;
        mainMenuAnimator = panel.m_animation;
        yield return PlayAndWait(OpenMainMenuClip);
        m_currentPanelSettings = panel;
        SetInteractivityStatus(true);
        IsTransitioning = false;
        SetMenuOpenState(true);
        panel.OnPanelOpened();
    }

    IEnumerator SwitchSequence(PanelTypes panelToDisplay)
    {
        yield return null;
        if (panelToDisplay == CurrentActivePanel || IsTransitioning) yield break;
        mainMenuPanelSettings panel = GetPanelReference(panelToDisplay);
        if (panel == null) yield break;
        IsTransitioning = true;
        SetInteractivityStatus(false);
        if (CurrentActivePanel != PanelTypes.None && m_panelLookupDict.TryGetValue(CurrentActivePanel, out mainMenuPanelSettings old))
            yield return HideSequence(old);
        CurrentActivePanel = panelToDisplay;
        TogglePanel(panel, true);
        mainMenuAnimator = panel.m_animation;
        yield return PlayAndWait(OpenPanelClip);
        m_currentPanelSettings = panel;
        SetInteractivityStatus(true);
        IsTransitioning = false;
        panel.OnPanelOpened();
    }

    IEnumerator HideSequence(mainMenuPanelSettings panelToHide)
    {
        if (m_currentPanelSettings != null && IsAlive(m_currentPanelSettings)) m_currentPanelSettings.OnPanelClose();
        mainMenuAnimator = panelToHide.m_animation;
        yield return PlayAndWait(ClosePanelClip);
        TogglePanel(panelToHide, false);
        yield return null;
    }

    // The close sequence does not look at IsTransitioning: a close must win over a running open.
    IEnumerator CloseSequence()
    {
        if (!m_mainMenuIsOpen)
        {
            yield return null;
            yield break;
        }
        if (m_currentPanelSettings != null && IsAlive(m_currentPanelSettings)) m_currentPanelSettings.OnPanelClose();
        IsTransitioning = true;
        SetInteractivityStatus(false);
        if (mainMenuAnimator != null && IsAlive(mainMenuAnimator))
        {
            PlayClip(CloseMainMenuClip);
            CurrentActivePanel = PanelTypes.None;
            yield return Wait(ClipWait(CloseMainMenuClip));
        }
        else CurrentActivePanel = PanelTypes.None;
        CloseAllPanels();
        SetMenuOpenState(false);
        IsTransitioning = false;
        yield return null;
    }

    IEnumerator PlayAndWait(AnimationClip clip)
    {
        if (mainMenuAnimator == null || !IsAlive(mainMenuAnimator) || clip == null) yield break;
        PlayClip(clip);
        yield return Wait(ClipWait(clip));
    }

    void PlayClip(AnimationClip clip)
    {
        if (clip == null || mainMenuAnimator == null) return;
        AnimationState state = mainMenuAnimator[clip.name];
        if (state == null)
        {
            mainMenuAnimator.AddClip(clip, clip.name);
            state = mainMenuAnimator[clip.name];
        }
        state.speed = transitionAnimationSpeedScale;
        mainMenuAnimator.Play(clip.name);
    }

    float ClipWait(AnimationClip clip) => clip == null || transitionAnimationSpeedScale <= 0f ? 0f : clip.length / transitionAnimationSpeedScale;

    static IEnumerator Wait(float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.deltaTime;
        }
    }

    public static int MainMenuOpenedListenerCount => MainMenuOpened?.GetInvocationList().Length ?? 0;
}
