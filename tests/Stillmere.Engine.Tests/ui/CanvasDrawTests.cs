/*
 * Checks the draw list a canvas builds from its elements: when it is rebuilt, which alphas, clips,
 * vertices and glyphs it holds, and which region it reports as changed or shown. A test places
 * elements through the rig, runs Frame so that the canvas builds, then reads drawList, drawVersion
 * or pictureAlpha; a later change needs another Frame before it is read. Positions given to the
 * rig are offsets from the canvas middle, while the draw list uses canvas pixels with the middle
 * at (500, 500). xUnit makes a new instance for every test, so host and rig are never shared
 * between tests.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class CanvasDrawTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly UIRig m_rig;

    /// <summary>
    /// The rig needs a live host. Field initialisers run before the constructor body, so m_host
    /// exists by the time it is passed here.
    /// </summary>
    public CanvasDrawTests() => m_rig = new UIRig(m_host);

    public void Dispose() => m_host.Dispose();

    private static Texture2D Tex(int w, int h) => new(w, h) { name = "tex" };

    // "Hi" in a fixed-width font at 20 px, in a 200 × 50 rectangle in the middle of the canvas.
    private Text HiLabel()
    {
        // The object is built by hand because it needs a Text on its RectTransform. Parenting with
        // false keeps the local pose, so the label sits in the middle of the canvas rather than
        // keeping its world position.
        var go = new GameObject("label");
        go.transform.SetParent(m_rig.Canvas.transform, false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 50f);
        var text = go.AddComponent<Text>();
        text.font = Font.CreateFixedWidth("fixed", Font.CodePointsOf("Hi"));
        text.fontSize = 20;
        text.text = "Hi";
        return text;
    }

    [Fact]
    public void TheCanvasRebuildsOnlyWhenSomethingOnItChanged()
    {
        var image = m_rig.Element("image");
        m_rig.Frame();
        // The first frame has built the list, so this is the baseline. The later checks count
        // rebuilds from it and do not depend on how many came before.
        var v = m_rig.Canvas.drawVersion;

        m_rig.Frame();
        m_rig.Canvas.transform.position += new Vector3(1f, 0f, 0f); // the whole canvas moving is the same picture
        m_rig.Canvas.transform.Rotate(new Vector3(0f, 20f, 0f));
        m_rig.Frame();
        Assert.Equal(v, m_rig.Canvas.drawVersion);

        image.color = Color.red;
        m_rig.Frame();
        Assert.Equal(v + 1, m_rig.Canvas.drawVersion);

        image.transform.localScale = new Vector3(1.3f, 1.3f, 1f); // a hover scale shows
        m_rig.Frame();
        Assert.Equal(v + 2, m_rig.Canvas.drawVersion);
        var quad = m_rig.Canvas.drawList.commands.Single().vertices;
        // The 100 px square is centred on x = 500. Scaled by 1.3 its half-width is 65, so its left
        // edge must be at 435.
        Assert.Equal(500f - 65f, quad.Min(p => p.position.X), 3);

        image.gameObject.SetActive(false);
        m_rig.Frame();
        Assert.Equal(v + 3, m_rig.Canvas.drawVersion);
        Assert.Empty(m_rig.Canvas.drawList.commands);
    }

    [Fact]
    public void GroupsMultiplyTheirAlphasAndAnInvisibleSubtreeDrawsNothing()
    {
        var outer = m_rig.Element("outer", w: 400f, h: 400f);
        var inner = m_rig.Element("inner", outer.transform);
        inner.color = new Color(1f, 1f, 1f, 0.5f);
        var g1 = outer.gameObject.AddComponent<CanvasGroup>();
        var g2 = inner.gameObject.AddComponent<CanvasGroup>();
        g1.alpha = 0.5f;
        g2.alpha = 0.5f;
        m_rig.Frame();
        // A command's first vertex is enough to read its alpha, and the commands come parent
        // first. Outer is 1 × 0.5 = 0.5; inner is its own colour 0.5 × its group 0.5 × the outer
        // group 0.5 = 0.125.
        var alphas = m_rig.Canvas.drawList.commands.Select(c => c.vertices[0].color.a).ToArray();
        Assert.Equal(new[] { 0.5f, 0.125f }, alphas);

        // Ignoring the parent groups drops only the outer 0.5, so inner becomes 0.5 × 0.5 = 0.25.
        g2.ignoreParentGroups = true;
        m_rig.Frame();
        Assert.Equal(0.25f, m_rig.Canvas.drawList.commands[1].vertices[0].color.a, 4);

        g1.alpha = 0f;
        // Inner has to listen to its parents again, otherwise the outer alpha of 0 would not reach
        // it and the list would not have to be empty.
        g2.ignoreParentGroups = false;
        m_rig.Frame();
        Assert.Empty(m_rig.Canvas.drawList.commands);
    }

    [Fact]
    public void TheCanvassOwnGroupsFadeThePictureWithoutARebuild()
    {
        var image = m_rig.Element("image");
        m_rig.Element("inner", image.transform);
        // Two groups on the canvas's own object check that their alphas multiply into
        // pictureAlpha: 0.5 × 0.5 = 0.25. The nested group sits one level down, where a fade has
        // to go into the vertices instead.
        var own = m_rig.Canvas.gameObject.AddComponent<CanvasGroup>();
        var second = m_rig.Canvas.gameObject.AddComponent<CanvasGroup>();
        var nested = image.gameObject.AddComponent<CanvasGroup>();
        m_rig.Frame();
        var v = m_rig.Canvas.drawVersion;

        own.alpha = 0.5f;
        second.alpha = 0.5f;
        m_rig.Frame();
        Assert.Equal(v, m_rig.Canvas.drawVersion);
        Assert.Equal(0.25f, m_rig.Canvas.pictureAlpha, 4);
        // The list keeps full opacity: the renderer multiplies the whole picture.
        Assert.All(m_rig.Canvas.drawList.commands, c => Assert.Equal(1f, c.vertices[0].color.a));

        // Faded out whole, the canvas still has its list ready for fading back in.
        own.alpha = 0f;
        m_rig.Frame();
        Assert.Equal(0f, m_rig.Canvas.pictureAlpha);
        Assert.Equal(2, m_rig.Canvas.drawList.commands.Count);
        own.alpha = 1f;
        // Switching the second group off must take its 0.5 out of the product, leaving 1 × nothing
        // else = 1, still without a rebuild.
        second.enabled = false;
        m_rig.Frame();
        Assert.Equal(v, m_rig.Canvas.drawVersion);
        Assert.Equal(1f, m_rig.Canvas.pictureAlpha);

        // A group below the canvas's object changes the picture itself.
        nested.alpha = 0.5f;
        m_rig.Frame();
        Assert.Equal(v + 1, m_rig.Canvas.drawVersion);
        // Both elements lie under the nested group, the image itself and its child, so both drop
        // to 0.5.
        Assert.Equal(new[] { 0.5f, 0.5f }, m_rig.Canvas.drawList.commands.Select(c => c.vertices[0].color.a));
    }

    [Fact]
    public void ARebuildNamesThePartOfThePictureItChanged()
    {
        var still = m_rig.Element("still", x: -300f, y: 300f);
        var pulsing = m_rig.Element("pulsing", x: 200f, y: -100f);
        m_rig.Frame();

        // Rebuilt with nothing different: nothing to draw again.
        m_rig.Canvas.SetDirty();
        m_rig.Frame();
        // An empty rectangle means that nothing changed, while null, further down, means that the
        // whole picture did. The two must not be mixed up.
        Assert.Equal(Rect.zero, m_rig.Canvas.drawList.changedRegion);

        // A scaled element: its old and new squares, nothing of the still one.
        pulsing.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
        m_rig.Frame();
        // The element's centre is (500 + 200, 500 − 100) = (700, 400). At scale 1.2 its half-width
        // is 60, which gives 640 to 760 and 340 to 460, and the old 100 px square lies inside
        // that.
        Assert.Equal(Rect.MinMaxRect(640f, 340f, 760f, 460f), m_rig.Canvas.drawList.changedRegion);
        pulsing.transform.localScale = Vector3.One;
        m_rig.Frame();
        // Shrinking back gives the same region, because the larger square that was there before
        // has to be painted over as well.
        Assert.Equal(Rect.MinMaxRect(640f, 340f, 760f, 460f), m_rig.Canvas.drawList.changedRegion);

        // A colour only: the element's own square.
        still.color = Color.red;
        m_rig.Frame();
        Assert.Equal(Rect.MinMaxRect(150f, 750f, 250f, 850f), m_rig.Canvas.drawList.changedRegion);

        // An element that comes or goes changes the steps: all of the picture.
        pulsing.gameObject.SetActive(false);
        m_rig.Frame();
        Assert.Null(m_rig.Canvas.drawList.changedRegion);
        pulsing.gameObject.SetActive(true);
        m_rig.Frame();
        Assert.Null(m_rig.Canvas.drawList.changedRegion);
    }

    [Theory]
    [InlineData("nothing", null)]
    [InlineData("one square", "150 750 250 850")]
    [InlineData("two squares", "150 350 750 850")]
    [InlineData("a clear square beside one square", "150 750 250 850")]
    [InlineData("one square under a group at alpha 0", null)]
    [InlineData("one square switched off", null)]
    public void WhatACanvasShowsIsBoundedByItsVisibleStepsOnly(string what, string expected)
    {
        // Squares of 100 px at (-300, 300) and (200, -100) from the middle of a 1000 px canvas.
        if (what != "nothing")
        {
            // This object has no graphic, so it adds no step of its own; it is there to carry the
            // alpha 0 group. At 1000 px square and centred, it leaves the positions of its
            // children as they would be on the canvas.
            var group = new GameObject("group");
            group.transform.SetParent(m_rig.Canvas.transform, false);
            group.AddComponent<RectTransform>().sizeDelta = new Vector2(1000f, 1000f);
            var one = m_rig.Element("one", group.transform, x: -300f, y: 300f);
            // The second square covers 650 to 750 by 350 to 450. Joined with the first, 150 to 250
            // by 750 to 850, the bounds become 150 350 750 850.
            if (what.StartsWith("two", StringComparison.Ordinal)) m_rig.Element("two", x: 200f, y: -100f);
            if (what.StartsWith("a clear", StringComparison.Ordinal)) m_rig.Element("clear", x: 200f, y: -100f).color = new Color(1f, 1f, 1f, 0f);
            if (what.EndsWith("alpha 0", StringComparison.Ordinal)) group.AddComponent<CanvasGroup>().alpha = 0f;
            if (what.EndsWith("switched off", StringComparison.Ordinal)) one.gameObject.SetActive(false);
        }

        m_rig.Frame();

        Rect? shown = m_rig.Canvas.drawList.shownBounds;
        if (expected == null)
        {
            Assert.Null(shown);
            return;
        }

        float[] e = expected.Split(' ').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(Rect.MinMaxRect(e[0], e[1], e[2], e[3]), shown);
    }

    [Fact]
    public void ATextsChangedRegionCoversItsGlyphs()
    {
        var text = HiLabel();
        m_rig.Frame();

        text.color = Color.red;
        m_rig.Frame();
        var region = m_rig.Canvas.drawList.changedRegion!.Value;
        foreach (var g in m_rig.Canvas.drawList.commands.Single().glyphs)
        {
            Assert.True(region.Contains(g.origin));
            // Along the advance and 0.8 of the font size upwards is the glyph's far corner, so
            // with the origin both ends of its box are tested.
            Assert.True(region.Contains(g.origin + g.right * g.advance + g.up * (0.8f * g.fontSize)));
        }

        // An upper limit as well, since a region covering the whole canvas would pass the checks
        // above.
        Assert.True(region.width < 200f && region.height < 100f);
    }

    [Fact]
    public void AMaskClipsItsChildrenAndCanHideItsOwnImage()
    {
        var mask = m_rig.Element("mask", w: 200f, h: 100f);
        var m = mask.gameObject.AddComponent<Mask>();
        m_rig.Element("child", mask.transform, w: 400f, h: 400f);
        m_rig.Frame();
        var child = m_rig.Canvas.drawList.commands.Last();
        Assert.True(child.clipped);
        // The mask is 200 × 100 around (500, 500), so its corner is (400, 450). The child is 400
        // px square and would spill over on every side.
        Assert.Equal(new Rect(400f, 450f, 200f, 100f), child.clip);

        m.showMaskGraphic = false;
        m_rig.Frame();
        // Only the mask's own image leaves the list; the child's command stays.
        Assert.Single(m_rig.Canvas.drawList.commands);
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndAFilledOneShowsItsPart()
    {
        var sprite = Sprite.Create(Tex(64, 64), new Vector4(16f, 16f, 16f, 16f));
        var image = m_rig.Element("panel", w: 300f, h: 200f);
        image.sprite = sprite;
        image.type = Image.Type.Sliced;
        m_rig.Frame();
        var verts = m_rig.Canvas.drawList.commands.Single().vertices;
        // Nine patches of two triangles, with three vertices each and none shared: 54.
        Assert.Equal(9 * 6, verts.Count);
        // The panel's left edge is 500 − 150 = 350. Taking it off leaves the column borders: 16 px
        // at each end, as in the sprite, with only the middle stretched, from 16 to 284.
        var xs = verts.Select(v => v.position.X - 350f).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0f, 16f, 284f, 300f }, xs.Select(x => MathF.Round(x, 2)));

        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0.25f;
        m_rig.Frame();
        verts = m_rig.Canvas.drawList.commands.Single().vertices;
        // A quarter of 300 px is 75, and the texture is cut at 0.25 too, so the picture is cropped
        // and not squeezed.
        Assert.Equal(75f, verts.Max(v => v.position.X) - verts.Min(v => v.position.X), 3);
        Assert.Equal(0.25f, verts.Max(v => v.uv.X), 3);

        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = 0.5f;
        m_rig.Frame();
        verts = m_rig.Canvas.drawList.commands.Single().vertices;
        var area = 0f;
        for (var i = 0; i < verts.Count; i += 3)
        {
            var a = verts[i].position;
            var b = verts[i + 1].position;
            var c = verts[i + 2].position;
            // Half the absolute cross product of two sides is a triangle's area. The absolute
            // value makes the sum independent of winding, and half the panel must come to 30000
            // square pixels.
            area += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }

        Assert.Equal(300f * 200f / 2f, area, 0);
        // From the bottom, clockwise: the left half.
        Assert.True(verts.All(v => v.position.X <= 500f + 1e-3f));
    }

    [Fact]
    public void TextGlyphsLandWhereTheLayoutPutThemOnTheCanvas()
    {
        var text = HiLabel();
        text.transform.localScale = new Vector3(2f, 2f, 1f);

        m_rig.Frame();

        var glyphs = m_rig.Canvas.drawList.commands.Single().glyphs;
        Assert.Equal(new[] { 'H', 'i' }, glyphs.Select(g => (char)g.codePoint));
        // The rect's top-left is (-100, 25) local, scaled by 2 about the middle of the canvas (500, 500).
        Assert.Equal(new Vector2(300f, 550f - 32f), glyphs[0].origin);
        Assert.Equal(new Vector2(2f, 0f), glyphs[0].right);
        // One advance is 10 px in layout and 20 after scaling, so the second glyph starts at 300 +
        // 20.
        Assert.Equal(320f, glyphs[1].origin.X, 3);
    }
}
