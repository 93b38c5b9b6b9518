/*
 * Lays out one button per course day in a container that is handed to MindfulnessPanel. A click
 * reports the day through SetMindfulnessDay and then opens Duration through the button's own
 * PanelSwitcher.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The mindfulness panel: the course's seven days (the ones reached can be chosen), then the length.</summary>
public sealed class MindfulnessPanelContent : IPanelContent
{
    public const int Days = 7;

    public PanelTypes panel => PanelTypes.Mindfulness;

    public void Build(PanelBuild b)
    {
        var mindful = b.root.AddComponent<MindfulnessPanel>();
        b.Text("MindfulnessPrompt", new Vector2(0f, 200f), new Vector2(900f, 50f), "mindfulnessPrompt", 26);
        RectTransform container = UIKit.Element(b.content, "MindfulnessDays", new Vector2(0f, -30f), new Vector2(900f, 380f));
        mindful.m_trainingDayOptionContainer = container.gameObject;
        for (int i = 0; i < Days; i++)
        {
            // Days count from 1, and a variable declared inside the loop gives each lambda its own
            // day.
            int day = i + 1;
            int column = i % 2, row = i / 2;
            // Two columns at x -225 and 225, rows 95 apart; the seventh day (i = 6) is alone in
            // row 3, so it is centred at (0, -145).
            var position = new Vector2(i == Days - 1 ? 0f : -225f + column * 450f, 140f - row * 95f);
            RectTransform option = UIKit.Element(container, "MindfulnessDayOption" + day, position, new Vector2(430f, 84f));
            Button button = UIKit.Button(option, "MindfulnessDay" + day, Vector2.Zero, new Vector2(430f, 84f), out _, "mindfulnessDay" + day, 22, b.font);
            button.name = "MindfulnessDay" + day;
            // Added before the switch listener, so the day is set before Duration opens.
            button.onClick.AddListener(() => mindful.SetMindfulnessDay(day));
            var switcher = button.gameObject.AddComponent<PanelSwitcher>();
            switcher.panelToOpen = PanelTypes.Duration;
            button.onClick.AddListener(switcher.SwapToPanel);
        }
    }
}
