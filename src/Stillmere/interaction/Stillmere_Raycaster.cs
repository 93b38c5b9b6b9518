using System.Numerics;
using Stillmere;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// The application's one pointer. Every frame it picks where the ray comes from (a hand controller, else the
/// head), casts it, keeps track of what it rests on and delivers the pointer events to that object's event
/// trigger and, for every event, to the cursor. Without a hand controller the mouse button and the cursor's gaze
/// timer click. While a pickup is carried or an object placed it becomes a curved line instead.
/// </summary>
public partial class Stillmere_Raycaster : Behaviour
{
    public static event RayCastEvent StillmereHoverEnter;
    public static event RayCastEvent StillmereHoverExit;

    /// <summary>Where the ray starts this frame; shared, the beam follows it.</summary>
    public static Transform raySource;

    public Transform rightController;
    public Transform leftController;
    public Transform headTransform;
    /// <summary>Its presses use <see cref="triggerDown"/>.</summary>
    public XRButton primaryButton = XRButton.Trigger;
    /// <summary>Its presses use <see cref="padDown"/>; the same button as the primary one by default, so each press is handled twice.</summary>
    public XRButton secondaryButton = XRButton.Trigger;
    /// <summary>A straight-ray hit on one of these layers counts as no hit (and hides what is behind it).</summary>
    public LayerMask excludeLayers;
    public float raycastDistance = 500f;
    public float raycastFadeDistance = 0f;
    public int dragThreshold = 5;

    public bool isCurvedMode = false;
    public bool isInObjectPlacementMode = false;
    public float curvedRayStrength = 3f;
    public float maxCurvedStrength = 5f;
    public float minCurvedStrength = 1f;
    public float curvedRayStepSize = 0.03f;
    public LayerMask curvedRaycastLayers = Physics.DefaultRaycastLayers;
    public bool drawLine = true;

    public Transform lastHit;
    public Transform triggerDown;
    public Transform padDown;
    public Stillmere_Cursor cursor;
    public bool activeController;
    /// <summary>The pointer's screen position (pixels in the eye camera) at the last press.</summary>
    public Vector2 startPos;
    public bool isMouseDown;
    public bool isDragging;
    public bool isRaycasting = false;
    public bool finishGazing;

    bool m_subscribed;

    protected override void Awake()
    {
        if (lineRenderer == null) lineRenderer = GetComponent<LineRenderer>();
    }

    protected override void Start()
    {
        cursor = GetComponent<Stillmere_Cursor>();
        GameManager.OnRayCasterToggle += ToggleRayCast;
        Stillmere_Cursor.onGazeCompleted += GazeCompleted;
        PlaceableObjectSystem.ObjectPlacementActionStarted += OnObjectPlacementActionStarted;
        PlaceableObjectSystem.ObjectPlacementActionEnded += OnObjectPlacementActionEnded;
        PickupSystem.PickupGrabbed += OnPickupGrabbed;
        PickupSystem.PickupDropped += OnPickupDropped;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        GameManager.OnRayCasterToggle -= ToggleRayCast;
        Stillmere_Cursor.onGazeCompleted -= GazeCompleted;
        PlaceableObjectSystem.ObjectPlacementActionStarted -= OnObjectPlacementActionStarted;
        PlaceableObjectSystem.ObjectPlacementActionEnded -= OnObjectPlacementActionEnded;
        PickupSystem.PickupGrabbed -= OnPickupGrabbed;
        PickupSystem.PickupDropped -= OnPickupDropped;
    }

    protected override void Update()
    {
        ForgetDestroyedTargets();
        CheckController();
        if (!isRaycasting)
        {
            if (lastHit != null) ResetLastHit();
            return;
        }
        SetupCurvedCanvasInputMethod();
        HandleControllerInput();
        if (isCurvedMode)
        {
            CurvedStep();
            return;
        }
        StraightStep();
    }

    /// <summary>Follows the game manager's switch of the pointer.</summary>
    public void ToggleRayCast(object sender, RayCasterTogglerArgs args) => isRaycasting = args.shouldBeActive;

    /// <summary>The cursor's gaze ring filled: a click is due on what the ray rests on.</summary>
    public void GazeCompleted()
    {
        finishGazing = true;
        triggerDown = lastHit;
        padDown = lastHit;
    }

