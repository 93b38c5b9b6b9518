using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The feeling check-in of a menu rig: the bar with its marker and ends, the border that takes the rating's
/// colour, the two hints (hub, place) and the privacy question with its yes and no options ("ConsentYes",
/// "ConsentNo"). The question and the hints are canvases of their own, so pressing an answer never drags the
/// marker. Grabbing and confirming have clips of their own (<see cref="FeelingCheckInClips"/>). The whole check-in
/// waits parked until the UI manager opens it at the rig's anchor.
/// </summary>
public static class FeelingCheckInBuilder
{
    public const string RootName = "FeelingCheckIn";
    public const string PanelName = "FeelingPanel";
    public const string MarkerName = "FeelingMarker";
    public const string ConsentYesName = "ConsentYes";
    public const string ConsentNoName = "ConsentNo";
    public const string HaloName = "Halo";
    public static readonly Vector2 Pixels = new(1000f, 340f);
    public const float PixelsPerMetre = 500f;
    const float BarWidth = 760f;

    public static FeelingSlider Build(Transform parent, UIManager ui)
    {
        var root = new GameObject(RootName);
        root.transform.SetParent(parent, false);
        Font font = SceneLocalization.LatinFont;

        Canvas canvas = UIKit.Canvas(root.transform, PanelName, Vector3.Zero, Quaternion.Identity, Pixels, PixelsPerMetre);
        canvas.sortingOrder = 2;
        canvas.drawOverWorld = true;
        GameObject panel = canvas.gameObject;
        // The clips grow and fade this body, not the canvas: the canvas's own scale turns pixels into metres.
        RectTransform bodyRect = UIKit.Fill(panel.transform, "Body");
        bodyRect.gameObject.AddComponent<CanvasGroup>();
        Transform body = bodyRect.transform;
        UIKit.Image(body, "Background", Vector2.Zero, Pixels, UISprites.Panel, UIColorTheme.Current.backGroundColor, UIManager.BackgroundTag)
            .raycastTarget = true;
        UIKit.LocalizedText(body, "Question", new Vector2(0f, 110f), new Vector2(900f, 60f), "feelingQuestion", 36, font);
        Image border = UIKit.Image(body, "Border", new Vector2(0f, -10f), new Vector2(BarWidth + 60f, 70f), UISprites.Button,
            new Color(1f, 1f, 1f, 0.35f));
        border.raycastTarget = false;
        Image bar = UIKit.Image(body, "Bar", new Vector2(0f, -10f), new Vector2(BarWidth, 34f), UISprites.Button, new Color(0.55f, 0.6f, 0.78f));
        bar.raycastTarget = false;
        RectTransform left = UIKit.Element(bar.transform, "LeftEnd", new Vector2(-BarWidth / 2f, 0f), Vector2.Zero);
        RectTransform right = UIKit.Element(bar.transform, "RightEnd", new Vector2(BarWidth / 2f, 0f), Vector2.Zero);
        Image marker = UIKit.Image(body, MarkerName, new Vector2(0f, -10f), new Vector2(34f, 86f), UISprites.Button, Color.white);
        marker.raycastTarget = false;
        // Round the marker while it is held; hidden until the grab's clip shows it.
        Image halo = UIKit.Image(marker.transform, HaloName, Vector2.Zero, new Vector2(64f, 112f), UISprites.Button,
            FeelingCheckInClips.GrabbedColor.WithAlpha(0f));
        halo.raycastTarget = false;
        UIKit.LocalizedText(body, "Low", new Vector2(-BarWidth / 2f + 60f, -90f), new Vector2(300f, 44f), "feelingLow", 24, font);
        UIKit.LocalizedText(body, "High", new Vector2(BarWidth / 2f - 60f, -90f), new Vector2(300f, 44f), "feelingHigh", 24, font);

        var animation = panel.AddComponent<Animation>();
        animation.playAutomatically = false;
        var slider = panel.AddComponent<FeelingSlider>();
        slider.UIManager = ui;
        slider.transformParent = root.transform;
        slider.sliderMarker = marker.gameObject;
        slider.leftEnd = left.transform;
        slider.rightEnd = right.transform;
        slider.m_sliderVfxBorder = border;
        slider.m_moodbarGradient = MoodGradient();
        slider.m_markerShrinkLimits = 0.08f;
        slider.m_markerEdgeShrinkScale = 0.6f;
        slider.feelingInputAnimator = animation;
        slider.openClip = UIClips.Open("Body");
        slider.closeClip = UIClips.Close("Body");
        string markerPath = "Body/" + MarkerName;
        animation.AddClip(FeelingCheckInClips.Grabbed(markerPath, markerPath + "/" + HaloName), FeelingSlider.MarkerGrabbedAnimation);
        slider.confirmedInputClip = FeelingCheckInClips.Confirmed(markerPath, markerPath + "/" + HaloName, "Body/Border");
        slider.transitionAnimationSpeedScale = 1f;
        panel.AddComponent<AudioGrabber>();

        slider.voidTooltip = Hint(root.transform, "FeelingHintVoid", "feelingHintVoid", font);
        slider.environmentTooltip = Hint(root.transform, "FeelingHintEnvironment", "feelingHintEnvironment", font);
        slider.dataPrivacyTooltip = PrivacyQuestion(root.transform, font);

        if (ui != null)
        {
            ui.feelingSliderObject = panel;
            ui.m_FeelingSlider = slider;
        }
        return slider;
    }

