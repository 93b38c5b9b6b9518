namespace Stillmere;

/// <summary>Handler of <see cref="EnvironmentSettingsPanel.RainSettingsChanged"/>: the rain setting the user chose.</summary>
public delegate void RainSettingsEvent(RainSettings setting);
