/*
 * The headset runtime is checked without a device, through the static VrRuntime.current and
 * through headless instances used directly. Creating a TestHost installs a fresh headless runtime,
 * so a runtime set by one run does not leak into the next. Settings outside the limits are
 * replaced or ignored, and the host's log shows how many warnings that caused.
 */
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.platform;

public class VrRuntimeTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class CountingRuntime : HeadlessVrRuntime
    {
        public readonly List<float> changes = new();

        /// <summary>
        /// The list is unsorted on purpose, with a duplicate, a NaN and a negative rate. Cleaning
        /// must leave 60 and 72 in rising order.
        /// </summary>
        public CountingRuntime() : base(HeadsetModel.OculusGo, new[] { 72f, 60f, 72f, float.NaN, -1f }, 60f)
        {
        }

        protected override void OnDisplayFrequencyChanged(float hertz) => changes.Add(hertz);
    }

    [Fact]
    public void EachRunStartsWithAHeadlessRuntimeAndNullPutsOneBack()
    {
        var first = VrRuntime.current;
        Assert.IsType<HeadlessVrRuntime>(first);
        Assert.Equal(HeadsetModel.Other, first.headsetModel);
        VrRuntime.current = new CountingRuntime();
        VrRuntime.current = null;
        Assert.IsType<HeadlessVrRuntime>(VrRuntime.current);

        VrRuntime.current = new CountingRuntime();
        // The custom runtime is still current when this second host is built, and building it must
        // replace that runtime.
        using var next = new TestHost();
        Assert.IsType<HeadlessVrRuntime>(VrRuntime.current);
    }

    [Fact]
    public void RatesAreCleanedAndOnlyOfferedOnesAreTaken()
    {
        var vr = new CountingRuntime();
        Assert.Equal(new[] { 60f, 72f }, vr.availableDisplayFrequencies);
        vr.displayFrequency = 72f;
        vr.displayFrequency = 72f;
        vr.displayFrequency = 90f;
        Assert.Equal(72f, vr.displayFrequency);
        // Three assignments give one notification: the second 72 changes nothing, and 90 is not
        // offered, so it is refused with the single warning.
        Assert.Equal(new[] { 72f }, vr.changes);
        Assert.Single(m_host.Log.Messages(LogLevel.Warning));

        vr.SetAvailableDisplayFrequencies(Array.Empty<float>());
        Assert.Empty(vr.availableDisplayFrequencies);
    }

    [Theory]
    [InlineData(4, 4, 3, 1.3f, 4, 0)]
    [InlineData(5, -1, 9, 7f, 3, 4)]
    public void LevelsScaleAndSamplesKeepWithinTheRuntimesLimits(int cpu, int gpu, int tiles, float scale, int samples, int warnings)
    {
        var vr = new HeadlessVrRuntime();
        vr.cpuLevel = cpu;
        vr.gpuLevel = gpu;
        vr.tiledMultiResLevel = tiles;
        vr.eyeTextureResolutionScale = scale;
        vr.antiAliasing = samples;

        // In the second row 5 and -1 become 2, 9 becomes 0, scale 7 is clamped to 2 and 3 samples
        // become 1. Five values are out of bounds, yet four warnings are expected.
        Assert.Equal(cpu is >= 0 and <= 4 ? cpu : 2, vr.cpuLevel);
        Assert.Equal(gpu is >= 0 and <= 4 ? gpu : 2, vr.gpuLevel);
        Assert.Equal(tiles is >= 0 and <= 4 ? tiles : 0, vr.tiledMultiResLevel);
        Assert.Equal(Math.Clamp(scale, 0.5f, 2f), vr.eyeTextureResolutionScale);
        Assert.Equal(samples is 1 or 2 or 4 or 8 ? samples : 1, vr.antiAliasing);
        Assert.Equal(warnings, m_host.Log.Count(LogLevel.Warning));
    }
}
