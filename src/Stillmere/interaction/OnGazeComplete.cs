namespace vantoro.utils;

/// <summary>The cursor's gaze ring filled.</summary>
public delegate void OnGazeComplete();
