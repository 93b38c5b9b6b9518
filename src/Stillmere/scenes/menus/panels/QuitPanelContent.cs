/*
 * Puts an ExitPanel and a PanelSwitcher on the panel root, then binds "yes" to ApplicationQuit and
 * "no" to CloseAllMenus. The components come first because the buttons take their methods as click
 * actions.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The quit panel: asks first, then quits; "no" closes the menus.</summary>
public sealed class QuitPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.Quit;

    public void Build(PanelBuild b)
    {
        var exit = b.root.AddComponent<ExitPanel>();
        var switcher = b.root.AddComponent<PanelSwitcher>();
        b.Text("QuitQuestion", new Vector2(0f, 90f), new Vector2(900f, 100f), "quitQuestion", 32);
        b.Button("QuitYes", new Vector2(-170f, -80f), new Vector2(280f, 90f), "yes", exit.ApplicationQuit);
        b.Button("QuitNo", new Vector2(170f, -80f), new Vector2(280f, 90f), "no", switcher.CloseAllMenus);
    }
}
