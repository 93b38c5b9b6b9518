using Stillmere.Engine;

namespace Stillmere;

/// <summary>A button's way to the next panel: opens it on top of the history, or closes every menu.</summary>
public class PanelSwitcher : Behaviour
{
    public PanelTypes panelToOpen = PanelTypes.None;

    public void SwapToPanel()
    {
        if (IsAlive(UIManager.instance)) UIManager.instance.OpenMainMenuPanelStandard(panelToOpen);
    }

    public void CloseAllMenus()
    {
        if (IsAlive(UIManager.instance)) UIManager.instance.CloseAllMenus();
    }
}
