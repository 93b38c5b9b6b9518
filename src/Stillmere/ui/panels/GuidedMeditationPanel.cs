/*
 * Stores the guided meditation picked by index in the session settings, which stay untouched when
 * there is no live game manager.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The guidance panel: which guided meditation a guided session plays.</summary>
public class GuidedMeditationPanel : basePanel
{
    public void SetGuidedMeditation(int meditationIndex)
    {
        GameManager gm = GameManager.instance;
        if (!IsAlive(gm))
        {
            Log.Info("No game manager instance found");
            return;
        }
        // The enum cast would accept any number, so only 0 to 2 pass.
        if (meditationIndex < 0 || meditationIndex > 2)
        {
            Log.Info("Invalid index ");
            return;
        }
        gm.sessionSettings.SelectedGuidedMeditation = (GuidedMeditations)meditationIndex;
    }
}
