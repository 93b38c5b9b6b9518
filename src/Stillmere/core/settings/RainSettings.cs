namespace Stillmere;

/// <summary>The user's rain choice for a session.</summary>
public enum RainSettings
{
    Never = 0,
    Periodical = 1,
    Always = 2,
}
