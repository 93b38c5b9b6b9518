namespace Stillmere;

/// <summary>
/// What one main-menu panel shows: each panel's content is built by its own class, found in
/// <see cref="PanelCatalog"/> by the panel's <see cref="PanelTypes"/> value.
/// </summary>
public interface IPanelContent
{
    PanelTypes panel { get; }

    /// <summary>Fills the panel's content area; the frame (background, title, back button) is already there.</summary>
    void Build(PanelBuild build);
}
