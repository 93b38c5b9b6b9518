using Stillmere.Engine;

namespace Stillmere;

/// <summary>Hides its object in kiosk mode (things a visitor must not reach, such as quit).</summary>
public class DisableInKioskmode : Behaviour
{
    protected override void Start()
    {
        if (RunSettings.OfGameManager()?.isKioskModeEnabled == true)
        {
            gameObject.SetActive(false);
        }
    }
}
