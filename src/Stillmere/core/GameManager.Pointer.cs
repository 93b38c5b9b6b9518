namespace Stillmere;

// The pointer ray: switched off while the screen is faded out, on again when it clears.
public partial class GameManager
{
    /// <summary>Tells the pointer ray to switch on or off.</summary>
    public void ToggleRaycast(bool shouldRaycast)
    {
        OnRayCasterToggle?.Invoke(this, new RayCasterTogglerArgs(shouldRaycast));
    }
}
