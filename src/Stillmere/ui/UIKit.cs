using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Builds world-space menus in code the way scenes are built here: canvases, panels, texts (localized or fixed),
/// buttons, toggles and sliders with the theme's colours and the shared sprites.
/// </summary>
public static class UIKit
{
    /// <summary>Layer of the panels' colliders: the pointer's straight ray excludes it, so a panel hides what is behind.</summary>
    public const string UILayerName = "UI";

    public static int UILayer => LayerMask.NameToLayer(UILayerName);

    /// <summary>
    /// A canvas of <paramref name="pixels"/> at <paramref name="pixelsPerMetre"/>, facing a viewer who looks along
    /// its forward axis, with a collider on the "UI" layer covering it and a panel background.
    /// </summary>
    public static Canvas Canvas(Component parent, string name, Vector3 position, Quaternion rotation, Vector2 pixels, float pixelsPerMetre)
    {
        var go = new GameObject(name) { layer = UILayer };
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.pixelSize = pixels;
        canvas.pixelsPerMetre = pixelsPerMetre;
        go.AddComponent<CanvasGroup>();
        var collider = go.AddComponent<BoxCollider>();
        // The collider is in the canvas's pixels, scaled with it; thin, just behind the face.
        collider.size = new Vector3(pixels.X, pixels.Y, 2f);
        collider.center = new Vector3(0f, 0f, 1f);
        return canvas;
    }

    /// <summary>A child element with its rectangle, centred on <paramref name="position"/> within the parent.</summary>
    public static RectTransform Element(Component parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name) { layer = parent != null ? parent.gameObject.layer : 0 };
        if (parent != null) go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Fill(Component parent, string name)
    {
        RectTransform rect = Element(parent, name, Vector2.Zero, Vector2.Zero);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        return rect;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size, Sprite sprite, Color color, string tag = null)
    {
        var image = Element(parent, name, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sprite != null && sprite.border != Vector4.Zero ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple;
        image.color = color;
        if (tag != null) image.gameObject.tag = tag;
        return image;
    }

    /// <summary>A text in <paramref name="font"/> (the language's font when localized later).</summary>
    public static Text Text(Component parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Font font,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        if (font != null) label.font = font;
        label.alignment = alignment;
        label.color = UIColorTheme.Current.textColor;
        label.raycastTarget = false;
        label.gameObject.tag = CustomToggle.TextTag;
        return label;
    }

    /// <summary>A text filled from a localization key.</summary>
    public static Text LocalizedText(Component parent, string name, Vector2 position, Vector2 size, string key, int fontSize, Font font,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = Text(parent, name, position, size, key, fontSize, font, alignment);
        label.gameObject.AddComponent<LocalizeText>().key = key;
        return label;
    }

    /// <summary>
    /// A themed button with hover feedback and sounds; its face is the first child, so the hover growth scales the
    /// face and its label together.
    /// </summary>
    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, out Text label, string labelKey,
        int fontSize, Font font)
    {
        RectTransform root = Element(parent, name, position, size);
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        Image face = Image(root.transform, "Face", Vector2.Zero, size, UISprites.Button, UIColorTheme.Current.buttonColor, CustomToggle.ButtonTag);
        face.raycastTarget = false;
        label = labelKey != null ? LocalizedText(face.transform, "Label", Vector2.Zero, size - new Vector2(16f, 8f), labelKey, fontSize, font)
            : Text(face.transform, "Label", Vector2.Zero, size - new Vector2(16f, 8f), string.Empty, fontSize, font);
        FitToFace(label);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        root.gameObject.AddComponent<AudioGrabber>();
        root.gameObject.AddComponent<CustomButton>();
        return button;
    }

    /// <summary>
    /// A button's or toggle's label wraps at its spaces and, where a language's words need more room than the face
    /// has ("Talaan ng mga nangunguna"), shrinks to fit instead of losing a line or breaking a word.
    /// </summary>
    static void FitToFace(Text label)
    {
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = Math.Min(12, label.fontSize);
        label.resizeTextForBestFit = true;
    }

    /// <summary>A themed toggle (a button face that stays pushed while on) in <paramref name="group"/>.</summary>
    public static Toggle Toggle<T>(Component parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Font font,
        ToggleGroup group, out T custom) where T : CustomToggle, new()
    {
        RectTransform root = Element(parent, name, position, size);
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        Image face = Image(root.transform, "Face", Vector2.Zero, size, UISprites.Button, UIColorTheme.Current.buttonColor, CustomToggle.ButtonTag);
        face.raycastTarget = false;
        FitToFace(Text(face.transform, "Label", Vector2.Zero, size - new Vector2(12f, 6f), text, fontSize, font));
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.group = group;
        root.gameObject.AddComponent<AudioGrabber>();
        root.gameObject.AddComponent<CustomButton>();
        custom = root.gameObject.AddComponent<T>();
        return toggle;
    }

