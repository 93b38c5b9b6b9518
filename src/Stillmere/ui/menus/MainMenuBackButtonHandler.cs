/*
 * Gates every pointer hook on the same test, made afresh at each event, so an event that arrives
 * with no panel showing is dropped and not kept for later.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Forwards pointer events to the back button only while a panel is shown.</summary>
public class MainMenuBackButtonHandler : StillmereButtonEventHandler
{
    public MainMenu mainMenu;

    /// <summary>
    /// MainMenu sets CurrentActivePanel before an opening clip plays and back to None as its close
    /// clip starts, so the button follows those moments.
    /// </summary>
    bool Shown => mainMenu != null && IsAlive(mainMenu) && mainMenu.CurrentActivePanel != PanelTypes.None;

    public override void PointerEnteredButtonSpace()
    {
        if (Shown) base.PointerEnteredButtonSpace();
    }

    public override void PointerExitedButtonSpace()
    {
        if (Shown) base.PointerExitedButtonSpace();
    }

    public override void PointerDown()
    {
        if (Shown) base.PointerDown();
    }

    public override void PointerUp()
    {
        if (Shown) base.PointerUp();
    }

    public override void PointerClicked()
    {
        if (Shown) base.PointerClicked();
    }
}
