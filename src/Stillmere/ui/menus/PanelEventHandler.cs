namespace Stillmere;

/// <summary>A request about one main-menu panel.</summary>
public delegate void PanelEventHandler(object sender, PanelTypes panel);
