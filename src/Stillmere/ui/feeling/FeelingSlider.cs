using System.Collections;
using System.Globalization;
using System.Numerics;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// The mood check-in: a bar on which the user drags a marker with the pointer, 0 at the left end, 1 at the right.
/// Releasing confirms; a short cool-down later the panel asks to be closed, and closing appends the value to the
/// run's ratings. Without a consent answer the privacy question is asked first and the cool-down waits for it.
/// The drag, open and close are sequences stepped once per frame.
/// </summary>
public partial class FeelingSlider : Behaviour, IFeelingCheckIn, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Where the panel root waits while the check-in is not in use: far out of every view.</summary>
    public static readonly Vector3 ParkedPosition = new(9999f, 9999f, 9999f);
    /// <summary>The object a scene's menu rig places where its check-in should stand; the root is moved there on opening.</summary>
    public const string CheckInAnchorName = MenuRigBuilder.CheckInAnchorName;
    public const string MarkerGrabbedAnimation = "FeelingMarkerGrabbed";
    public const string ConfirmedAnimation = "FeelingConfirmed";

    public float feelingInputCoolDown = 3f;
    public Gradient m_moodbarGradient;
    public float m_markerShrinkLimits = 0.1f;
    public float m_markerEdgeShrinkScale = 0.5f;
    public Transform transformParent;
    public GameObject sliderMarker;
    public Transform leftEnd;
    public Transform rightEnd;
    public ParticleSystem markerMovementParticles;
    public ParticleSystem markerConfirmParticles;
    /// <summary>Asked to close the feeling input when the cool-down has run out.</summary>
    public UIManager UIManager;
    public ToolTipManager voidTooltip;
    public ToolTipManager environmentTooltip;
    public ToolTipManager dataPrivacyTooltip;
    public Image m_sliderVfxBorder;
    public AudioGrabber m_audioGrabber;
    public Animation feelingInputAnimator;
    public AnimationClip openClip;
    public AnimationClip closeClip;
    public AnimationClip confirmedInputClip;
    public float transitionAnimationSpeedScale = 1f;
    public bool isOpen;
    public float sliderValue;
    public bool isSliderActive;
    public bool pointerIsOnPanel;
    public RectTransform m_markerRect;
    public float m_markerFullHeight = 1f;
    public float timeLeft;
    public bool countingDown;
    public bool isTransitioning;
    public bool isGazeCompleted;
    public bool isWaitingForPrivacyInput;
    public ToolTipManager m_FeelingSliderToolTipManager;
    public Vector3 sliderMarkerStartScale = Vector3.One;
    /// <summary>The UI cursor the marker follows; the player rig's when none is set.</summary>
    public Transform cursor;

    readonly RunSettings m_settings = new(nameof(FeelingSlider));
    bool m_gazeSubscribed;

    protected override void Awake()
    {
        if (m_audioGrabber == null) m_audioGrabber = GetComponent<AudioGrabber>();
    }

    protected override void Start()
    {
        if (sliderMarker != null)
        {
            m_markerRect = sliderMarker.GetComponent<RectTransform>();
            sliderMarkerStartScale = sliderMarker.transform.localScale;
            m_markerFullHeight = sliderMarkerStartScale.Y;
        }
        if (transformParent != null) transformParent.position = ParkedPosition;
        Stillmere_Cursor.onGazeCompleted += GazeCompleted;
        m_gazeSubscribed = true;
        bool inHub = !IsAlive(GameManager.instance) || GameManager.instance.isInVoid;
        m_FeelingSliderToolTipManager = inHub ? voidTooltip : environmentTooltip;
    }

    protected override void OnDestroy()
    {
        if (m_gazeSubscribed) Stillmere_Cursor.onGazeCompleted -= GazeCompleted;
        m_gazeSubscribed = false;
    }

    /// <summary>The trigger, or on a desktop the z key or the left mouse button.</summary>
    public static bool IsHeld()
        => XRInput.GetButton(XRButton.Trigger) || Keyboard.GetKey(KeyCode.Z) || Mouse.GetButton(MouseButton.Left);

    protected override void Update()
    {
        // Not while the close plays: the panel is still open then, but a grab would stop the close clip half-way
        // (the panel left half faded) and its release would ask for a second close of a value already stored.
        if ((IsHeld() || isGazeCompleted) && isOpen && !isTransitioning && pointerIsOnPanel && !isSliderActive)
        {
            StartCoroutine(SliderActive());
        }
        if (isWaitingForPrivacyInput)
        {
            GlobalSettings s = m_settings.Current;
            if (s != null && s.hasGivenConsentStatus)
            {
                // The answer starts the whole cool-down; this frame's time is not taken off it.
                isWaitingForPrivacyInput = false;
                StartFeelingInputTimer();
            }
        }
        else if (countingDown)
        {
            if (timeLeft > 0f)
            {
                timeLeft -= Time.deltaTime;
            }
            if (timeLeft <= 0f)
            {
                countingDown = false;
                Collider collider = GetComponent<Collider>();
                if (collider != null) collider.enabled = false;
                RequestClose();
            }
        }
    }

    /// <summary>The UI manager closes the feeling input (with its own events); without one the slider closes itself.</summary>
    void RequestClose()
    {
        if (IsAlive(UIManager)) UIManager.CloseFeelingInput();
        else StartCoroutine(CloseFeelingSlider());
    }

    public void StartFeelingInputTimer()
    {
        timeLeft = feelingInputCoolDown;
        countingDown = true;
    }

    public void ShowHint()
    {
        if (m_FeelingSliderToolTipManager != null) m_FeelingSliderToolTipManager.OpenToolTip();
    }

    /// <summary>Moves the marker to the value (clamped to 0..1); <see cref="sliderValue"/> stays as it is.</summary>
    public void SetSliderValue(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (sliderMarker != null && leftEnd != null && rightEnd != null) sliderMarker.transform.position = SliderValueToPosition(value);
    }

    public Vector3 SliderValueToPosition(float value) => leftEnd.position + (rightEnd.position - leftEnd.position) * value;

    /// <summary>
    /// The value under a world point: its projection onto the bar from the left end to the right, clamped to 0..1.
    /// A distance from the left end would never be negative, so past the left end it would mirror back into the
    /// bar, and past the right end it would exceed 1 and reach the ratings, the ending choice and analytics.
    /// </summary>
    public float ValueAt(Vector3 point)
    {
        if (leftEnd == null || rightEnd == null) return sliderValue;
        Vector3 bar = rightEnd.position - leftEnd.position;
        float lengthSquared = bar.LengthSquared();
        if (lengthSquared <= 1e-12f) return 0f;
        float t = Vector3.Dot(point - leftEnd.position, bar) / lengthSquared;
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : sliderValue;
    }

    /// <summary>
    /// Logs this run's ratings and places the marker at the latest one (0.5 with none). The value follows the
    /// marker, so a close without a drag stores what the user sees.
    /// </summary>
    public void ResetSliderPosition()
    {
        GlobalSettings s = m_settings.Current;
        if (s != null)
        {
            foreach (float feeling in s.playerFeelings)
            {
                Log.Info("Player feeling this run: " + feeling.ToString(CultureInfo.InvariantCulture));
            }
        }
        float start = s != null && s.playerFeelings.Count > 0 ? Math.Clamp(s.PlayerFeeling, 0f, 1f) : 0.5f;
        sliderValue = start;
        SetSliderValue(start);
        MarkerShrinkCheck(start);
    }

    public void MarkerShrinkCheck(float value)
    {
        float limit = m_markerShrinkLimits;
        float height = m_markerFullHeight;
        if (limit > 0f && value < limit)
        {
            height = Lerp(m_markerEdgeShrinkScale * m_markerFullHeight, m_markerFullHeight, value / limit);
        }
        else if (limit > 0f && value > 1f - limit)
        {
            height = Lerp(m_markerEdgeShrinkScale * m_markerFullHeight, m_markerFullHeight, (1f - value) / limit);
        }
        Transform target = sliderMarker?.transform;
        if (target == null) return;
        Vector3 scale = target.localScale;
        target.localScale = new Vector3(scale.X, height, scale.Z);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public void PointerEnter() => pointerIsOnPanel = true;

    public void PointerExit() => pointerIsOnPanel = false;

    public void OnPointerEnter(PointerEventData eventData) => PointerEnter();

    public void OnPointerExit(PointerEventData eventData) => PointerExit();

    public void OnClick()
    {
    }

    public void GazeCompleted() => isGazeCompleted = true;

    Transform CursorTransform()
    {
        if (cursor != null) return cursor;
        GameObject ui = IsAlive(PlayerManager.instance) ? PlayerManager.instance.uiCursor : null;
        return ui != null ? ui.transform : null;
    }
}
