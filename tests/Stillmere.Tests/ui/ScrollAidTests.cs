/*
 * Drives two scrolling helpers on small canvases built in code: ScrollRectController, a button
 * that moves a ScrollRect by a fraction of its range, and ClickableScrollview, a pair of arrows
 * that move content by a distance. The first two tests share the ScrollView builder, while the
 * arrow tests lay out their own viewport and content. Each test creates its TestHost first, wires
 * the components inside a HoldAwake scope and steps the host once before it reads or sets any
 * scrolling state. Greying out is read from Button.interactable.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui;

public class ScrollAidTests
{
    /// <summary>
    /// Needs a live TestHost. The content is 600 units each way in a 200 unit view, so 400 units
    /// can be scrolled and an amount of 0.4 stands for 160 of them. The controller sits on the same
    /// object as the button it greys out.
    /// </summary>
    static (ScrollRect scroll, Button button, ScrollRectController controller) ScrollView(bool vertical, float amount)
    {
        // Components are added before their references are set, so the whole wiring stays inside
        // this scope.
        using (EngineObject.HoldAwake())
        {
            var canvasObject = new GameObject("Canvas");
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<Canvas>().pixelSize = new Vector2(400f, 400f);
            RectTransform view = UIKit.Element(canvasObject.transform, "View", Vector2.Zero, new Vector2(200f, 200f));
            RectTransform viewport = UIKit.Fill(view, "Viewport");
            RectTransform content = UIKit.Element(viewport, "Content", Vector2.Zero, new Vector2(600f, 600f));
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.viewport = viewport;
            // Only the tested axis can scroll, matching isVertical on the controller below.
            scroll.horizontal = !vertical;
            scroll.vertical = vertical;
            var buttonObject = UIKit.Element(canvasObject.transform, "Next", new Vector2(0f, -150f), new Vector2(80f, 30f)).gameObject;
            var button = buttonObject.AddComponent<Button>();
            var controller = buttonObject.AddComponent<ScrollRectController>();
            controller.targetScrollRect = scroll;
            controller.isVertical = vertical;
            controller.scrollPercentage = amount;
            return (scroll, button, controller);
        }
    }

    [Fact]
    public void A_vertical_button_scrolls_down_by_its_fraction_and_greys_out_at_the_bottom()
    {
        using var host = new TestHost();
        var (scroll, button, controller) = ScrollView(true, 0.4f);
        host.Step();
        // Normalized vertical position runs from 1 at the top to 0 at the bottom, so the first
        // press gives 1 - 0.4 = 0.6.
        scroll.verticalNormalizedPosition = 1f;

        controller.PerformDefaultScroll();
        Assert.Equal(0.6f, scroll.verticalNormalizedPosition, 3);
        Assert.True(button.interactable);
        // Two more presses would go 0.6, 0.2, -0.2; the position has to stop at 0 instead.
        controller.PerformDefaultScroll();
        controller.PerformDefaultScroll();
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        Assert.False(button.interactable);
        // Depends on the controller's exact log wording, and shows that the position it checked
        // was the limited 0, not -0.2.
        Assert.True(host.Log.Contains("Amount is: 0.4 and position to check is: 0"));
    }

    /// <summary>
    /// The sign of the amount picks the end: positive moves towards 1, negative towards 0. The last
    /// row arrives with its first press (0.5 to 0), so its second press has to leave the position
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true, false)]
    [InlineData(-0.5f, 1f, true, false)]
    [InlineData(-0.5f, 0.5f, true, false)]
    public void A_horizontal_button_greys_out_at_the_end_it_scrolls_towards(float amount, float start, bool before, bool after)
    {
        using var host = new TestHost();
        var (scroll, button, controller) = ScrollView(false, amount);
        host.Step();
        scroll.horizontalNormalizedPosition = start;
        // The position was set directly, not through the button, so the controller is asked to
        // judge its state again before the first check.
        controller.CheckSelf();
        Assert.Equal(before, button.interactable);

        controller.PerformDefaultScroll();
        controller.PerformDefaultScroll();

        Assert.Equal(after, button.interactable);
        Assert.Equal(amount > 0f ? 1f : 0f, scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Arrows_scroll_without_clamping_keep_the_overshoot_and_grey_out_towards_the_end()
    {
        using var host = new TestHost();
        ClickableScrollview arrows;
        Text[] rows = new Text[6];
        using (EngineObject.HoldAwake())
        {
            var canvasObject = new GameObject("Canvas");
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<Canvas>().pixelSize = new Vector2(400f, 400f);
            RectTransform viewport = UIKit.Element(canvasObject.transform, "Viewport", Vector2.Zero, new Vector2(300f, 200f));
            RectTransform content = UIKit.Element(viewport, "Content", Vector2.Zero, new Vector2(300f, 600f));
            // With anchor and pivot at the top edge, anchoredPosition.Y equals the distance
            // scrolled: 0 at the top, growing as the content moves up.
            content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
            content.anchoredPosition = Vector2.Zero;
            for (int i = 0; i < rows.Length; i++)
            {
                rows[i] = UIKit.Text(content, "Row" + i, Vector2.Zero, new Vector2(300f, 100f), "row " + i, 20, null);
                var rt = rows[i].rectTransform;
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 1f);
                // Row i covers i * 100 to (i + 1) * 100 below the content's top, which makes the
                // expected visible rows easy to work out.
                rt.anchoredPosition = new Vector2(0f, -i * 100f);
            }
            arrows = canvasObject.AddComponent<ClickableScrollview>();
            arrows.content = content;
            arrows.viewport = viewport;
            arrows.upArrow = UIKit.Element(canvasObject.transform, "Up", Vector2.Zero, Vector2.One * 20f).gameObject.AddComponent<Button>();
            arrows.downArrow = UIKit.Element(canvasObject.transform, "Down", Vector2.Zero, Vector2.One * 20f).gameObject.AddComponent<Button>();
            arrows.defaultScrollAmount = 150f;
        }
        host.Step();
        Assert.False(arrows.upArrow.interactable);
        Assert.True(arrows.downArrow.interactable);
        // The 200 unit view shows rows 0 and 1. Row 2 starts exactly at 200, and merely touching
        // the edge does not keep it active.
        Assert.Equal(new[] { true, true, false, false, false, false }, rows.Select(r => r.gameObject.activeSelf));

        arrows.ScrollDown();
        arrows.ScrollDown();
        arrows.ScrollDown();

        // Three steps of 150 make 450, past the 600 - 200 = 400 that would line up the bottom
        // edges; the extra 50 is kept.
        Assert.Equal(450f, arrows.content.anchoredPosition.Y);
        Assert.False(arrows.downArrow.interactable);
        Assert.True(arrows.upArrow.interactable);
        // The view now covers 450 to 650, so row 4 (400 to 500) is partly visible and row 5 fully,
        // while row 3 ended at 400.
        Assert.Equal(new[] { false, false, false, false, true, true }, rows.Select(r => r.gameObject.activeSelf));
    }

    [Fact]
    public void An_arrow_with_nothing_to_scroll_fades_its_chevron_with_its_face()
    {
        using var host = new TestHost();
        ClickableScrollview arrows;
        RectTransform content;
        Image Chevron(Button arrow) => arrow.transform.Find("Face/Chevron").GetComponent<Image>();
        using (EngineObject.HoldAwake())
        {
            var canvasObject = new GameObject("Canvas");
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<Canvas>().pixelSize = new Vector2(400f, 400f);
            RectTransform viewport = UIKit.Element(canvasObject.transform, "Viewport", Vector2.Zero, new Vector2(300f, 200f));
            // 120 units of content in a 200 unit view leave nothing to scroll in either direction.
            content = UIKit.Element(viewport, "Content", Vector2.Zero, new Vector2(300f, 120f));
            content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
            arrows = canvasObject.AddComponent<ClickableScrollview>();
            arrows.content = content;
            arrows.viewport = viewport;
            foreach (string name in new[] { "Up", "Down" })
            {
                Button arrow = UIKit.Button(canvasObject.transform, name, Vector2.Zero, new Vector2(48f, 48f), out Text label, null, 20, null);
                // The chevron becomes a sibling of the label, which is where the lookup path
                // Face/Chevron above expects it.
                UIKit.Image(label.transform.parent, "Chevron", Vector2.Zero, new Vector2(34f, 34f), UISprites.ChevronUp, Color.white);
                if (name == "Up") arrows.upArrow = arrow;
                else arrows.downArrow = arrow;
            }
        }
        host.Step();
        // The text fits its view: neither arrow can scroll, and neither looks as if it could.
        Assert.False(arrows.upArrow.interactable || arrows.downArrow.interactable);
        Assert.Equal(new[] { ClickableScrollview.DisabledChevronAlpha, ClickableScrollview.DisabledChevronAlpha },
            new[] { Chevron(arrows.upArrow).color.a, Chevron(arrows.downArrow).color.a });

        // Growing the content to 600 leaves it at its top, so after CheckLimits only the down
        // arrow has somewhere to go and the up chevron stays faded.
        content.sizeDelta = new Vector2(300f, 600f);
        arrows.CheckLimits();
        Assert.True(arrows.downArrow.interactable);
        Assert.Equal(1f, Chevron(arrows.downArrow).color.a);
        Assert.Equal(ClickableScrollview.DisabledChevronAlpha, Chevron(arrows.upArrow).color.a);
    }
}
