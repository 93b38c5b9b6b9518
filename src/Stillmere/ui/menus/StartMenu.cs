/*
 * Opens and closes the small menu in coroutines, with isOpen and isTransitioning as their shared
 * gate. An open clears currentOpenButtons, raises StartMenuOpened and waits for that field to be
 * filled before the clip plays; a close plays its clip first and raises StartMenuClosed after it.
 * The toggle methods work on whichever submenu currentOpenButtons holds. While the menu is open or
 * moving, Update refits the progress bar to the session.
 */
using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The small menu the hamburger opens: one submenu per <see cref="StartMenuType"/>, each a row of panel toggles
/// and a session progress bar. Opening announces the wanted type and that submenu makes itself current;
/// requests during a transition, an open while open and a close while closed are dropped.
/// </summary>
public class StartMenu : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Static, so a subscriber stays referenced until it unsubscribes, even after its scene object
    /// is gone.
    /// </summary>
    public static event StartMenuEventHandler StartMenuOpened;
    public static event StartMenuEventHandler StartMenuClosed;

    public UIManager uiManager;
    public bool isTransitioning;
    public bool isOpen;
    public Animation startMenuAnimator;
    public AnimationClip OpenStartMenuClip;
    public AnimationClip CloseStartMenuClip;
    public float transitionAnimationSpeedScale = 1f;
    public RectTransform progressBarFillRect;
    /// <summary>
    /// Filled from outside in answer to StartMenuOpened; null while an open is still waiting for
    /// that answer.
    /// </summary>
    public StartMenuSubmenu currentOpenButtons;
    public Mask startMenuSoftMask;

    protected override void Awake()
    {
        if (startMenuSoftMask != null && !startMenuSoftMask.enabled) startMenuSoftMask.enabled = true;
    }

    public void OpenStartMenu(StartMenuType startMenuToDisplay) => StartCoroutine(OpenSequence(startMenuToDisplay));

    public void CloseStartMenu() => StartCoroutine(CloseSequence());

    protected override void Update()
    {
        if (isOpen || isTransitioning) UpdateProgressBar();
    }

    /// <summary>
    /// The fill follows the session's progress. The divisor is the full length, so it is the one checked: a zero
    /// full length would give NaN, and the last frame's negative time left would overfill the bar.
    /// </summary>
    public static float ProgressFraction(GlobalSettings settings, GameManager gm)
    {
        if (settings == null || !IsAlive(gm) || settings.sessionLength == 0f || !gm.sessionGoingOn) return 0f;
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // lengths.
        if (!(gm.fullSessionLength > 0f)) return 0f;
        // With a full length of 600 and 450 left, this gives 150 / 600 = 0.25; with -6 left, 606 /
        // 600 is clamped to 1.
        return Math.Clamp((gm.fullSessionLength - gm.timeLeft) / gm.fullSessionLength, 0f, 1f);
    }

    void UpdateProgressBar()
    {
        if (progressBarFillRect == null || !IsAlive(progressBarFillRect)) return;
        float fraction = ProgressFraction(RunSettings.OfGameManager(), GameManager.instance);
        var parent = progressBarFillRect.transform.parent?.GetComponent<RectTransform>();
        // Without a parent rectangle the width is 0, which collapses the fill.
        float width = parent != null ? parent.rect.width : 0f;
        float wanted = fraction * width;
        // The bar is resized only when it is off by more than 0.01, so an unchanged fraction
        // causes no layout work each frame.
        if (Math.Abs(progressBarFillRect.rect.width - wanted) > 0.01f) progressBarFillRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, wanted);
    }

    IEnumerator OpenSequence(StartMenuType type)
    {
        if (isTransitioning || isOpen)
        {
            yield return null;
            yield break;
        }
        isTransitioning = true;
        // Cleared before the event, or the submenu from the last opening would end the wait below
        // at once.
        currentOpenButtons = null;
        OnStartMenuOpen(this, type);
        float waited = 0f;
        // A submenu that answers inside the event call skips this loop without losing a frame.
        while (currentOpenButtons == null)
        {
            // Past one second the open is given up: isTransitioning is released so a later request
            // can run, and isOpen stays false.
            if (waited > 1f)
            {
                Log.Info("Open start menu event timed out. Could not find a submenu with the tag " + type);
                isTransitioning = false;
                yield break;
            }
            yield return null;
            waited += Time.deltaTime;
        }
        float wait = 0f;
        if (startMenuAnimator != null && IsAlive(startMenuAnimator) && OpenStartMenuClip != null)
        {
            Play(OpenStartMenuClip);
            // Playback speed shortens the wait: a 1 s clip at scale 2 is waited on for 0.5 s. With
            // no animator or clip the wait stays 0 and the menu opens in this same frame.
            wait = OpenStartMenuClip.length / transitionAnimationSpeedScale;
        }
        float total = 0f;
        while (total < wait)
        {
            yield return null;
            total += Time.deltaTime;
        }
        isOpen = true;
        isTransitioning = false;
    }

    IEnumerator CloseSequence()
    {
        if (isTransitioning || !isOpen)
        {
            yield return null;
            yield break;
        }
        isTransitioning = true;
        if (startMenuAnimator != null && IsAlive(startMenuAnimator) && CloseStartMenuClip != null)
        {
            Play(CloseStartMenuClip);
            float wait = CloseStartMenuClip.length / transitionAnimationSpeedScale, total = 0f;
            while (total < wait)
            {
                yield return null;
                total += Time.deltaTime;
            }
        }
        // Raised before the flags change, so listeners still see isOpen and isTransitioning true.
        // Void is reported when no submenu is set.
        OnStartMenuClosed(this, currentOpenButtons != null ? currentOpenButtons.SubMenuType : StartMenuType.Void);
        isOpen = false;
        isTransitioning = false;
        yield return null;
    }

    void Play(AnimationClip clip)
    {
        // The clip must be registered under its name before its state can be looked up. The speed
        // is set on every play, so a changed scale counts from the next one.
        if (startMenuAnimator[clip.name] == null) startMenuAnimator.AddClip(clip, clip.name);
        startMenuAnimator[clip.name].speed = transitionAnimationSpeedScale;
        startMenuAnimator.Play(clip.name);
    }

    ToggleGroup CurrentGroup() => currentOpenButtons != null && IsAlive(currentOpenButtons) ? currentOpenButtons.GetComponent<ToggleGroup>() : null;

    public bool IsToggleActivated() => CurrentGroup()?.AnyTogglesOn() ?? false;

    /// <summary>Turns the current submenu's toggles off without each closing the main menu again.</summary>
    public void ResetToggleButtons()
    {
        if (currentOpenButtons == null || !IsAlive(currentOpenButtons)) return;
        ToggleGroup group = CurrentGroup();
        if (group == null)
        {
            Log.Warning("Warning: The currently open start menu buttons lack a toggle group on their parent transform");
            return;
        }
        // Marking comes before switching off, so each button already knows to skip when its toggle
        // changes. Only toggles that are on are marked, as those are the ones SetAllTogglesOff
        // will change.
        foreach (Toggle toggle in group.ActiveToggles().ToArray()) toggle.GetComponent<UIToggleButton>()?.SkipNextCloseMenuTrigger();
        group.SetAllTogglesOff();
    }

    /// <summary>Shows pushed exactly the current submenu's toggle for <paramref name="panelObject"/>'s panel (none for null).</summary>
    public void OpenPanelToggleButton(GameObject panelObject)
    {
        if (currentOpenButtons == null || !IsAlive(currentOpenButtons)) return;
        // A null object and one without panel settings both give None, which matches no button
        // below and so releases them all.
        PanelTypes target = panelObject != null && panelObject.GetComponent<mainMenuPanelSettings>() is { } s ? s.m_panelId : PanelTypes.None;
        foreach (UIToggleButton button in currentOpenButtons.GetComponentsInChildren<UIToggleButton>(true))
        {
            bool pushed = target != PanelTypes.None && button.m_targetPanel == target;
            // Set without notifying, so showing the state does not run the toggle's listeners as a
            // press would; the button's pushed state is therefore set separately.
            if (button.m_toggle != null) button.m_toggle.SetIsOnWithoutNotify(pushed);
            button.SetButtonPushedState(pushed);
        }
    }

    public void WaitForTransition()
    {
        if (currentOpenButtons == null) return;
        // Inactive buttons are included, so hidden ones are told to wait as well.
        foreach (UIToggleButton button in currentOpenButtons.GetComponentsInChildren<UIToggleButton>(true)) button.WaitForTransition();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsAlive(uiManager)) uiManager.StopMenuTimer();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // Leaving the End submenu does not start the timer, so that menu stays up when the pointer
        // moves away.
        if (currentOpenButtons != null && currentOpenButtons.SubMenuType != StartMenuType.End && IsAlive(uiManager)) uiManager.StartMenuTimer();
    }

    public void OnStartMenuOpen(StartMenu sender, StartMenuType menuType) => StartMenuOpened?.Invoke(sender, menuType);

    public void OnStartMenuClosed(StartMenu sender, StartMenuType menuType) => StartMenuClosed?.Invoke(sender, menuType);

    public static int StartMenuOpenedListenerCount => StartMenuOpened?.GetInvocationList().Length ?? 0;

    public static int StartMenuClosedListenerCount => StartMenuClosed?.GetInvocationList().Length ?? 0;
}
