using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The headset's performance set-up at start-up: the standalone headset gets its high tiled multi-resolution
/// level, 4× anti-aliasing and a 1.3 eye-texture scale, any other the highest processor levels; then the display
/// runs at the highest refresh rate it offers.
/// </summary>
public class OculusGo_Feat : Behaviour
{
    protected override void Start()
    {
        var runtime = VrRuntime.current;
        if (runtime == null) return;
        if (runtime.headsetModel == HeadsetModel.OculusGo)
        {
            runtime.tiledMultiResLevel = 3;
            runtime.antiAliasing = 4;
            runtime.eyeTextureResolutionScale = 1.3f;
        }
        else
        {
            runtime.gpuLevel = 4;
            runtime.cpuLevel = 4;
        }
        StartCoroutine(HighestRefreshRate(runtime));
    }

    private static IEnumerator HighestRefreshRate(IVrRuntime runtime)
    {
        while (runtime.availableDisplayFrequencies.Count == 0) yield return null;
        float best = runtime.displayFrequency;
        foreach (float rate in runtime.availableDisplayFrequencies) best = Math.Max(best, rate);
        runtime.displayFrequency = best;
    }
}
