/*
 * Turns an index into the session's way to calm down, once a live game manager and a known index
 * are confirmed, and shows or hides the mindfulness and music buttons each time the panel is
 * enabled.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The activity panel: the way to calm down, written straight into the session settings.</summary>
public class CalmDownPanel : basePanel
{
    public bool m_displayMindfulnessOption = true;
    public bool m_displayMusicOption = true;
    public GameObject m_mindfulnessButton;
    public GameObject m_musicButton;

    public override void OnPanelEnable()
    {
        if (m_mindfulnessButton != null) m_mindfulnessButton.SetActive(m_displayMindfulnessOption);
        if (m_musicButton != null) m_musicButton.SetActive(m_displayMusicOption);
    }

    public void SetWayToCalmDown(int waytToCalmDownIndex)
    {
        GameManager gm = GameManager.instance;
        if (!IsAlive(gm))
        {
            Log.Info("No game manager instance found");
            return;
        }
        // C# casts any int to an enum unchecked, so an index outside 0 to 3 is refused before the
        // cast below.
        if (waytToCalmDownIndex < 0 || waytToCalmDownIndex > 3)
        {
            Log.Info("Invalid index ");
            return;
        }
        gm.sessionSettings.SelectedWayToCalmDown = (WaysToCalmDown)waytToCalmDownIndex;
    }
}
