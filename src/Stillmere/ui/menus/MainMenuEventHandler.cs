namespace Stillmere;

/// <summary>The main menu started opening on a panel.</summary>
public delegate void MainMenuEventHandler(object sender, PanelTypes panel);
