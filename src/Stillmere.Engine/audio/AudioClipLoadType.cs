namespace Stillmere.Engine;

/// <summary>How a clip's samples reach the output.</summary>
public enum AudioClipLoadType
{
    /// <summary>Decoded whole into memory the first time it is needed (short clips, created clips).</summary>
    DecompressOnLoad,

    /// <summary>Decoded from its file while it plays (long clips: voice, music, ambience loops).</summary>
    Streaming,
}
