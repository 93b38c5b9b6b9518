namespace Stillmere;

/// <summary>The start menu opens or closes with a submenu type.</summary>
public delegate void StartMenuEventHandler(StartMenu sender, StartMenuType menuType);
