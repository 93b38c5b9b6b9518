using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui;

/// <summary>
/// A hint on a canvas of its own breathes while open by the canvas's own size: its picture is drawn larger, not
/// drawn anew every frame of the pulse; closing puts the size back.
/// </summary>
public class TooltipPulseTests
{
    static ToolTipManager Build(string name)
    {
        using (EngineObject.HoldAwake())
        {
            if (name is "HamburgerHint" or "EnvironmentHint")
            {
                BurgerManager burger = HamburgerBuilder.Build(new GameObject("Rig").transform, Vector3.Zero, null);
                return name == "HamburgerHint" ? burger.hamburgerToolTip : burger.environmentTooltip;
            }
            FeelingSlider slider = FeelingCheckInBuilder.Build(null, null);
            return slider.transformParent.Find(name).GetComponent<ToolTipManager>();
        }
    }

    [Theory]
    [InlineData("HamburgerHint")]
    [InlineData("EnvironmentHint")]
    [InlineData("FeelingHintVoid")]
    [InlineData("FeelingHintEnvironment")]
    [InlineData("PrivacyQuestion")]
    public void An_open_hint_breathes_without_its_canvas_being_drawn_again(string name)
    {
        using var host = new TestHost(0.02f);
        SceneLocalization.Create();
        ToolTipManager tooltip = Build(name);
        host.Step();
        // Where a shown hint stands: a parked check-in is so far away that rounding alone moves its pictures.
        tooltip.transform.parent.position = new Vector3(0f, 1.2f, 1.5f);
        Canvas canvas = tooltip.AnimationTransformParent.GetComponentInParent<Canvas>();
        Vector3 rest = canvas.transform.localScale;

        tooltip.OpenToolTip();
        Assert.True(host.RunUntil(() => tooltip.isOpen, 3f));
        host.Step(2);
        int drawn = canvas.drawVersion;
        float largest = 0f;
        for (int i = 0; i < 75; i++)
        {
            host.Step();
            largest = Math.Max(largest, canvas.transform.localScale.X / rest.X);
        }
        Assert.InRange(largest, 1.03f, 1.0401f);
        Assert.Equal(drawn, canvas.drawVersion);

        tooltip.CloseToolTip();
        Assert.True(host.RunUntil(() => !tooltip.isOpen, 3f));
        Assert.Equal(rest, canvas.transform.localScale);
    }
}
