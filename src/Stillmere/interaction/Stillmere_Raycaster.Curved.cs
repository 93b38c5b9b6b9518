using System.Numerics;
using Stillmere;
using Stillmere.Engine;

namespace vantoro.utils;

// The curved mode: while an object is placed the pointer is a ballistic arc whose hit is published every frame;
// while a pickup is carried it is a line bending from the hand through the guide point onto the carried object.
public partial class Stillmere_Raycaster
{
    /// <summary>The placement arc hit something this frame.</summary>
    public static event RayCastHitEvent StillmereCurvedRaycastHit;

    /// <summary>Longest accumulated step time of the placement arc, seconds.</summary>
    public const float CurvedRayMaxTime = 50f;

    public Vector2 m_touchpadAxisStartValue;
    public float m_interactionCurveStrengthBase;
    public Transform m_curvedLineTarget;
    public GameObject m_pickupGuide;

    readonly List<Vector3> m_arcPoints = new List<Vector3>();
    readonly Vector3[] m_carryingPoints = new Vector3[CurvedRay.CarryingLinePoints];

    readonly List<Vector3> m_linePoints = new List<Vector3>();

    /// <summary>The polyline of the curved line; the one on this object when none is set.</summary>
    public LineRenderer lineRenderer;

    /// <summary>The points the curved line shows (the last arc that hit, or the carrying line).</summary>
    public IReadOnlyList<Vector3> curvedLinePoints => m_linePoints;

    /// <summary>Whether the curved line is shown.</summary>
    public bool isCurvedLineVisible { get; private set; }

    public void OnObjectPlacementActionStarted()
    {
        isCurvedMode = true;
        isInObjectPlacementMode = true;
        SetPointerVisible(false);
    }

    public void OnObjectPlacementActionEnded()
    {
        isInObjectPlacementMode = false;
        SetCurvedRayState(false);
        SetPointerVisible(true);
    }

    public void OnPickupGrabbed(object sender, IPickupable pickup)
    {
        m_pickupGuide = (sender as PickupSystem)?.targetPoint;
        m_curvedLineTarget = pickup?.GetPickupTransform();
        isCurvedMode = true;
        SetPointerVisible(false);
    }

    public void OnPickupDropped(object sender, IPickupable pickup)
    {
        m_curvedLineTarget = null;
        m_pickupGuide = null;
        SetCurvedRayState(false);
        SetPointerVisible(true);
    }

    /// <summary>Curved mode on or off; off also hides the curved line.</summary>
    public void SetCurvedRayState(bool state)
    {
        isCurvedMode = state;
        if (!state) ShowCurvedLine(false);
    }

    /// <summary>Shows or hides the cursor model and switches the world-space menus' input with it.</summary>
    public void SetPointerVisible(bool state)
    {
        SetMenuInputEnabled(state);
        if (cursor != null && IsAlive(cursor.pointer)) cursor.pointer.SetActive(state);
    }

    /// <summary>The touchpad bends the placement arc: vertical travel from where the press began, within the bounds.</summary>
    public void HandleControllerInput()
    {
        if (XRInput.GetButtonDown(XRButton.Touchpad)) RebaseCurveStrengthInteraction();
        if (isCurvedMode && XRInput.GetButton(XRButton.Touchpad))
        {
            curvedRayStrength = Mathf.Clamp(m_interactionCurveStrengthBase + (XRInput.touchpadPosition.Y - m_touchpadAxisStartValue.Y),
                minCurvedStrength, maxCurvedStrength);
        }
    }

    public void RebaseCurveStrengthInteraction()
    {
        m_touchpadAxisStartValue = XRInput.touchpadPosition;
        m_interactionCurveStrengthBase = curvedRayStrength;
    }

    /// <summary>
    /// The placement arc; on a hit, the line gets its points when <see cref="drawLine"/> is on. Without a hit the
    /// line keeps the points it had (it is hidden).
    /// </summary>
    public bool CurvedRayCast(Vector3 startingPoint, float strength, Vector3 direction, float stepSize, float maxDistance, LayerMask layerMask,
        out RaycastHit hit)
    {
        if (!CurvedRay.Cast(startingPoint, strength, direction, stepSize, maxDistance, layerMask, m_arcPoints, out hit)) return false;
        if (drawLine) SetCurvedLinePoints(m_arcPoints);
        return true;
    }

    /// <summary>The carrying line from the hand through the guide point onto the carried object.</summary>
    public void DrawCurvedLine()
    {
        CurvedRay.CarryingLine(raySource.position, m_pickupGuide.transform.position, m_curvedLineTarget.position, m_carryingPoints);
        SetCurvedLinePoints(m_carryingPoints);
    }

    public void OnStillmereCurvedRaycastHit(RaycastHit hit) => StillmereCurvedRaycastHit?.Invoke(this, hit);

    // Neither branch moves the cursor or delivers pointer events.
    void CurvedStep()
    {
        if (isInObjectPlacementMode)
        {
            if (!IsAlive(raySource)) return;
            if (CurvedRayCast(raySource.position, curvedRayStrength, raySource.forward, curvedRayStepSize, CurvedRayMaxTime, curvedRaycastLayers,
                    out RaycastHit hit))
            {
                OnStillmereCurvedRaycastHit(hit);
                ShowCurvedLine(drawLine);
            }
            else ShowCurvedLine(false);
            return;
        }

        // Carrying without a carried object or guide (or ray source): nothing this frame; the line keeps its state.
        if (m_curvedLineTarget == null || !IsAlive(m_pickupGuide) || !IsAlive(raySource)) return;
        if (drawLine)
        {
            ShowCurvedLine(true);
            DrawCurvedLine();
        }
        else ShowCurvedLine(false);
    }

    void SetCurvedLinePoints(IReadOnlyList<Vector3> points)
    {
        m_linePoints.Clear();
        m_linePoints.AddRange(points);
        if (lineRenderer != null && IsAlive(lineRenderer)) lineRenderer.SetPositions(m_linePoints, m_linePoints.Count);
    }

    void ShowCurvedLine(bool visible)
    {
        isCurvedLineVisible = visible;
        if (lineRenderer != null && IsAlive(lineRenderer)) lineRenderer.enabled = visible;
    }
}
