/*
 * Lays out four buttons in a two by two grid, each of which passes its own index to a shared
 * CalmDownPanel and then opens the next panel.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The activity panel: the four ways to calm down; guidance and mindfulness ask which next, the others go to the length.</summary>
public sealed class ActivityPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.Activity;

    public void Build(PanelBuild b)
    {
        var calm = b.root.AddComponent<CalmDownPanel>();
        b.Text("ActivityPrompt", new Vector2(0f, 190f), new Vector2(900f, 60f), "activityPrompt", 28);
        var size = new Vector2(400f, 110f);
        // PanelBuild.Button adds the action before the panel switch, so the choice is stored by
        // the time the next panel opens. The indices 0 to 3 must match what SetWayToCalmDown
        // expects.
        b.Button("ActivityGuided", new Vector2(-215f, 60f), size, "activityGuided", () => calm.SetWayToCalmDown(0), PanelTypes.Guidance);
        calm.m_mindfulnessButton = b.Button("ActivityMindfulness", new Vector2(215f, 60f), size, "activityMindfulness", () => calm.SetWayToCalmDown(1), PanelTypes.Mindfulness).gameObject;
        b.Button("ActivityNature", new Vector2(-215f, -80f), size, "7", () => calm.SetWayToCalmDown(2), PanelTypes.Duration);
        calm.m_musicButton = b.Button("ActivityMusic", new Vector2(215f, -80f), size, "16", () => calm.SetWayToCalmDown(3), PanelTypes.Duration).gameObject;
    }
}
