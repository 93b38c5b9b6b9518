using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The menus' sprites from content/resources/ui (made by tools/make_sprites.py): white with soft edges, so an
/// image's colour tints them and the theme's colours apply. Loaded once and shared.
/// </summary>
public static class UISprites
{
    /// <summary>A rounded rectangle that stretches without bending its corners.</summary>
    public static Sprite Panel => Load("Panel");

    public static Sprite Button => Load("Button");

    /// <summary>A ring for the gaze timer's radial fill.</summary>
    public static Sprite Ring => Load("Ring");

    public static Sprite Dot => Load("Dot");

    public static Sprite Check => Load("Check");

    public static Sprite ChevronUp => Load("ChevronUp");

    public static Sprite ChevronDown => Load("ChevronDown");

    public static Sprite ChevronLeft => Load("ChevronLeft");

    public static Sprite ChevronRight => Load("ChevronRight");

    static Sprite Load(string name) => Resources.Load<Sprite>("ui/" + name);
}