    /// <summary>
    /// Gives a switch whose look nothing else keeps (consent, captions, a mute, a music track) a check mark at the
    /// left of its face, shown while it is on: the face alone looks the same either way, so the user could not
    /// tell. The toggle shows and hides it itself, also when its state is set without notice.
    /// </summary>
    public static Image CheckMark(Toggle toggle)
    {
        RectTransform face = toggle.transform.Find("Face").GetComponent<RectTransform>();
        Vector2 size = face.sizeDelta;
        float side = Math.Min(28f, size.Y * 0.5f);
        Image check = Image(face, "Check", new Vector2(-size.X / 2f + 10f + side / 2f, 0f), new Vector2(side, side), UISprites.Check,
            UIColorTheme.Current.textColor, CustomToggle.TextTag);
        check.raycastTarget = false;
        toggle.graphic = check;
        // The label keeps to the face right of the mark, so a long one neither runs under it nor is hidden by it.
        Text label = face.transform.Find("Label")?.GetComponent<Text>();
        if (label != null)
        {
            float left = -size.X / 2f + 10f + side + 6f, right = size.X / 2f - 6f;
            label.rectTransform.sizeDelta = new Vector2(right - left, label.rectTransform.sizeDelta.Y);
            label.rectTransform.anchoredPosition = new Vector2((left + right) / 2f, 0f);
        }
        return check;
    }

    /// <summary>
    /// A tooltip on <paramref name="holder"/>: a themed bubble with a localized text in an animated, faded body,
    /// opened, idled and closed with the shared clips; it starts closed.
    /// </summary>
    public static ToolTipManager Tooltip(GameObject holder, Vector2 size, string key, int fontSize, Font font)
    {
        RectTransform body = Element(holder.transform, "Body", Vector2.Zero, size);
        var group = body.gameObject.AddComponent<CanvasGroup>();
        Image(body, "Bubble", Vector2.Zero, size, UISprites.Panel, UIColorTheme.Current.buttonColor).raycastTarget = false;
        Text text = LocalizedText(body, "Text", Vector2.Zero, size - new Vector2(24f, 16f), key, fontSize, font);
        // A sentence that needs one line more than the bubble holds shrinks to fit instead of losing its last words.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Min(14, fontSize);
        text.resizeTextMaxSize = fontSize;
        var animation = body.gameObject.AddComponent<Animation>();
        UIClips.AddTo(animation);
        animation.playAutomatically = false;
        var tooltip = holder.AddComponent<ToolTipManager>();
        tooltip.toolTipAnimation = animation;
        tooltip.OpenToolTipClip = animation.GetClip(UIClips.OpenName);
        tooltip.CloseToolTipClip = animation.GetClip(UIClips.CloseName);
        tooltip.IdleToolTipClip = animation.GetClip(UIClips.IdleName);
        tooltip.AnimationTransformParent = body.transform;
        tooltip.m_canvasGroup = group;
        return tooltip;
    }

    /// <summary>
    /// Lets a tooltip whose body fills a canvas of its own breathe by the canvas itself instead of by its body: the
    /// canvas's picture is then only drawn larger, not drawn anew every frame of the pulse.
    /// </summary>
    public static void PulseByCanvas(ToolTipManager tooltip, Canvas canvas)
    {
        Animation animation = canvas.GetComponent<Animation>() ?? canvas.gameObject.AddComponent<Animation>();
        animation.playAutomatically = false;
        AnimationClip idle = UIClips.CanvasIdle(canvas.transform.localScale.X);
        animation.AddClip(idle, idle.name);
        tooltip.idleAnimation = animation;
        tooltip.IdleToolTipClip = idle;
        tooltip.idleRestScale = canvas.transform.localScale;
    }

    /// <summary>A horizontal slider: a track, a fill and a round handle.</summary>
    public static Slider Slider(Component parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform root = Element(parent, name, position, size);
        var track = root.gameObject.AddComponent<Image>();
        track.sprite = UISprites.Button;
        track.type = Engine.Image.Type.Sliced;
        track.color = UIColorTheme.Current.backGroundColor;
        RectTransform fillArea = Fill(root.transform, "FillArea");
        Image fill = Image(fillArea.transform, "Fill", Vector2.Zero, Vector2.Zero, UISprites.Button, UIColorTheme.Current.buttonColor);
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = new Vector2(0f, 1f);
        fill.raycastTarget = false;
        RectTransform handleArea = Fill(root.transform, "HandleArea");
        Image handle = Image(handleArea.transform, "Handle", Vector2.Zero, new Vector2(size.Y + 10f, size.Y + 10f), UISprites.Dot, Color.white);
        handle.raycastTarget = false;
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        return slider;
    }
}
