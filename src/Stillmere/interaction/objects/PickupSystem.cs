using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Carries one pickup at a time, pulled towards a hidden target point in this object's frame. Here: the target
/// point and the two announcements the pointer follows; the carrying itself comes with the pickups.
/// </summary>
public class PickupSystem : Behaviour
{
    public const string TargetPointName = "Pickup Target";

    public static event PickupEventHandler PickupGrabbed;
    public static event PickupEventHandler PickupDropped;

    /// <summary>The hidden point carried objects are pulled towards, a child of this object.</summary>
    public GameObject targetPoint;

    protected override void Awake() => SetupTarget();

    /// <summary>Creates the target point at this object's position.</summary>
    public void SetupTarget()
    {
        if (IsAlive(targetPoint)) return;
        targetPoint = new GameObject(TargetPointName);
        targetPoint.transform.SetParent(transform, false);
        targetPoint.transform.localPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Announces that <paramref name="pickup"/> is now carried.</summary>
    public void RaisePickupGrabbed(IPickupable pickup) => PickupGrabbed?.Invoke(this, pickup);

    /// <summary>Announces that <paramref name="pickup"/> was let go.</summary>
    public void RaisePickupDropped(IPickupable pickup) => PickupDropped?.Invoke(this, pickup);
}
