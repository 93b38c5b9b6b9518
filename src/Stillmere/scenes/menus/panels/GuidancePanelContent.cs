using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The guidance panel: the three guided meditations, then the length.</summary>
public sealed class GuidancePanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.Guidance;

    public void Build(PanelBuild b)
    {
        var guided = b.root.AddComponent<GuidedMeditationPanel>();
        b.Text("GuidancePrompt", new Vector2(0f, 190f), new Vector2(900f, 60f), "guidancePrompt", 28);
        var size = new Vector2(560f, 96f);
        b.Button("GuidanceBasic", new Vector2(0f, 80f), size, "72", () => guided.SetGuidedMeditation(0), PanelTypes.Duration);
        b.Button("GuidanceMuscle", new Vector2(0f, -30f), size, "57", () => guided.SetGuidedMeditation(1), PanelTypes.Duration);
        b.Button("GuidanceBreathing", new Vector2(0f, -140f), size, "12", () => guided.SetGuidedMeditation(2), PanelTypes.Duration);
        // Beside the choices, a guide to breathe with: one breath every 10 s.
        BreathingGuideBuilder.Build(b.content.transform, new Vector2(380f, -10f), 180f);
        b.Text("BreathingHint", new Vector2(380f, -140f), new Vector2(170f, 90f), "breathingGuide", 16);
    }
}
