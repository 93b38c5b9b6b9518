/*
 * Checks how the desktop runtime derives its offered display rates from the monitor's rate, and
 * how a chosen rate reaches the frame-cap callback passed to the constructor.
 */
using Stillmere.Desktop;
using Stillmere.Engine;

namespace Stillmere.Tests.desktop;

public class DesktopVrRuntimeTests
{
    [Theory]
    [InlineData(60f, new[] { 60f })]
    [InlineData(75f, new[] { 60f, 72f, 75f })]
    [InlineData(144f, new[] { 60f, 72f, 90f, 120f, 144f })]
    public void TheWindowOffersHeadsetRatesUpToTheMonitorsAndAChoiceCapsTheFrameRate(float monitor, float[] offered)
    {
        var caps = new List<float>();
        var vr = new DesktopVrRuntime(monitor, caps.Add);
        Assert.Equal(offered, vr.availableDisplayFrequencies);
        Assert.Equal(monitor, vr.displayFrequency);
        Assert.Equal(HeadsetModel.Other, vr.headsetModel);

        vr.displayFrequency = offered[0];
        vr.displayFrequency = vr.availableDisplayFrequencies.Max();
        // At 60 Hz both writes repeat the current rate, so no cap is expected; at 75 the callback
        // gets 60, then 75.
        Assert.Equal(offered.Length > 1 ? new[] { offered[0], monitor } : Array.Empty<float>(), caps);
    }
}
