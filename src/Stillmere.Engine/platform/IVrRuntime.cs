namespace Stillmere.Engine;

/// <summary>
/// The headset's runtime as the application configures it at start-up: which headset it is, its processor
/// performance levels, the tiled multi-resolution level, the eye textures' scale and anti-aliasing, and the
/// display refresh rates it offers. <see cref="VrRuntime.current"/> holds the one in use; headless runs use
/// <see cref="HeadlessVrRuntime"/>.
/// </summary>
public interface IVrRuntime
{
    HeadsetModel headsetModel { get; }

    /// <summary>Processor performance level, 0 (lowest) to 4; other values are refused with a warning.</summary>
    int cpuLevel { get; set; }

    /// <summary>Graphics performance level, 0 to 4; other values are refused with a warning.</summary>
    int gpuLevel { get; set; }

    /// <summary>Tiled multi-resolution level, 0 (off) to 4; other values are refused with a warning.</summary>
    int tiledMultiResLevel { get; set; }

    /// <summary>Scale of the eye textures against the display, 0.5 to 2 (values outside are clamped).</summary>
    float eyeTextureResolutionScale { get; set; }

    /// <summary>Anti-aliasing samples of the eye textures: 1, 2, 4 or 8; other values are refused with a warning.</summary>
    int antiAliasing { get; set; }

    /// <summary>The refresh rates the display can run at, in hertz; empty until the runtime knows them.</summary>
    IReadOnlyList<float> availableDisplayFrequencies { get; }

    /// <summary>The display's refresh rate in hertz; setting a rate it does not offer is refused with a warning.</summary>
    float displayFrequency { get; set; }
}