    /// <summary>From a muted blue at "not well" to a warm green at "very well".</summary>
    static Gradient MoodGradient()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(new Color(0.45f, 0.5f, 0.8f), 0f), new GradientColorKey(new Color(0.9f, 0.85f, 0.55f), 0.5f),
                new GradientColorKey(new Color(0.5f, 0.85f, 0.55f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return gradient;
    }

    static ToolTipManager Hint(Transform root, string name, string key, Font font)
    {
        ToolTipManager tooltip = Tooltip(root, name, new Vector3(0f, 0.5f, 0f), new Vector2(760f, 90f), out RectTransform body);
        UIKit.LocalizedText(body, "Text", Vector2.Zero, new Vector2(720f, 80f), key, 26, font).horizontalOverflow = HorizontalWrapMode.Wrap;
        return tooltip;
    }

    static ToolTipManager PrivacyQuestion(Transform root, Font font)
    {
        // Above the bar, where the hint was (the hint closes as the question opens): below the panel the spoken
        // guidance's captions would cover the question and its answers. A little nearer, so it covers the hint's fade.
        ToolTipManager tooltip = Tooltip(root, "PrivacyQuestion", new Vector3(0f, 0.6f, -0.02f), new Vector2(900f, 220f), out RectTransform body);
        body.GetComponent<Image>().raycastTarget = true;
        UIKit.LocalizedText(body, "Text", new Vector2(0f, 45f), new Vector2(860f, 120f), "consentQuestion", 24, font).horizontalOverflow = HorizontalWrapMode.Wrap;
        GameObject answers = UIKit.Element(body, "Answers", new Vector2(0f, -62f), new Vector2(600f, 70f)).gameObject;
        answers.AddComponent<DataCollectionOptIn>();
        var group = answers.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        Answer(answers.transform, ConsentYesName, new Vector2(-150f, 0f), "yes", true, group, font);
        Answer(answers.transform, ConsentNoName, new Vector2(150f, 0f), "no", false, group, font);
        return tooltip;
    }

    static void Answer(Transform parent, string name, Vector2 position, string key, bool value, ToggleGroup group, Font font)
    {
        Toggle toggle = UIKit.Toggle<CustomToggle>(parent, name, position, new Vector2(240f, 64f), key, 24, font, group, out _);
        toggle.name = name;
        toggle.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = key;
        var option = toggle.gameObject.AddComponent<MoodCollectionToggle>();
        option.toggleValue = value;
        option.toggle = toggle;
    }

    /// <summary>A tooltip on a canvas of its own; its body (the animated part) starts hidden.</summary>
    static ToolTipManager Tooltip(Transform root, string name, Vector3 position, Vector2 size, out RectTransform body)
    {
        Canvas canvas = UIKit.Canvas(root, name, position, Quaternion.Identity, size, PixelsPerMetre);
        canvas.sortingOrder = 3;
        Image background = UIKit.Image(canvas.transform, "Body", Vector2.Zero, size, UISprites.Panel, UIColorTheme.Current.backGroundColor);
        background.raycastTarget = false;
        background.gameObject.AddComponent<CanvasGroup>();
        body = background.rectTransform;
        var animation = canvas.gameObject.AddComponent<Animation>();
        animation.playAutomatically = false;
        UIClips.AddTo(animation, "Body");
        var tooltip = canvas.gameObject.AddComponent<ToolTipManager>();
        tooltip.toolTipAnimation = animation;
        tooltip.OpenToolTipClip = animation.GetClip(UIClips.OpenName);
        tooltip.CloseToolTipClip = animation.GetClip(UIClips.CloseName);
        tooltip.IdleToolTipClip = animation.GetClip(UIClips.IdleName);
        tooltip.AnimationTransformParent = body.transform;
        UIKit.PulseByCanvas(tooltip, canvas);
        return tooltip;
    }
}
