using Stillmere.Engine;

namespace Stillmere;

/// <summary>The hub settings' factory reset button, shown only where the packaging includes it.</summary>
public class FactoryResetControl : basePanel
{
    public GameObject button;

    public override void OnPanelEnable()
    {
        GlobalSettings s = RunSettings.OfGameManager();
        if (button != null) button.SetActive(s != null && s.includeFactoryResetButton);
    }

    public void PerformFactoryReset() => FactoryReset.Perform();
}
