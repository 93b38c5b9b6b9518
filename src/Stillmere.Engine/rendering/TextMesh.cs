namespace Stillmere.Engine;

/// <summary>
/// A line of text placed in the world on its object (not on a canvas), such as a debug read-out.
/// Behaviours set what it says; drawing it is the renderer's business.
/// </summary>
public class TextMesh : Behaviour
{
    /// <summary>What the text says.</summary>
    public string text { get; set; } = string.Empty;
}
