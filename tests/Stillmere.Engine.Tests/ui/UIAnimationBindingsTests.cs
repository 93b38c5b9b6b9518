/*
 * Samples one clip halfway on a panel and its child, without a canvas or a frame, and checks that
 * each curve reached its UI property through the bindings that UIAnimationBindings.Register adds.
 */
using System.Numerics;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class UIAnimationBindingsTests
{
    [Fact]
    public void A_clip_moves_group_alpha_rectangle_colour_and_fill_through_the_registered_properties()
    {
        using var host = new TestHost(0.1f);
        UIAnimationBindings.Register();
        // Registering again must do no harm, so the second call is part of the test.
        UIAnimationBindings.Register();
        var go = new GameObject("Panel");
        var rect = go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        var child = new GameObject("Fill");
        child.transform.SetParent(go.transform, false);
        var image = child.AddComponent<Image>();

        var clip = new AnimationClip("Open");
        // An empty path means the sampled object itself; "Fill" further down finds the child by
        // its name, so the two must match.
        clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(RectTransform), "anchoredPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 40f));
        clip.SetCurve("", typeof(RectTransform), "sizeDelta.x", AnimationCurve.Linear(0f, 100f, 1f, 300f));
        clip.SetCurve("Fill", typeof(Image), "color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("Fill", typeof(Image), "fillAmount", AnimationCurve.Linear(0f, 0f, 1f, 1f));

        clip.SampleAnimation(go, 0.5f);

        Assert.Equal(0.5f, group.alpha, 3);
        Assert.Equal(20f, rect.anchoredPosition.Y, 3);
        Assert.Equal(200f, rect.sizeDelta.X, 3);
        Assert.Equal(0.5f, image.color.a, 3);
        Assert.Equal(0.5f, image.fillAmount, 3);
        // Only the y curve exists, so x must keep its 0 when y is written.
        Assert.Equal(new Vector2(0f, 20f), rect.anchoredPosition);
    }
}
