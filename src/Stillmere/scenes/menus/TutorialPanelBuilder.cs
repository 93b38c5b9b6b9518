/*
 * Assembles the tutorial canvas inside one HoldAwake scope, so the text and the closing clip are
 * assigned to the TutorialScreen before that scope ends. The caller gets the screen back with an
 * empty text to fill.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The hub's tutorial panel ("TutorialPanel"): a canvas with the stage text; it fades out when cleared.</summary>
public static class TutorialPanelBuilder
{
    public static TutorialScreen Build(Transform parent, Vector3 position)
    {
        using (EngineObject.HoldAwake())
        {
            var pixels = new Vector2(900f, 420f);
            Canvas canvas = UIKit.Canvas(parent, TutorialScreen.PanelName, position, Quaternion.Identity, pixels, 500f);
            canvas.sortingOrder = 4;
            canvas.drawOverWorld = true;
            PoseHeightFollower.Attach(canvas.gameObject);
            UIKit.Image(canvas.transform, "Background", Vector2.Zero, pixels, UISprites.Panel, UIColorTheme.Current.backGroundColor, UIManager.BackgroundTag)
                .raycastTarget = true;
            // The text box is 820 x 360 px, which leaves a margin of 40 px at the sides and 30 px
            // above and below.
            Text text = UIKit.Text(canvas.transform, "TutorialText", Vector2.Zero, pixels - new Vector2(80f, 60f), string.Empty, 34, SceneLocalization.LatinFont);
            text.horizontalOverflow = HorizontalWrapMode.Wrap;
            // The stage chime needs an emitter: a grabber without one plays its requests nowhere.
            canvas.gameObject.AddComponent<AudioSource>().playOnAwake = false;
            canvas.gameObject.AddComponent<AudioGrabber>();
            var animation = canvas.gameObject.AddComponent<Animation>();
            animation.playAutomatically = false;
            // The clips must be added before the closing clip is fetched by name below, since
            // GetClip finds only clips the animation already holds.
            UIClips.AddTo(animation);
            var screen = canvas.gameObject.AddComponent<TutorialScreen>();
            screen.m_text = text;
            screen.closeMenuClip = animation.GetClip(UIClips.CloseName);
            return screen;
        }
    }
}
