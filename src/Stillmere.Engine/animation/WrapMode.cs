namespace Stillmere.Engine;

/// <summary>How a clip plays past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays to its length, stays on its last pose and stops.</summary>
    Once,

    /// <summary>Starts again from the beginning, for ever.</summary>
    Loop,
}
