namespace Stillmere;

/// <summary>A panel's close button was pressed.</summary>
public delegate void CloseMenuButton();
