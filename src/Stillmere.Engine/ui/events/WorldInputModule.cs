using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// The pointer of the world-space canvases. Each frame it casts a ray, from the head (<see cref="ControlMethod.Gaze"/>)
/// or from the transform of <see cref="XRInput.activeController"/> (<see cref="ControlMethod.Controller"/>), takes
/// the topmost element of the nearest canvas it meets and sends the pointer events: enter and exit to each object
/// up to the common ancestor, down, up, click (only on a release over the object that took the down), drag and
/// scroll to the first handler upwards. The controller's trigger presses; in gaze mode the left mouse button does,
/// and with <see cref="gazeTimedClick"/> resting on a clickable element clicks it once (after
/// <see cref="gazeClickDelay"/> plus <see cref="gazeClickDuration"/>) until the pointer leaves it. A finger on the
/// touchpad scrolls the element under the pointer by y × <see cref="scrollSpeed"/> pixels a second.
/// </summary>
public sealed class WorldInputModule : BaseInputModule
{
    private readonly List<RaycastResult> m_results = new();
    private PointerEventData m_pointer;
    private GameObject m_gazeTarget;
    private float m_gazeTime;
    private bool m_gazeDone;
    private bool m_hasHit;
    private bool m_pressHeld;
    private Vector3 m_pressEye;
    private Quaternion m_pressLook;

    public enum ControlMethod
    {
        Gaze,
        Controller,
    }

    public ControlMethod controlMethod { get; set; } = ControlMethod.Controller;

    /// <summary>In gaze mode, whether resting on a clickable element clicks it.</summary>
    public bool gazeTimedClick { get; set; }

    /// <summary>Seconds of rest before the gaze fill starts.</summary>
    public float gazeClickDelay { get; set; } = 0.5f;

    /// <summary>Seconds the gaze fill takes.</summary>
    public float gazeClickDuration { get; set; } = 1f;

    /// <summary>The head; null: the main camera.</summary>
    public Transform gazeSource { get; set; }

    /// <summary>The right-hand controller's transform.</summary>
    public Transform rightHand { get; set; }

    /// <summary>The left-hand controller's transform.</summary>
    public Transform leftHand { get; set; }

    /// <summary>How far the ray reaches, metres.</summary>
    public float rayDistance { get; set; } = 100f;

    /// <summary>Scroll pixels per second at full touchpad travel.</summary>
    public float scrollSpeed { get; set; } = 600f;

    /// <summary>
    /// The application's UI cursor: put on the hit point (turned to lie on the canvas) and shown while the ray is
    /// on an element, hidden otherwise. Null: no cursor.
    /// </summary>
    public Transform cursor { get; set; }

    /// <summary>How far the cursor stands off the canvas towards the ray's origin, metres.</summary>
    public float cursorOffset { get; set; } = 0.002f;

    /// <summary>The camera positions are measured in (screen pixels); null: the main camera.</summary>
    public Camera eventCamera { get; set; }

    /// <summary>The pointer's state.</summary>
    public PointerEventData pointerData => m_pointer ??= new PointerEventData(eventSystem);

    /// <summary>True when the ray is on a UI element this frame.</summary>
    public bool hasHit => m_hasHit;

    /// <summary>The element under the pointer this frame (invalid when none).</summary>
    public RaycastResult currentRaycast => pointerData.pointerCurrentRaycast;

    /// <summary>How far the gaze fill is, 0..1 (0 when not filling).</summary>
    public float gazeProgress => gazeClickDuration <= 0f ? (m_gazeTime >= gazeClickDelay ? 1f : 0f) : Math.Clamp((m_gazeTime - gazeClickDelay) / gazeClickDuration, 0f, 1f);

    /// <summary>The transform the ray starts from under the current control method (null when there is none).</summary>
    public Transform raySource
    {
        get
        {
            var head = IsAlive(gazeSource) ? gazeSource : Camera.main?.transform;
            if (controlMethod == ControlMethod.Gaze) return head;
            return XRInput.activeController switch
            {
                XRController.RightHand => IsAlive(rightHand) ? rightHand : null,
                XRController.LeftHand => IsAlive(leftHand) ? leftHand : null,
                XRController.Headset => head,
                _ => null,
            };
        }
    }

