namespace Stillmere.Engine;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState
{
    /// <summary>Not in memory: not decoded yet, or a streaming clip.</summary>
    Unloaded,

    /// <summary>Being decoded in the background; playback streams from the file meanwhile.</summary>
    Loading,

    /// <summary>Decoded whole and kept.</summary>
    Loaded,
}
