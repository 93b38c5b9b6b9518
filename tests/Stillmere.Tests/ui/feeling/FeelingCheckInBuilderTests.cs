using System.Numerics;
using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.ui.feeling;

public class FeelingCheckInBuilderTests
{
    [Fact]
    public void The_built_check_in_opens_at_its_real_size_and_names_what_scripts_aim_at()
    {
        using var f = new SessionFixture();
        FeelingSlider slider;
        using (EngineObject.HoldAwake()) slider = FeelingCheckInBuilder.Build(null, null);
        f.Host.Step();
        Vector3 scale = slider.transform.localScale;
        Assert.Equal(FeelingSlider.ParkedPosition, slider.transformParent.position);
        slider.StartCoroutine(slider.OpenFeelingSlider());
        f.Host.RunFor(0.1f);
        Assert.True(slider.isTransitioning);
        f.Host.RunFor(1f);
        Assert.True(slider.isOpen);
        // The open clip grows the panel's body; the canvas keeps the scale that turns its pixels into metres.
        Assert.Equal(scale, slider.transform.localScale);
        Assert.Equal(1f / FeelingCheckInBuilder.PixelsPerMetre, scale.X, 5);
        Assert.Equal(1f, slider.GetComponent<CanvasGroup>().alpha);
        foreach (string name in new[] { FeelingCheckInBuilder.MarkerName, FeelingCheckInBuilder.ConsentYesName, FeelingCheckInBuilder.ConsentNoName })
            Assert.NotNull(slider.transformParent.Find(name) ?? FindBelow(slider.transformParent, name));
        // The bar is 760 px wide: 1.52 m between its ends.
        Assert.Equal(760f / FeelingCheckInBuilder.PixelsPerMetre, Vector3.Distance(slider.leftEnd.position, slider.rightEnd.position), 3);
    }

    static Transform FindBelow(Transform parent, string name)
    {
        foreach (Transform t in parent.GetComponentsInChildren<Transform>(true))
            if (t.name == name) return t;
        return null;
    }
}