    public override bool IsPointerOverGameObject() => m_hasHit;

    /// <summary>The UI elements along a ray, nearest canvas and topmost first.</summary>
    public void Raycast(Vector3 origin, Vector3 direction, List<RaycastResult> results) =>
        UIRaycaster.Raycast(origin, direction, rayDistance, results);

    /// <summary>The UI elements under a screen point of a camera (pixels from the bottom-left corner).</summary>
    public void RaycastScreenPoint(Camera camera, Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        if (!IsAlive(camera)) return;
        UIRaycaster.Raycast(camera.transform.position, camera.ScreenPointToDirection(screenPoint), camera.farClipPlane, results);
    }

    public override void Process()
    {
        var data = pointerData;
        data.Reset();
        var source = raySource;
        GameObject target = null;
        if (source != null)
        {
            data.rayOrigin = source.position;
            data.rayDirection = source.forward;
            Raycast(data.rayOrigin, data.rayDirection, m_results);
            var hit = m_results.Count > 0 ? m_results[0] : default;
            data.pointerCurrentRaycast = hit;
            target = hit.gameObject;
            var point = hit.isValid ? hit.worldPosition : data.rayOrigin + data.rayDirection * rayDistance;
            var screen = ScreenPoint(point, source);
            data.delta = screen - data.position;
            data.position = screen;
        }
        else
        {
            data.pointerCurrentRaycast = default;
            data.delta = Vector2.Zero;
        }

        m_hasHit = target != null;
        PlaceCursor(data);
        HandlePointerExitAndEnter(data, target);

        var (pressed, released) = Buttons();
        if (GazeClickDue(target))
        {
            // A completed gaze is a whole click in one frame.
            ProcessPress(data, target, pressed: true, released: false);
            ProcessPress(data, target, pressed: false, released: true);
        }
        else
        {
            ProcessPress(data, target, pressed, released);
        }

        ProcessDrag(data);
        ProcessScroll(data, target);
    }

