using Stillmere.Engine;

namespace Stillmere;

/// <summary>Anything the pointer can pick up, carry, drop and throw.</summary>
public interface IPickupable
{
    Transform GetPickupTransform();

    /// <summary>The carried body; typed loosely until the physics bodies exist.</summary>
    Component GetPickupRigidbody();

    void OnPickupFlicked(float power, System.Numerics.Vector3 direction);

    void OnPickupDropped();

    void OnPickup();

    void OnPickupUsed();
}
