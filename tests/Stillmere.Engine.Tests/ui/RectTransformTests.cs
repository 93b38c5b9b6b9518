/*
 * Checks how anchors, pivot, size and anchored position give an element's rect and transform, and
 * how a transform set directly is read back into the anchored position. The canvas is 1000 px to
 * the metre and stands at z = 2, so 0.2 m in the world is 200 px of layout. Several tests read the
 * results straight after setting them, without a frame; the others run Frame to prove that a
 * layout pass leaves things in place.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class RectTransformTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly UIRig m_rig;

    public RectTransformTests() => m_rig = new UIRig(m_host);

    public void Dispose() => m_host.Dispose();

    [Theory]
    // pivot, size, expected rect x, y
    [InlineData(0.5f, 0.5f, 200f, 100f, -100f, -50f)]
    [InlineData(0f, 1f, 200f, 100f, 0f, -100f)]
    [InlineData(1f, 0f, 200f, 100f, -200f, 0f)]
    public void TheRectStartsAtMinusPivotTimesSize(float px, float py, float w, float h, float x, float y)
    {
        var rt = m_rig.Element("e", w: w, h: h).rectTransform;
        rt.pivot = new Vector2(px, py);
        // The rect is relative to the pivot: with pivot (0, 1) and size 200 × 100 it starts at x =
        // 0 and y = −100.
        Assert.Equal(new Rect(x, y, w, h), rt.rect);
    }

    [Fact]
    public void AnchorsPlaceTheRectInTheParentAndWriteTheTransform()
    {
        var parent = m_rig.Element("parent", w: 400f, h: 200f).rectTransform;
        var child = m_rig.Element("child", parent.transform).rectTransform;

        // Stretched across the parent's right half, 10 px in from each edge.
        child.anchorMin = new Vector2(0.5f, 0f);
        child.anchorMax = new Vector2(1f, 1f);
        child.sizeDelta = new Vector2(-20f, -20f);
        child.anchoredPosition = Vector2.Zero;
        // The anchors span 200 × 200 of the parent, and sizeDelta is added to that span: 200 − 20
        // = 180. The middle of the right half is 100 px from the parent's centre.
        Assert.Equal(new Vector2(180f, 180f), child.rect.size);
        Assert.Equal(new Vector3(100f, 0f, 0f), child.transform.localPosition);

        // Top-left corner anchor with a top-left pivot: the corner itself, offset by the position.
        child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
        child.pivot = new Vector2(0f, 1f);
        child.sizeDelta = new Vector2(50f, 30f);
        child.anchoredPosition = new Vector2(5f, -7f);
        // The parent's top-left corner is (−200, 100) from its centre; adding (5, −7) gives (−195,
        // 93).
        Assert.Equal(new Vector3(-195f, 93f, 0f), child.transform.localPosition);

        // A parent that grows moves the child with its corner, and the world follows (1 px = 1 mm here).
        parent.sizeDelta = new Vector2(600f, 200f);
        // Half the new width is 300, so the corner moves to −300 and the child to −295, with its
        // anchored position untouched.
        Assert.Equal(-295f, child.transform.localPosition.X, 3);
        var world = child.transform.position;
        Assert.Equal(new Vector3(-0.295f, 0.093f, 2f), world, new Vec3Comparer());
    }

    [Fact]
    public void SetSizeWithCurrentAnchorsKeepsTheAnchorsAndGivesTheSize()
    {
        var parent = m_rig.Element("parent", w: 400f, h: 200f).rectTransform;
        var child = m_rig.Element("child", parent.transform).rectTransform;
        child.anchorMin = new Vector2(0.25f, 0f);
        child.anchorMax = new Vector2(0.75f, 1f);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 50f);

        Assert.Equal(new Vector2(300f, 50f), child.rect.size);
        // The anchors span 200 px both ways, half of 400 and the whole of 200, so sizeDelta holds
        // only the difference: 300 − 200 = 100 and 50 − 200 = −150.
        Assert.Equal(new Vector2(100f, -150f), child.sizeDelta);
        Assert.Equal(new Vector2(0.25f, 0f), child.anchorMin);
    }

    [Fact]
    public void TheCanvasIsItsPixelSizeAtItsPixelsPerMetreWhereverItsTransformPutsIt()
    {
        var canvas = m_rig.Canvas;
        canvas.transform.position = new Vector3(0.5f, 1.2f, 2f);
        m_rig.Element("child", x: 10f);
        m_rig.Frame();
        Assert.Equal(new Vector3(0.5f, 1.2f, 2f), canvas.transform.position); // a layout pass leaves the canvas where it stands
        canvas.transform.position = new Vector3(0f, 0f, 2f);
        canvas.pixelSize = new Vector2(800f, 400f);
        canvas.pixelsPerMetre = 400f;
        var corners = new Vector3[4];
        canvas.rectTransform.GetWorldCorners(corners);
        // 800 × 400 px at 400 px per metre is 2 × 1 m around the canvas's position. Corner 0 is
        // the bottom left and corner 2 the top right.
        Assert.Equal(new Vector3(-1f, -0.5f, 2f), corners[0], new Vec3Comparer());
        Assert.Equal(new Vector3(1f, 0.5f, 2f), corners[2], new Vec3Comparer());
        Assert.Equal(new Vector2(400f, 200f), canvas.WorldToCanvasPixels(new Vector3(0f, 0f, 2f)));
    }

    /// <summary>
    /// The test compares against the text of the last entry, so that has to be changed in both
    /// places together. A new entry would fall into the switch's default branch.
    /// </summary>
    public static TheoryData<string> TransformMoves => new() { "position", "localPosition", "re-parent keeping the world pose" };

    [Theory]
    [MemberData(nameof(TransformMoves))]
    public void AnElementMovedThroughItsTransformStaysThereThroughTheNextLayout(string how)
    {
        // A marker on a bar, dragged by setting its transform as a slider does: the canvas lays out again (here a
        // sibling grows) and must keep the marker where it was moved, not put it back on its anchors.
        var bar = m_rig.Element("bar", w: 600f, h: 40f).rectTransform;
        var marker = m_rig.Element("marker", bar.transform, x: 0f, w: 20f, h: 60f).rectTransform;
        var holder = m_rig.Element("holder", x: 250f, y: 0f, w: 10f, h: 10f).rectTransform;
        m_rig.Frame();
        // The 0.2 m here and the 200 px of the localPosition case are the same move, so one target
        // serves all the cases.
        var target = marker.transform.position + new Vector3(0.2f, 0f, 0f);
        switch (how)
        {
            case "position":
                marker.transform.position = target;
                break;
            case "localPosition":
                marker.transform.localPosition += new Vector3(200f, 0f, 0f);
                break;
            default:
                marker.transform.SetParent(holder.transform, true);
                marker.transform.position = target;
                break;
        }

        var sibling = m_rig.Element("sibling", w: 50f, h: 50f).rectTransform;
        m_rig.Frame();
        // The marker itself is not touched; a change elsewhere on the canvas is what makes it lay
        // out again.
        sibling.sizeDelta = new Vector2(80f, 80f);
        m_rig.Frame();

        Assert.Equal(target, marker.transform.position, new Vec3Comparer());
        // The holder stands at x = 250 and the marker at 200, so under its new parent the offset
        // is −50; under the bar, which is centred, it is 200.
        var expectedAnchored = how == "re-parent keeping the world pose" ? new Vector2(-50f, 0f) : new Vector2(200f, 0f);
        Assert.Equal(expectedAnchored, marker.anchoredPosition, new Vec3Comparer2());

        // The parent's own change still carries the moved element with it.
        bar.anchoredPosition = new Vector2(0f, 100f);
        // The re-parented marker is left out because it no longer hangs under the bar and has no
        // reason to follow it.
        if (how != "re-parent keeping the world pose") Assert.Equal(target + new Vector3(0f, 0.1f, 0f), marker.transform.position, new Vec3Comparer());

        // Setting the anchored position afterwards wins over the earlier move.
        marker.anchoredPosition = new Vector2(-100f, 0f);
        m_rig.Frame();
        Assert.Equal(new Vector2(-100f, 0f), marker.anchoredPosition, new Vec3Comparer2());
        Assert.Equal(-100f, marker.transform.localPosition.X, 3);
    }

    /// <summary>
    /// Compares Vector2 values, with a tolerance for rounding in the conversion between metres and
    /// pixels.
    /// </summary>
    internal sealed class Vec3Comparer2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code. One constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    internal sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// On world positions the tolerance of 1e-4 is a tenth of a millimetre, or 0.1 px at the
        /// rig's scale.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
