using System.Numerics;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// The lab's placement: its button starts a placement through the placement events, a see-through stone follows
/// the arc's hit, and the next trigger press puts a stone there and ends the placement.
/// </summary>
public class LabPlacement : Behaviour
{
    public Button button;
    public GameObject preview;
    public GameObject placed;
    public bool isPlacing;
    public Vector3 lastHitPoint;
    public bool hasHit;

    int m_startFrame = -1;
    bool m_subscribed;

    protected override void Awake()
    {
        if (button != null) button.onClick.AddListener(StartPlacement);
    }

    protected override void OnDestroy() => StopListening();

    public void StartPlacement()
    {
        if (isPlacing) return;
        isPlacing = true;
        hasHit = false;
        m_startFrame = Time.frameCount;
        Stillmere_Raycaster.StillmereCurvedRaycastHit += OnArcHit;
        m_subscribed = true;
        // As the placement system does: the beam and cursor hide while the arc places.
        GlobalEvents.OnPointerDisabled();
        PlaceableObjectSystem.RaiseObjectPlacementActionStarted();
        Log.Info("LabPlace: placement started");
    }

    protected override void Update()
    {
        if (!isPlacing || Time.frameCount == m_startFrame) return;
        bool pressed = XRInput.GetButtonDown(XRButton.Trigger) || Mouse.GetButtonDown(MouseButton.Left);
        if (!pressed) return;
        if (hasHit && placed != null)
        {
            placed.SetActive(true);
            placed.transform.position = lastHitPoint;
            Log.Info("LabPlace: stone placed at " + lastHitPoint.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
        EndPlacement();
    }

    void OnArcHit(object sender, RaycastHit hit)
    {
        hasHit = true;
        lastHitPoint = hit.point;
        if (preview == null) return;
        preview.SetActive(true);
        preview.transform.position = hit.point;
    }

    void EndPlacement()
    {
        isPlacing = false;
        StopListening();
        if (preview != null) preview.SetActive(false);
        GlobalEvents.OnPointerEnabled();
        PlaceableObjectSystem.RaiseObjectPlacementActionEnded();
    }

    void StopListening()
    {
        if (m_subscribed) Stillmere_Raycaster.StillmereCurvedRaycastHit -= OnArcHit;
        m_subscribed = false;
    }
}