    public override void DeactivateModule()
    {
        if (m_pointer == null) return;
        var data = m_pointer;
        if (IsAlive(data.pointerDrag) && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
        HandlePointerExitAndEnter(data, null);
        m_hasHit = false;
        ResetGaze(null);
        if (IsAlive(cursor)) cursor.gameObject.SetActive(false);
    }

    private (bool Pressed, bool Released) Buttons()
    {
        if (controlMethod == ControlMethod.Controller)
            return (XRInput.GetButtonDown(XRButton.Trigger), XRInput.GetButtonUp(XRButton.Trigger));
        return (Mouse.GetButtonDown(MouseButton.Left), Mouse.GetButtonUp(MouseButton.Left));
    }

    private bool GazeClickDue(GameObject target)
    {
        if (controlMethod != ControlMethod.Gaze || !gazeTimedClick)
        {
            ResetGaze(null);
            return false;
        }

        var clickable = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (clickable != m_gazeTarget) ResetGaze(clickable);
        if (clickable == null || m_gazeDone) return false;
        m_gazeTime += Time.unscaledDeltaTime;
        if (m_gazeTime + 1e-5f < gazeClickDelay + gazeClickDuration) return false;
        m_gazeDone = true;
        return true;
    }

    private void ResetGaze(GameObject target)
    {
        m_gazeTarget = target;
        m_gazeTime = 0f;
        m_gazeDone = false;
    }

    private void PlaceCursor(PointerEventData data)
    {
        if (!IsAlive(cursor)) return;
        var hit = data.pointerCurrentRaycast;
        if (!hit.isValid)
        {
            if (cursor.gameObject.activeSelf) cursor.gameObject.SetActive(false);
            return;
        }

        if (!cursor.gameObject.activeSelf) cursor.gameObject.SetActive(true);
        cursor.position = hit.worldPosition - data.rayDirection * cursorOffset;
        cursor.rotation = hit.canvas.transform.rotation;
    }

    /// <summary>
    /// The point as the event camera sees it, in pixels. In gaze mode the eye is the ray's source, so the point would
    /// never move on its screen: while a press is held it is seen from the eye's pose at the press instead, which
    /// makes turning the head drag.
    /// </summary>
    private Vector2 ScreenPoint(Vector3 world, Transform source)
    {
        var camera = IsAlive(eventCamera) ? eventCamera : Camera.main;
        if (camera == null) return Vector2.Zero;
        var held = controlMethod == ControlMethod.Gaze && Mouse.GetButton(MouseButton.Left);
        if (held && !m_pressHeld)
        {
            m_pressEye = source.position;
            m_pressLook = source.rotation;
        }

        m_pressHeld = held;
        Vector3 s;
        if (held)
        {
            var local = Vector3.Transform(world - m_pressEye, Quaternion.Inverse(m_pressLook));
            var tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
            s = local.Z > 1e-6f
                ? new Vector3((local.X / (local.Z * tanHalf * camera.aspect) + 1f) * 0.5f * camera.pixelWidth, (local.Y / (local.Z * tanHalf) + 1f) * 0.5f * camera.pixelHeight, local.Z)
                : new Vector3(float.NaN, float.NaN, 0f);
        }
        else
        {
            s = camera.WorldToScreenPoint(world);
        }

        return float.IsFinite(s.X) && float.IsFinite(s.Y) ? new Vector2(s.X, s.Y) : Vector2.Zero;
    }

    private static void HandlePointerExitAndEnter(PointerEventData data, GameObject newEnter)
    {
        if (!IsAlive(newEnter)) newEnter = null;
        if (newEnter == null || !IsAlive(data.pointerEnter))
        {
            foreach (var go in data.hovered.ToArray())
            {
                if (IsAlive(go)) ExecuteEvents.Execute(go, data, ExecuteEvents.pointerExitHandler);
            }

            data.hovered.Clear();
            if (newEnter == null)
            {
                data.pointerEnter = null;
                return;
            }

            data.pointerEnter = null;
        }

        if (data.pointerEnter == newEnter) return;
        var common = CommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter != null)
        {
            for (var t = data.pointerEnter.transform; t != null; t = t.parent)
            {
                if (common != null && t == common) break;
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }

        data.pointerEnter = newEnter;
        for (var t = newEnter.transform; t != null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }

    private static Transform CommonRoot(GameObject a, GameObject b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t != null; t = t.parent)
        {
            if (b.transform.IsChildOf(t)) return t;
        }

        return null;
    }

    private void ProcessPress(PointerEventData data, GameObject target, bool pressed, bool released)
    {
        if (pressed)
        {
            data.eligibleForClick = true;
            data.delta = Vector2.Zero;
            data.dragging = false;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;
            var press = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.pointerDownHandler) ??
                        ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
            data.pointerPress = press;
            data.rawPointerPress = target;
            data.clickTime = Time.unscaledTime;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        }

        if (!released) return;
        if (IsAlive(data.pointerPress)) ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (data.eligibleForClick && data.pointerPress != null && data.pointerPress == clickHandler)
        {
            data.clickCount++;
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        }

        if (IsAlive(data.pointerDrag) && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.dragging = false;
        data.pointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!IsAlive(data.pointerDrag)) return;
        var held = controlMethod == ControlMethod.Controller ? XRInput.GetButton(XRButton.Trigger) : Mouse.GetButton(MouseButton.Left);
        if (!held) return;
        if (!data.dragging)
        {
            var threshold = eventSystem?.pixelDragThreshold ?? 10;
            if ((data.pressPosition - data.position).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            // A drag that began elsewhere than the press takes the press away: no click follows.
            if (data.pointerPress != data.pointerDrag && IsAlive(data.pointerPress))
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }

            return;
        }

        if (data.IsPointerMoving()) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private void ProcessScroll(PointerEventData data, GameObject target)
    {
        data.scrollDelta = Vector2.Zero;
        if (target == null) return;
        var y = XRInput.touchpadTouched ? XRInput.touchpadPosition.Y * scrollSpeed * Time.unscaledDeltaTime : 0f;
        // Without a controller the touchpad is silent; the mouse wheel stands in for it, a tenth of a second a notch.
        if (controlMethod == ControlMethod.Gaze && y == 0f) y = Mouse.wheel.Y * scrollSpeed * 0.1f;
        if (Math.Abs(y) < 1e-4f) return;
        data.scrollDelta = new Vector2(0f, y);
        ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.scrollHandler);
    }
}
