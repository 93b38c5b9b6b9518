namespace Stillmere.Engine;

/// <summary>What the application runs on, as far as behaviour that depends on it is concerned.</summary>
public enum RuntimePlatform
{
    /// <summary>The headset's own system. The desktop window stands in for it too.</summary>
    Headset,

    /// <summary>A development environment with an editor (none exists here; kept for behaviour that asks).</summary>
    Editor,

    /// <summary>Anything else.</summary>
    Other,
}
