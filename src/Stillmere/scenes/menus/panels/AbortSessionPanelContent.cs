using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The end-session panel: asks first. Yes closes every menu and aborts a little later, after that close has
/// ended, so the end menu the abort opens is not dropped by a start menu still closing.
/// </summary>
public sealed class AbortSessionPanelContent : IPanelContent
{
    /// <summary>Longer than the close of both menus (their clips and the frames between).</summary>
    public const float AbortDelay = 1f;

    public PanelTypes panel => PanelTypes.AbortSession;

    public void Build(PanelBuild b)
    {
        var aborter = b.root.AddComponent<SessionAborter>();
        var switcher = b.root.AddComponent<PanelSwitcher>();
        b.Text("AbortQuestion", new Vector2(0f, 90f), new Vector2(900f, 100f), "abortQuestion", 32);
        b.Button("AbortYes", new Vector2(-170f, -80f), new Vector2(280f, 90f), "yes", () =>
        {
            switcher.CloseAllMenus();
            aborter.AbortSessionDelayed(AbortDelay);
        });
        b.Button("AbortNo", new Vector2(170f, -80f), new Vector2(280f, 90f), "no", switcher.CloseAllMenus);
    }
}