    /// <summary>Chooses the ray source; a controller or headset touchpad ends the gaze timer for good.</summary>
    public void CheckController()
    {
        if (XRInput.rightControllerConnected) raySource = rightController;
        else if (XRInput.leftControllerConnected) raySource = leftController;
        else
        {
            raySource = headTransform;
            if (!XRInput.headsetTouchpadConnected)
            {
                activeController = false;
                return;
            }
        }
        activeController = true;
        if (cursor != null && cursor.gazeImage != null)
        {
            if (IsAlive(cursor.gazeImage)) Destroy(cursor.gazeImage.gameObject);
            cursor.gazeImage = null;
        }
    }

    /// <summary>True when the two positions are at least <see cref="dragThreshold"/> apart.</summary>
    public bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos) =>
        (pressPos - currentPos).LengthSquared() >= dragThreshold * dragThreshold;

    /// <summary>The ray no longer rests on <see cref="lastHit"/>; press slots and the drag stay as they are.</summary>
    public void ResetLastHit()
    {
        Transform left = lastHit;
        OnStillmereHoverExit(left);
        TriggerOf(left)?.Execute(Stillmere_EventTriggerType.PointerExit, left);
        if (cursor != null)
        {
            finishGazing = false;
            cursor.ResetGaze();
            cursor.Execute(Stillmere_EventTriggerType.PointerExit, left);
        }
        lastHit = null;
    }

    public void OnStillmereHoverEnter(Transform hit) => StillmereHoverEnter?.Invoke(this, hit);

    public void OnStillmereHoverExit(Transform hit) => StillmereHoverExit?.Invoke(this, hit);

    void StraightStep()
    {
        if (cursor == null || !IsAlive(cursor) || !IsAlive(cursor.pointer) || !IsAlive(raySource)) return;

        var ray = new Ray(raySource.position, raySource.forward);
        bool hitSomething = Physics.Raycast(ray, out RaycastHit hit, raycastDistance, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            && !excludeLayers.Contains(hit.collider.gameObject.layer);
        if (!hitSomething)
        {
            if (lastHit != null) ResetLastHit();
            else cursor.SetPosition(ray);
            return;
        }

        Transform h = hit.transform;
        float alpha = hit.distance < raycastFadeDistance
            ? 1f
            : 1f - Mathf.Clamp01((hit.distance - raycastFadeDistance) / (raycastDistance - raycastFadeDistance));
        cursor.SetCursorAlpha(alpha);

        if (lastHit == null) OnStillmereHoverEnter(h);
        if (lastHit != null && lastHit != h)
        {
            // Straight from one object to the next: exit and enter, but no hover events.
            Transform left = lastHit;
            TriggerOf(left)?.Execute(Stillmere_EventTriggerType.PointerExit, left);
            finishGazing = false;
            cursor.ResetGaze();
            cursor.Execute(Stillmere_EventTriggerType.PointerExit, left);
            lastHit = null;
        }

        Stillmere_EventTrigger target = TriggerOf(h);
        if (lastHit == null)
        {
            if (target != null)
            {
                target.Execute(Stillmere_EventTriggerType.PointerEnter, h);
                // The gaze fill starts only on objects that answer the pointer.
                cursor.AnimateGaze();
            }
            cursor.Execute(Stillmere_EventTriggerType.PointerEnter, h);
        }
        if (!isDragging) target?.Execute(Stillmere_EventTriggerType.PointerOver, h);
        cursor.SetPosition(ray, hit);
        cursor.SetRotation(hit);
        cursor.Execute(Stillmere_EventTriggerType.PointerOver, h);
        lastHit = h;

        if (activeController) ControllerButtons();
        else MouseAndGazeButtons();
    }

    void ControllerButtons()
    {
        ControllerButton(secondaryButton, ref padDown);
        ControllerButton(primaryButton, ref triggerDown);
        Transform active = triggerDown ?? padDown;
        if (isDragging)
        {
            if (active != null) Send(Stillmere_EventTriggerType.Drag, active);
        }
        else if (isMouseDown && ShouldStartDrag(startPos, PointerScreenPosition()) && active != null)
        {
            isDragging = true;
            Send(Stillmere_EventTriggerType.BeginDrag, active);
        }
    }

    void ControllerButton(XRButton button, ref Transform slot)
    {
        if (XRInput.GetButtonDown(button)) Press(ref slot);
        else if (XRInput.GetButtonUp(button) && slot != null && slot == lastHit) Send(Stillmere_EventTriggerType.PointerClick, slot);
        if (!XRInput.GetButton(button) && slot != null) Release(ref slot);
    }

    void MouseAndGazeButtons()
    {
        if (Mouse.GetButtonDown(MouseButton.Left)) Press(ref triggerDown);
        else if ((Mouse.GetButtonUp(MouseButton.Left) || finishGazing) && triggerDown != null && triggerDown == lastHit)
        {
            TriggerOf(triggerDown)?.Execute(Stillmere_EventTriggerType.PointerClick, triggerDown);
            finishGazing = false;
            cursor.ResetGaze();
            cursor.Execute(Stillmere_EventTriggerType.PointerClick, triggerDown);
        }

        if (isDragging && triggerDown != null) Send(Stillmere_EventTriggerType.Drag, triggerDown);
        else if (isMouseDown && ShouldStartDrag(startPos, PointerScreenPosition()) && triggerDown != null)
        {
            isDragging = true;
            Send(Stillmere_EventTriggerType.BeginDrag, triggerDown);
        }

        if (!Mouse.GetButton(MouseButton.Left) && triggerDown != null) Release(ref triggerDown);
    }

    void Press(ref Transform slot)
    {
        startPos = PointerScreenPosition();
        slot = lastHit;
        isMouseDown = true;
        Send(Stillmere_EventTriggerType.PointerDown, slot);
    }

    void Release(ref Transform slot)
    {
        Transform pressed = slot;
        Stillmere_EventTrigger target = TriggerOf(pressed);
        target?.Execute(Stillmere_EventTriggerType.PointerUp, pressed);
        if (isDragging && target != null)
        {
            target.Execute(Stillmere_EventTriggerType.EndDrag, pressed);
            cursor.Execute(Stillmere_EventTriggerType.EndDrag, pressed);
        }
        cursor.Execute(Stillmere_EventTriggerType.PointerUp, pressed);
        slot = null;
        isMouseDown = false;
        isDragging = false;
    }

    /// <summary>One event to the object's trigger (when it has one), then to the cursor.</summary>
    void Send(Stillmere_EventTriggerType id, Transform target)
    {
        TriggerOf(target)?.Execute(id, target);
        cursor.Execute(id, target);
    }

    /// <summary>
    /// Where the cursor appears in the eye camera, in pixels: press and current positions are measured in the same
    /// space, so the drag threshold means the same on every ray source.
    /// </summary>
    Vector2 PointerScreenPosition()
    {
        Camera eye = EyeCamera();
        if (eye == null || cursor == null || !IsAlive(cursor.pointer)) return Vector2.Zero;
        Vector3 screen = eye.WorldToScreenPoint(cursor.pointer.transform.position);
        return float.IsNaN(screen.X) ? Vector2.Zero : new Vector2(screen.X, screen.Y);
    }

    static Camera EyeCamera()
    {
        PlayerManager player = PlayerManager.instance;
        if (IsAlive(player) && IsAlive(player.eyeCamera)) return player.eyeCamera.GetComponent<Camera>();
        return Camera.main;
    }

    static Stillmere_EventTrigger TriggerOf(Transform t) =>
        t != null && IsAlive(t.gameObject) ? t.gameObject.GetComponent<Stillmere_EventTrigger>() : null;

    // Objects of a scene that was left are gone: what the ray rested on or pressed counts as nothing.
    void ForgetDestroyedTargets()
    {
        if (lastHit != null && !IsAlive(lastHit.gameObject)) lastHit = null;
        if (triggerDown != null && !IsAlive(triggerDown.gameObject)) triggerDown = null;
        if (padDown != null && !IsAlive(padDown.gameObject)) padDown = null;
        if (m_curvedLineTarget != null && !IsAlive(m_curvedLineTarget.gameObject)) m_curvedLineTarget = null;
        if (m_pickupGuide != null && !IsAlive(m_pickupGuide)) m_pickupGuide = null;
        if (triggerDown == null && padDown == null)
        {
            isMouseDown = false;
            isDragging = false;
        }
    }
}
