/*
 * Stores the chosen place in the session settings and decides on each enabling whether locked
 * places are visible, judging by the buttons' interactable state.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The location panel: button 0 the desert, 1 the forest, 2 the arctic.</summary>
public class PlaceSelectionPanel : basePanel
{
    public bool m_displayUnavailable = true;
    public Button[] m_environmentButtons = Array.Empty<Button>();

    public override void OnPanelEnable() => SetButtonDisplay();

    public void SetButtonDisplay()
    {
        foreach (Button button in m_environmentButtons)
        {
            // Only buttons that are not interactable are switched; the others keep whatever active
            // state they have.
            if (button != null && !button.interactable) button.gameObject.SetActive(m_displayUnavailable);
        }
    }

    public void SetStillmereEnvironment(int environmentIndex)
    {
        GameManager gm = GameManager.instance;
        if (!IsAlive(gm))
        {
            Log.Info("No game manager instance found");
            return;
        }
        // The index is mapped by name, not cast, so the button order does not depend on the enum's
        // numeric values. Null marks an index outside 0 to 2.
        StillmereEnvironments? place = environmentIndex switch
        {
            0 => StillmereEnvironments.Desert,
            1 => StillmereEnvironments.Forest,
            2 => StillmereEnvironments.Arctic,
            _ => null,
        };
        if (place == null)
        {
            Log.Info("Invalid index ");
            return;
        }
        gm.sessionSettings.SelectedEnvironment = place.Value;
    }
}
