/*
 * Samples a clip on elements of a live canvas and checks both the values written and that the
 * canvas redraws. The test makes no Register call of its own, so the UI bindings must be in place
 * by the time the clip is sampled.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class UIAnimationTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly UIRig m_rig;

    public UIAnimationTests() => m_rig = new UIRig(m_host);

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AClipDrivesAnchoredPositionSizeGroupAlphaColourAndFillAndTheCanvasRedraws()
    {
        var panel = m_rig.Element("Panel", w: 200f, h: 100f);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var bar = m_rig.Element("Bar", panel.transform);
        bar.type = Image.Type.Filled;
        var clip = new AnimationClip("open");
        void Curve(string path, Type type, string property, float from, float to) =>
            clip.SetCurve(path, type, property, AnimationCurve.Linear(0f, from, 1f, to));
        Curve("", typeof(RectTransform), "anchoredPosition.y", -50f, 0f);
        Curve("", typeof(RectTransform), "sizeDelta.x", 100f, 300f);
        Curve("", typeof(CanvasGroup), "alpha", 0f, 1f);
        Curve("Bar", typeof(Image), "color.g", 1f, 0f);
        Curve("Bar", typeof(Image), "fillAmount", 0f, 1f);
        // Building the elements changes the canvas too. This frame lets that settle, so the
        // version read next counts only what the clip causes.
        m_rig.Frame();
        var before = m_rig.Canvas.drawVersion;

        clip.SampleAnimation(panel.gameObject, 0.5f);
        m_rig.Frame();

        // Halfway from -50 to 0 is -25; x has no curve and stays 0.
        Assert.Equal(new Vector2(0f, -25f), panel.rectTransform.anchoredPosition);
        Assert.Equal(200f, panel.rectTransform.rect.width);
        Assert.Equal(0.5f, group.alpha);
        Assert.Equal(0.5f, bar.color.g);
        Assert.Equal(0.5f, bar.fillAmount);
        // Five properties on two objects changed, yet the version rises by exactly one: the
        // changes are gathered into a single redraw in the next frame.
        Assert.Equal(before + 1, m_rig.Canvas.drawVersion);
        Assert.True(AnimationBindings.IsAnimatable(typeof(Text), "color.a")); // any graphic's colour
    }
}
