/*
 * Opens the buttons of the course days within reach and stores the chosen day in the session
 * settings. The buttons are refreshed on each enabling, so a day completed since the last showing
 * is taken into account.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The mindfulness panel: a course day, of the days already reached (k days done: the first k + 1).</summary>
public class MindfulnessPanel : basePanel
{
    public GameObject m_trainingDayOptionContainer;

    public override void OnPanelEnable() => SetupAvailableOptions();

    public void SetupAvailableOptions()
    {
        GameManager gm = GameManager.instance;
        if (!IsAlive(gm) || m_trainingDayOptionContainer == null) return;
        int completed = gm.sessionSettings.MeditationTrainingDaysCompleted;
        Transform container = m_trainingDayOptionContainer.transform;
        for (int i = 0; i < container.childCount; i++)
        {
            // The search includes inactive objects. A child without a button is skipped but still
            // uses up its index, so the order of the children decides which day each stands for.
            var button = container.GetChild(i).GetComponentInChildren<Button>(true);
            if (button == null) continue;
            button.interactable = i <= completed;
            var custom = button.GetComponent<CustomButton>();
            // The custom button keeps its own active flag, which has to match interactable.
            if (custom != null) custom.m_buttonIsActive = button.interactable;
        }
    }

    public void SetMindfulnessDay(int day)
    {
        GameManager gm = GameManager.instance;
        if (!IsAlive(gm))
        {
            Log.Info("No game manager instance found");
            return;
        }
        gm.sessionSettings.SelectedMindfulnessDay = day;
    }
}
