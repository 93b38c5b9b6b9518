/*
 * Checks the timing of panels, tooltips and image fades against a host with a fixed frame length.
 * Helpers build each widget with Awake held, and the tests then open, close or fade it and advance
 * the clock to just before or after a change is due. State that flips at once is checked straight
 * after the call, and state that waits for a clip only after the clock has run.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui;

public class PanelAndTooltipTests
{
    /// <summary>
    /// authoredOpen is the state the panel wakes up in. The collider is handed out because tests
    /// check that it follows the open state.
    /// </summary>
    static IndependentPanel Panel(bool authoredOpen, out BoxCollider collider)
    {
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Panel");
            go.AddComponent<RectTransform>();
            go.AddComponent<CanvasGroup>();
            collider = go.AddComponent<BoxCollider>();
            var animation = go.AddComponent<Animation>();
            // Without this the animation could start a clip by itself and disturb the authored
            // state.
            animation.playAutomatically = false;
            UIClips.AddTo(animation);
            var panel = go.AddComponent<IndependentPanel>();
            panel.m_animation = animation;
            panel.m_openingAnimation = animation.GetClip(UIClips.OpenName);
            panel.m_closingAnimation = animation.GetClip(UIClips.CloseName);
            panel.isPanelOpen = authoredOpen;
            return panel;
        }
    }

    [Fact]
    public void A_panel_authored_closed_opens_once_and_then_closes()
    {
        using var host = new TestHost(0.05f);
        var panel = Panel(false, out var collider);
        // The first step applies the closed state: alpha goes to 0 and the collider is switched
        // off, so an unseen panel takes no hits.
        host.Step();
        Assert.Equal(0f, panel.m_canvasGroup.alpha);
        Assert.False(collider.enabled);

        panel.Open();
        Assert.True(panel.isPanelOpen);
        Assert.True(collider.enabled);
        // A second call during the opening must not restart it, so the transition is still over
        // within 0.4 s.
        panel.Open();
        host.RunFor(0.4f);
        Assert.False(panel.isTransitioning);

        panel.Close();
        Assert.True(panel.isTransitioning);
        // The closed state is checked after the closing clip has had time to finish, including the
        // raycast blocking that would otherwise swallow input.
        host.RunFor(0.4f);
        Assert.False(panel.isPanelOpen);
        Assert.Equal(0f, panel.m_canvasGroup.alpha);
        Assert.False(panel.m_canvasGroup.blocksRaycasts);
        Assert.False(collider.enabled);
    }

    static ToolTipManager Tooltip(bool curved)
    {
        using (EngineObject.HoldAwake())
        {
            var root = new GameObject("Tooltip");
            root.AddComponent<RectTransform>();
            ToolTipManager tooltip = UIKit.Tooltip(root, new Vector2(200f, 80f), "tip", 20, null);
            tooltip.implementsCurvedCanvas = curved;
            return tooltip;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tooltip_waits_its_clip_time_twice_before_it_counts_as_open(bool curved)
    {
        using var host = new TestHost(0.01f);
        var tooltip = Tooltip(curved);
        host.Step();
        Assert.Equal(Vector3.Zero, tooltip.AnimationTransformParent.localScale);

        tooltip.OpenToolTip();
        Assert.True(tooltip.AnimationTransformParent.gameObject.activeSelf);
        // At 0.4 s the tooltip is not yet open and at 0.55 s it is. With two equal waits, one
        // lasts between about 0.2 and 0.275 s, so changing the clip's length moves these limits.
        host.RunFor(0.4f);
        Assert.False(tooltip.isOpen);
        host.RunFor(0.15f);
        Assert.True(tooltip.isOpen);
        Assert.True(tooltip.toolTipAnimation.IsPlaying(UIClips.IdleName));

        tooltip.CloseToolTip();
        // Closing takes a single wait, so 0.25 s is enough here where opening needed two.
        host.RunFor(0.25f);
        Assert.False(tooltip.isOpen);
        Assert.False(tooltip.AnimationTransformParent.gameObject.activeSelf);

        // A closed curved tooltip shows again: its opening switches the animated part back on.
        tooltip.OpenToolTip();
        Assert.True(tooltip.AnimationTransformParent.gameObject.activeSelf);
    }

    [Fact]
    public void A_soft_close_while_opening_or_closed_closes_right_after_the_next_opening()
    {
        using var host = new TestHost(0.01f);
        var tooltip = Tooltip(false);
        host.Step();

        tooltip.OpenToolTip();
        host.RunFor(0.1f);
        // The request arrives 0.1 s into the opening and does not interrupt it. At 0.55 s the
        // opening is done and the close is already running, hence isTransitioning, and 0.25 s
        // later the tooltip is shut.
        tooltip.SoftCloseTooltip();
        host.RunFor(0.45f);
        Assert.True(tooltip.isTransitioning);
        host.RunFor(0.25f);
        Assert.False(tooltip.isOpen);

        // On a closed tooltip the request is kept as a flag. The next opening runs in full, then
        // closes by itself and clears the flag, so later openings are not affected.
        tooltip.SoftCloseTooltip();
        Assert.True(tooltip.m_doCloseWhenAble);
        tooltip.OpenToolTip();
        host.RunFor(0.55f);
        host.RunFor(0.25f);
        Assert.False(tooltip.isOpen);
        Assert.False(tooltip.m_doCloseWhenAble);
    }

    [Fact]
    public void The_fades_make_no_final_write_fade_in_on_start_and_out_when_the_place_has_loaded()
    {
        using var host = new TestHost(0.08f);
        Image image;
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Logo");
            image = go.AddComponent<Image>();
            go.AddComponent<ImageFadeIn>().fadeTime = 0.3f;
        }
        host.Step();
        Assert.Equal(0f, image.color.a);
        host.Step(4);
        // 0, 0.27, 0.53, 0.8: the last write before the time ran out; nothing sets 1.
        Assert.Equal(0.8f, image.color.a, 3);

        var fade = image.GetComponent<ImageFadeIn>();
        // The event's 0.2 s replaces the 0.3 s set at the start, and the fade now runs outwards.
        fade.OnEnvironmentLoaded(null, new SceneSwitchEventArgs("Forest", 0.2f));
        Assert.Equal(0.2f, fade.fadeTime);
        // Frames of 0.08 s give 1, 0.6 and 0.2. The next would fall at 0.24 s, past the 0.2 s
        // limit, so the fade ends without writing 0.
        host.Step(3);
        Assert.Equal(0.2f, image.color.a, 3);
        Assert.False(fade.isFading);

        fade.StartFade(true, 1f);
        Assert.True(fade.isFading);
    }
}
