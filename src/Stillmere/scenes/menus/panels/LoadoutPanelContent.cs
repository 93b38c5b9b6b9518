/*
 * Creates the widgets and hands them to the LoadOutPanel component on the panel root, whose
 * SessionStartConfirmed runs when the start button is pressed. The picture opens on the forest
 * view, and all three place sprites are handed over beside it. Its frame is 220 high and 220 × 1.5
 * = 330 wide, the shape PlacePictures.Aspect sets.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The loadout panel: the place's picture, the one-line summary and the start button.</summary>
public sealed class LoadoutPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.Loadout;

    public void Build(PanelBuild b)
    {
        b.root.AddComponent<AudioGrabber>();
        var loadout = b.root.AddComponent<LoadOutPanel>();
        b.Text("LoadoutPrompt", new Vector2(0f, 200f), new Vector2(900f, 50f), "loadoutPrompt", 26);
        loadout.m_loadoutButtonEnvironmentImage = UIKit.Image(b.content, "LoadoutPicture", new Vector2(0f, 50f), new Vector2(220f * PlacePictures.Aspect, 220f),
            PlacePictures.For(StillmereEnvironments.Forest), Color.white);
        loadout.m_forestSprite = PlacePictures.For(StillmereEnvironments.Forest);
        loadout.m_desertSprite = PlacePictures.For(StillmereEnvironments.Desert);
        loadout.m_arcticSprite = PlacePictures.For(StillmereEnvironments.Arctic);
        // Starts empty and without a text key, unlike the prompt above; LoadOutPanel holds the
        // reference.
        loadout.loadOutDescription = UIKit.Text(b.content, "LoadoutDescription", new Vector2(0f, -100f), new Vector2(900f, 60f), string.Empty, 30, b.font);
        loadout.m_defaultDescriptionFont = b.font;
        b.Button("LoadoutStart", new Vector2(0f, -195f), new Vector2(320f, 80f), "loadoutStart", loadout.SessionStartConfirmed, PanelTypes.None, 32);
    }
}
