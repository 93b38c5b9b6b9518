namespace Stillmere;

/// <summary>The user chose <paramref name="pose"/> on the settings panel.</summary>
public delegate void PoseSettingEvent(PoseSettings pose);
