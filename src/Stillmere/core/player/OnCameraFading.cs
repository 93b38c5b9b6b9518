namespace Stillmere;

/// <summary>True when a fade towards the visible scene runs, false when a fade to black runs.</summary>
public delegate void OnCameraFading(bool isFading);
