/*
 * Keeps one line renderer in step with the connected controller. Static events only set flags or
 * swap the gradient; Update polls those flags and the controller state each frame and alone
 * decides whether the beam shows. When the holding hand changes, Update also reparents this
 * object, but only after the raycaster's shared ray source has been seen alive.
 */
using System.Numerics;
using Stillmere;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// The controller's beam: shown while a hand controller is connected and the scene wants a pointer, moved to the
/// hand that holds the controller, tinted while the ray rests on something, hidden while an object is carried or
/// placed.
/// </summary>
public class PointerBehavior : Behaviour
{
    public Transform m_rightHand;
    public Transform m_leftHand;
    public Gradient m_inactiveCursorColor;
    public Gradient m_activeCursorColor;
    public LineRenderer m_lineRenderer;
    public bool m_shouldDisplayPointer = true;
    public bool m_sceneHasVisiblePointer = true;
    public bool m_raySourceFound;
    /// <summary>
    /// None matches neither hand, so the first connected controller counts as a change and gets the
    /// beam attached.
    /// </summary>
    public ControllerType m_currentHand = ControllerType.None;

    bool m_subscribed;

    protected override void Awake()
    {
        m_lineRenderer = GetComponent<LineRenderer>();
        SetBeamVisible(false);
        // These events are static and would keep a destroyed beam reachable, so OnDestroy must
        // remove each handler added here.
        Stillmere_Raycaster.StillmereHoverEnter += OnHoverEnter;
        Stillmere_Raycaster.StillmereHoverExit += OnHoverExit;
        StillmereSceneManager.NewSceneManager += OnNewSceneManager;
        GlobalEvents.PointerDisabled += OnPointerDisabled;
        GlobalEvents.PointerEnabled += OnPointerEnabled;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        Stillmere_Raycaster.StillmereHoverEnter -= OnHoverEnter;
        Stillmere_Raycaster.StillmereHoverExit -= OnHoverExit;
        StillmereSceneManager.NewSceneManager -= OnNewSceneManager;
        GlobalEvents.PointerDisabled -= OnPointerDisabled;
        GlobalEvents.PointerEnabled -= OnPointerEnabled;
    }

    protected override void Update()
    {
        if (!m_shouldDisplayPointer || !m_sceneHasVisiblePointer || !(XRInput.rightControllerConnected || XRInput.leftControllerConnected))
        {
            SetBeamVisible(false);
            return;
        }
        SetBeamVisible(true);
        // The right hand wins when both controllers are connected.
        ControllerType hand = XRInput.rightControllerConnected ? ControllerType.RightHand : ControllerType.LeftHand;
        if (hand == m_currentHand) return;
        // The beam takes the ray source's rotation: it waits until the raycaster has chosen one, then moves a frame later.
        if (!m_raySourceFound)
        {
            // Latches once and is never cleared: with a live source, frame 1 sets it and returns,
            // frame 2 attaches; later hand changes attach at once.
            m_raySourceFound = IsAlive(Stillmere_Raycaster.raySource);
            return;
        }
        // Recorded before the anchor check, so a missing anchor is not retried until the hand
        // changes.
        m_currentHand = hand;
        Transform anchor = hand == ControllerType.RightHand ? m_rightHand : m_leftHand;
        if (anchor == null) return;
        transform.SetParent(anchor, false);
        transform.localPosition = Vector3.Zero;
        if (IsAlive(Stillmere_Raycaster.raySource)) transform.rotation = Stillmere_Raycaster.raySource.rotation;
    }

    /// <summary>
    /// Moving straight from one object to another raises no hover events, so this tint stays until
    /// the ray leaves.
    /// </summary>
    void OnHoverEnter(object sender, Transform hit) => SetGradient(m_activeCursorColor);

    void OnHoverExit(object sender, Transform hit) => SetGradient(m_inactiveCursorColor);

    void OnNewSceneManager(object manager)
    {
        if (manager is StillmereSceneManager scene) m_sceneHasVisiblePointer = scene.isPointerEnabled;
    }

    /// <summary>
    /// Independent of the scene's flag: both must be true for the beam to show.
    /// </summary>
    void OnPointerDisabled() => m_shouldDisplayPointer = false;

    void OnPointerEnabled() => m_shouldDisplayPointer = true;

    void SetGradient(Gradient gradient)
    {
        if (m_lineRenderer != null && gradient != null) m_lineRenderer.colorGradient = gradient;
    }

    void SetBeamVisible(bool visible)
    {
        if (m_lineRenderer != null && m_lineRenderer.enabled != visible) m_lineRenderer.enabled = visible;
    }
}
