/*
 * Builds the lab's whole panel in code and wires its controls together. Build lays out fixed pixel
 * offsets from the canvas centre, then attaches the behaviours that do the work afterwards:
 * counting clicks, showing the tooltip, placing the stone. QuoteList makes a masked viewport over
 * a tall content strip, and the scroll rect, the arrows and the scroll button all move that same
 * strip. Nothing is kept here between calls; the created components hold the state.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The lab's canvas "LabPanel": a localized title, the four language toggles, a click counter, an inactive
/// button, an info button with a tooltip, a slider, a masked scroll list of the loading quotes with arrows and a
/// scroll button, a placement button and a line of sample text with the letters each language needs.
/// </summary>
public static class LabPanel
{
    /// <summary>
    /// The order here is the order from left to right on the panel. Each name is written in its own
    /// language and drawn in that language's font, so it stays readable whatever language is
    /// current.
    /// </summary>
    static readonly (LanguageSettings language, string label)[] LanguageLabels =
    {
        (LanguageSettings.SE, "Svenska"), (LanguageSettings.EN, "English"), (LanguageSettings.PH, "Filipino"), (LanguageSettings.CN, "中文"),
    };

    /// <summary>
    /// The offsets below don't scale with pixels: the controls reach about 479 to the side (the
    /// scroll arrows) and 302 upwards (the title), so a canvas under roughly 960 by 604 lets them
    /// stick out. The preview and placed objects go on to LabPlacement, which accepts null for
    /// either.
    /// </summary>
    public static Canvas Build(Transform parent, Vector3 position, Vector2 pixels, float pixelsPerMetre, GameObject preview, GameObject placed)
    {
        Font latin = SceneLocalization.LatinFont;
        UIColorTheme theme = UIColorTheme.Current;
        Canvas canvas = UIKit.Canvas(parent, InteractionLabScene.PanelName, position, Quaternion.Identity, pixels, pixelsPerMetre);
        Transform c = canvas.transform;
        UIKit.Image(c, "Background", Vector2.Zero, pixels, UISprites.Panel, theme.backGroundColor, "UIBackground").raycastTarget = true;

        UIKit.LocalizedText(c, "LabTitle", new Vector2(0f, 270f), new Vector2(900f, 64f), "labTitle", 40, latin);

        UIKit.LocalizedText(c, "LabLanguageLabel", new Vector2(-365f, 200f), new Vector2(220f, 50f), "labLanguage", 26, latin, TextAnchor.MiddleRight);
        var languages = UIKit.Element(c, "LabLanguages", new Vector2(80f, 200f), new Vector2(640f, 56f)).gameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < LanguageLabels.Length; i++)
        {
            var (language, label) = LanguageLabels[i];
            // The centres fall at -240, -80, 80 and 240, which leaves 40 pixels between toggles
            // 120 wide. A fifth entry would land at 400, beyond the 640-wide row's edge at 320, so
            // the start and the step must change with the count.
            Toggle toggle = UIKit.Toggle<LanguageToggle>(languages.transform, "LabLanguage" + language, new Vector2(-240f + i * 160f, 0f),
                new Vector2(120f, 48f), label, 24, SceneLocalization.FontFor(language), languages, out LanguageToggle custom);
            custom.m_localLanguageSetting = language;
            toggle.name = "LabLanguage" + language;
        }

        // Left column: buttons, tooltip, slider, sample line.
        Button counter = UIKit.Button(c, "LabButton", new Vector2(-300f, 95f), new Vector2(280f, 70f), out Text counterLabel, null, 28, latin);
        // The button was made with a null text key, as this counter writes the label itself.
        var clicks = counter.gameObject.AddComponent<LabClickCounter>();
        clicks.button = counter;
        clicks.label = counterLabel;

        Button inactive = UIKit.Button(c, "LabInactiveButton", new Vector2(-300f, 10f), new Vector2(280f, 64f), out _, "labInactive", 26, latin);
        inactive.interactable = false;

        Button info = UIKit.Button(c, "LabInfo", new Vector2(-300f, -75f), new Vector2(280f, 64f), out _, "labInfo", 26, latin);
        // The tooltip is a child of the canvas, not of the button. The button ends at -300 + 140 =
        // -160 and the tooltip, 260 wide about -10, begins at -140, so it opens beside the button
        // without covering it.
        info.gameObject.AddComponent<LabTooltipHover>().tooltip = Tooltip(c, new Vector2(-10f, -75f), latin);

        UIKit.LocalizedText(c, "LabSliderLabel", new Vector2(-300f, -140f), new Vector2(280f, 36f), "labSlider", 22, latin);
        Slider slider = UIKit.Slider(c, "LabSlider", new Vector2(-300f, -178f), new Vector2(260f, 22f));
        slider.value = 0.6f;

        UIKit.LocalizedText(c, "LabSample", new Vector2(-225f, -250f), new Vector2(490f, 80f), "labSample", 22, latin);

        // Right column: the quote list and the placement.
        QuoteList(c, new Vector2(215f, -10f), new Vector2(400f, 270f), latin);
        Button place = UIKit.Button(c, "LabPlace", new Vector2(215f, -268f), new Vector2(300f, 60f), out _, "labPlace", 26, latin);
        var placement = place.gameObject.AddComponent<LabPlacement>();
        placement.button = place;
        placement.preview = preview;
        placement.placed = placed;
        return canvas;
    }

    static ToolTipManager Tooltip(Transform c, Vector2 position, Font font)
    {
        RectTransform holder = UIKit.Element(c, "LabTooltip", position, new Vector2(260f, 120f));
        return UIKit.Tooltip(holder.gameObject, new Vector2(260f, 120f), "labTooltip", 20, font);
    }

    /// <summary>
    /// Shared by the strip's height, the rows' spacing and the arrows' scroll amount, so these stay
    /// in step when it changes.
    /// </summary>
    const float RowHeight = 100f;

    static void QuoteList(Transform c, Vector2 position, Vector2 size, Font font)
    {
        UIKit.LocalizedText(c, "LabQuotesTitle", position + new Vector2(0f, size.Y / 2f + 20f), new Vector2(size.X, 36f), "labQuotes", 24, font);
        Image frame = UIKit.Image(c, "LabScroll", position, size, UISprites.Panel, UIColorTheme.Current.backGroundColor);
        frame.color = new Color(0.2f, 0.2f, 0.28f, 0.35f);
        RectTransform viewport = UIKit.Fill(frame.transform, "Viewport");
        viewport.gameObject.AddComponent<Image>().color = Color.white;
        // The mask needs the image above as its shape to clip the rows; the white image itself
        // isn't drawn.
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;

        LoadingQuote[] quotes = LoadingQuote.All();
        // Ten quotes would make a strip 1000 high. With no quotes the height is zero and the loop
        // adds no rows.
        RectTransform content = UIKit.Element(viewport, "Content", Vector2.Zero, new Vector2(size.X, quotes.Length * RowHeight));
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        // With the anchors and pivot at the top centre, zero puts the strip's top edge on the
        // viewport's, so the list starts at its first quote.
        content.anchoredPosition = Vector2.Zero;
        for (int i = 0; i < quotes.Length; i++)
        {
            // Left empty because LabQuoteRow writes the text, on start and on each language load.
            Text row = UIKit.Text(content, "Quote" + (i + 1), Vector2.Zero, new Vector2(size.X - 40f, RowHeight - 8f), string.Empty, 19, font);
            row.rectTransform.anchorMin = new Vector2(0.5f, 1f);
            row.rectTransform.anchorMax = new Vector2(0.5f, 1f);
            row.rectTransform.pivot = new Vector2(0.5f, 1f);
            // Row 2 begins at -204 and, being 92 high, ends at -296; row 3 begins at -304. That
            // leaves 8 pixels between rows and 4 above the first.
            row.rectTransform.anchoredPosition = new Vector2(0f, -i * RowHeight - 4f);
            var line = row.gameObject.AddComponent<LabQuoteRow>();
            line.quote = quotes[i];
        }

        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.vertical = true;
        scroll.horizontal = false;

        // The arrow's centre is 36 beyond the list's edge and its half width is 28, so 8 pixels
        // stay free between them.
        Button up = Arrow(c, "LabScrollUp", position + new Vector2(size.X / 2f + 36f, size.Y / 2f - 40f), UISprites.ChevronUp);
        Button down = Arrow(c, "LabScrollDown", position + new Vector2(size.X / 2f + 36f, -size.Y / 2f + 40f), UISprites.ChevronDown);
        var arrows = frame.gameObject.AddComponent<ClickableScrollview>();
        arrows.content = content;
        arrows.viewport = viewport;
        arrows.upArrow = up;
        arrows.downArrow = down;
        arrows.defaultScrollAmount = RowHeight;
        up.onClick.AddListener(arrows.ScrollUp);
        down.onClick.AddListener(arrows.ScrollDown);
        // The list also moves by the wheel, the touchpad and the scroll button: the arrows and the shown rows follow.
        scroll.onValueChanged.AddListener(_ =>
        {
            arrows.CheckLimits();
            arrows.CheckTextVisibility();
        });

        Button next = UIKit.Button(c, "LabScrollNext", position + new Vector2(0f, -size.Y / 2f - 36f), new Vector2(200f, 48f), out _, "labNext", 22, font);
        var controller = next.gameObject.AddComponent<ScrollRectController>();
        controller.targetScrollRect = scroll;
        controller.scrollPercentage = 0.25f;
        controller.isVertical = true;
        next.onClick.AddListener(controller.PerformDefaultScroll);
    }

    static Button Arrow(Transform c, string name, Vector2 position, Sprite chevron)
    {
        // The label gets no key or font, since it only serves to find the parent that the chevron
        // is drawn on.
        Button arrow = UIKit.Button(c, name, position, new Vector2(56f, 56f), out Text label, null, 20, null);
        Image mark = UIKit.Image(label.transform.parent, "Chevron", Vector2.Zero, new Vector2(40f, 40f), chevron, Color.white);
        // The chevron lies over the button, so it lets the pointer's hits through to it.
        mark.raycastTarget = false;
        return arrow;
    }
}
