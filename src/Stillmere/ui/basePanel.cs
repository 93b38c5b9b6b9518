using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The base of the menus' panel components. The enable hook runs when the component becomes enabled and each
/// time its main-menu panel is shown; the disable hook when it becomes disabled and each time the panel is
/// hidden. A panel that stands on its own (not in the main menu) opens and closes itself.
/// </summary>
public abstract class basePanel : Behaviour
{
    protected override void OnEnable() => OnPanelEnable();

    protected override void OnDisable() => OnPanelDisable();

    /// <summary>Runs on enabling and on every showing of the panel.</summary>
    public virtual void OnPanelEnable()
    {
    }

    /// <summary>Runs on disabling and on every hiding of the panel.</summary>
    public virtual void OnPanelDisable()
    {
    }

    public virtual void Open()
    {
    }

    public virtual void Close()
    {
    }
}
