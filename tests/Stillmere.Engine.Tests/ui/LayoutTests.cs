/*
 * Checks the sizes and places that the vertical, horizontal and grid groups give their children.
 * Each test builds a parent with a group, adds children, and runs one Frame, in which the layout
 * is done; rects read before that would still hold the sizes given at creation.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class LayoutTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly UIRig m_rig;

    public LayoutTests() => m_rig = new UIRig(m_host);

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AVerticalGroupStacksItsChildrenAndAFitterTakesTheirHeight()
    {
        // The height of 10 is far too small on purpose: the fitter has to replace it with the 118
        // the content needs.
        var list = m_rig.Element("list", w: 300f, h: 10f).rectTransform;
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 5, 5);
        group.spacing = 4f;
        group.childForceExpandHeight = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var heights = new[] { 30f, 50f, 20f };
        var items = heights.Select((h, i) =>
        {
            var e = m_rig.Element("item" + i, list.transform);
            e.gameObject.AddComponent<LayoutElement>().preferredHeight = h;
            return e.rectTransform;
        }).ToArray();
        var skipped = m_rig.Element("hidden", list.transform);
        // An inactive child must take neither height nor spacing, so the sum below has three items
        // and two gaps.
        skipped.gameObject.SetActive(false);

        m_rig.Frame();

        Assert.Equal(5f + 30f + 4f + 50f + 4f + 20f + 5f, list.rect.height);
        // Position plus yMax gives the top edge in the list's own space. The second top is 5 + 30
        // + 4 = 39 down, the third 39 + 50 + 4 = 93; the width is 300 less 10 of padding on either
        // side.
        var tops = items.Select(rt => rt.transform.localPosition.Y + rt.rect.yMax).ToArray();
        var top = list.rect.yMax;
        Assert.Equal(new[] { top - 5f, top - 39f, top - 93f }, tops);
        Assert.All(items, rt => Assert.Equal(280f, rt.rect.width));
    }

    [Fact]
    public void AHorizontalGroupSharesTheSpaceLeftByFlexibleSize()
    {
        var row = m_rig.Element("row", w: 400f, h: 50f).rectTransform;
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        var a = m_rig.Element("a", row.transform).rectTransform;
        var b = m_rig.Element("b", row.transform).rectTransform;
        a.gameObject.AddComponent<LayoutElement>().preferredWidth = 100f;
        var eb = b.gameObject.AddComponent<LayoutElement>();
        eb.preferredWidth = 100f;
        eb.flexibleWidth = 1f;

        m_rig.Frame();

        Assert.Equal(100f, a.rect.width);
        // The preferred widths use 200 of 400 px. Only b is flexible, so it takes the other 200 on
        // top of its 100.
        Assert.Equal(300f, b.rect.width);
        Assert.Equal(50f, a.rect.height); // across the row: the space
    }

    [Fact]
    public void AGridFillsRowsFromTheTopLeft()
    {
        var grid = m_rig.Element("grid", w: 330f, h: 300f).rectTransform;
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100f, 50f);
        g.spacing = new Vector2(10f, 10f);
        var cells = Enumerable.Range(0, 4).Select(i => m_rig.Element("c" + i, grid.transform).rectTransform).ToArray();

        m_rig.Frame();

        // Turns each cell's top-left corner into an offset right and down from the grid's
        // top-left. Three columns need 3 × 100 + 2 × 10 = 320 of the 330 px, so the fourth cell
        // starts a new row at 50 + 10 = 60.
        var origins = cells.Select(c => new Vector2(c.transform.localPosition.X + c.rect.xMin - grid.rect.xMin, grid.rect.yMax - (c.transform.localPosition.Y + c.rect.yMax)));
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(110f, 0f), new Vector2(220f, 0f), new Vector2(0f, 60f) }, origins);
        Assert.Equal(2 * 50f + 10f, g.GetTotalPreferred(1));
    }
}
