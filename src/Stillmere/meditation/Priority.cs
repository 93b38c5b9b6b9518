namespace Stillmere;

/// <summary>How readily a meditation clip is dropped when the meditation has to be shortened.</summary>
public enum Priority
{
    /// <summary>Never dropped.</summary>
    High = 0,
    /// <summary>Dropped only when the meditation is far too long.</summary>
    Medium = 1,
    /// <summary>Dropped first.</summary>
    Low = 2,
}
