using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Places objects where the curved pointer ray meets the world. Here: the two announcements the pointer follows
/// to switch its curved arc on and off; the object pool and blueprints come with the placeable objects.
/// </summary>
public class PlaceableObjectSystem : Behaviour
{
    public static event Action ObjectPlacementActionStarted;
    public static event Action ObjectPlacementActionEnded;

    /// <summary>Announces that a placement began: the pointer becomes the placement arc.</summary>
    public static void RaiseObjectPlacementActionStarted() => ObjectPlacementActionStarted?.Invoke();

    /// <summary>Announces that the placement ended (placed or cancelled): the straight pointer returns.</summary>
    public static void RaiseObjectPlacementActionEnded() => ObjectPlacementActionEnded?.Invoke();
}
