/*
 * Turns each row of a static table into a picture button and gives the finished array to
 * PlaceSelectionPanel. A click passes the row's index to SetStillmereEnvironment, with Loadout as
 * the panel to go to.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The location panel: the three places with their pictures; button 0 is the desert, 1 the forest, 2 the arctic.</summary>
public sealed class LocationPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.Location;

    /// <summary>
    /// Row order is part of the contract: the index is both the number sent on a click and the slot
    /// in m_environmentButtons.
    /// </summary>
    static readonly (string name, string key, StillmereEnvironments place)[] Places =
    {
        ("LocationDesert", "placeDesert", StillmereEnvironments.Desert),
        ("LocationForest", "placeForest", StillmereEnvironments.Forest),
        ("LocationArctic", "placeArctic", StillmereEnvironments.Arctic),
    };

    public void Build(PanelBuild b)
    {
        var places = b.root.AddComponent<PlaceSelectionPanel>();
        b.Text("LocationPrompt", new Vector2(0f, 190f), new Vector2(900f, 60f), "locationPrompt", 28);
        var buttons = new Button[Places.Length];
        for (int i = 0; i < Places.Length; i++)
        {
            // A lambda captures the loop variable itself, so without this copy each click would
            // send 3, its value after the loop.
            int index = i;
            var (name, key, place) = Places[i];
            var position = new Vector2(-295f + i * 295f, -20f);
            Button button = b.Button(name, position, new Vector2(270f, 300f), null, () => places.SetStillmereEnvironment(index), PanelTypes.Loadout);
            Transform face = button.transform.GetChild(0);
            Image picture = UIKit.Image(face, name + "Picture", new Vector2(0f, 30f), new Vector2(240f, 240f / PlacePictures.Aspect), PlacePictures.For(place), Color.white);
            picture.raycastTarget = false;
            Text label = face.GetComponentInChildren<Text>(true);
            label.rectTransform.anchoredPosition = new Vector2(0f, -115f);
            label.rectTransform.sizeDelta = new Vector2(240f, 50f);
            // The button was made with a null key, so its existing label gets the key here.
            label.gameObject.AddComponent<LocalizeText>().key = key;
            buttons[i] = button;
        }
        places.m_environmentButtons = buttons;
    }
}
