/*
 * Builds a scrolling text from the key and font size that a subclass supplies. ScrollingText nests
 * three objects: a frame, a viewport that masks, and a content that grows with its text. The
 * scroll rect and the arrow component both sit on the frame and are given the same content and
 * viewport, so dragging and the arrows move one and the same object.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>A panel of one long text in a scroll view (credits, privacy policy, terms, empty states).</summary>
public abstract class TextPanelContent : IPanelContent
{
    public abstract PanelTypes panel { get; }

    /// <summary>The localization key of the panel's text.</summary>
    protected abstract string TextKey { get; }

    protected virtual int FontSize => 22;

    public virtual void Build(PanelBuild build) => ScrollingText(build, TextKey, FontSize);

    /// <summary>A masked, scrollable text filling the content area, with arrows at its right edge.</summary>
    public static Text ScrollingText(PanelBuild build, string key, int fontSize)
    {
        Vector2 size = build.Size;
        Image frame = UIKit.Image(build.content, "TextFrame", Vector2.Zero, size, UISprites.Panel, new Color(0.15f, 0.14f, 0.2f, 0.25f));
        RectTransform viewport = UIKit.Fill(frame.transform, "Viewport");
        // The mask clips to the graphic on its own object, so the viewport needs an image even
        // though showMaskGraphic keeps it from being seen.
        viewport.gameObject.AddComponent<Image>().color = Color.white;
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        RectTransform content = UIKit.Element(viewport, "Content", Vector2.Zero, new Vector2(size.X - 60f, size.Y));
        // Anchors and pivot at the top centre keep the first line in place: a longer text grows
        // downwards only.
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        Text text = UIKit.LocalizedText(content, "Body", Vector2.Zero, Vector2.Zero, key, fontSize, build.font, TextAnchor.UpperLeft);
        text.rectTransform.anchorMin = Vector2.Zero;
        text.rectTransform.anchorMax = Vector2.One;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The height comes from a chain: the text wraps at the given width, the layout group adds
        // 12 px of padding above and below, and the fitter sets the content to that preferred
        // height. Without it the content would keep the height of the viewport and a long text
        // could not be scrolled to its end.
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(16, 16, 12, 12);
        layout.childControlHeight = true;
        layout.childControlWidth = true;
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.vertical = true;
        scroll.horizontal = false;
        var arrows = frame.gameObject.AddComponent<ClickableScrollview>();
        arrows.content = content;
        arrows.viewport = viewport;
        arrows.defaultScrollAmount = 120f;
        // For a content area of 940 x 520 the arrows stand at x = 440 and y = 226 or -226. They
        // are children of the frame, not of the viewport, so they neither scroll nor get masked.
        arrows.upArrow = Arrow(build, frame.transform, "ScrollUp", new Vector2(size.X / 2f - 30f, size.Y / 2f - 34f), UISprites.ChevronUp, arrows.ScrollUp);
        arrows.downArrow = Arrow(build, frame.transform, "ScrollDown", new Vector2(size.X / 2f - 30f, -size.Y / 2f + 34f), UISprites.ChevronDown, arrows.ScrollDown);
        return text;
    }

    static Button Arrow(PanelBuild build, Transform parent, string name, Vector2 position, Sprite chevron, Action scroll)
    {
        // There is no label key, as the chevron takes the label's place; the label only serves to
        // find the parent for it. The chevron ignores the pointer so that the press reaches the
        // button.
        Button arrow = UIKit.Button(parent, name, position, new Vector2(48f, 48f), out Text label, null, 20, build.font);
        UIKit.Image(label.transform.parent, "Chevron", Vector2.Zero, new Vector2(34f, 34f), chevron, Color.white).raycastTarget = false;
        arrow.onClick.AddListener(scroll);
        return arrow;
    }
}
