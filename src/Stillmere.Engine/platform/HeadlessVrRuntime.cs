namespace Stillmere.Engine;

/// <summary>
/// A VR runtime without a headset, for headless runs and tests: it keeps what is set (within the runtime's
/// limits, logging what it refuses) and offers the refresh rates it is given (72 Hz, current 60 Hz, by default).
/// </summary>
public class HeadlessVrRuntime : IVrRuntime
{
    private readonly List<float> m_frequencies;
    private int m_cpuLevel = 2;
    private int m_gpuLevel = 2;
    private int m_tiledMultiResLevel;
    private float m_eyeScale = 1f;
    private int m_antiAliasing = 1;
    private float m_frequency;

    public HeadlessVrRuntime() : this(HeadsetModel.Other, new[] { 60f, 72f }, 60f)
    {
    }

    public HeadlessVrRuntime(HeadsetModel model, IEnumerable<float> frequencies, float current)
    {
        headsetModel = model;
        m_frequencies = (frequencies ?? Array.Empty<float>()).Where(f => float.IsFinite(f) && f > 0f).Distinct().OrderBy(f => f).ToList();
        m_frequency = current;
    }

    public HeadsetModel headsetModel { get; set; }

    public int cpuLevel
    {
        get => m_cpuLevel;
        set => m_cpuLevel = Level("CPU level", value, m_cpuLevel);
    }

    public int gpuLevel
    {
        get => m_gpuLevel;
        set => m_gpuLevel = Level("GPU level", value, m_gpuLevel);
    }

    public int tiledMultiResLevel
    {
        get => m_tiledMultiResLevel;
        set => m_tiledMultiResLevel = Level("Tiled multi-resolution level", value, m_tiledMultiResLevel);
    }

    public float eyeTextureResolutionScale
    {
        get => m_eyeScale;
        set => m_eyeScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : m_eyeScale;
    }

    public int antiAliasing
    {
        get => m_antiAliasing;
        set
        {
            if (value is 1 or 2 or 4 or 8) m_antiAliasing = value;
            else Log.Warning("Anti-aliasing of " + value + " samples refused; it stays at " + m_antiAliasing);
        }
    }

    public IReadOnlyList<float> availableDisplayFrequencies => m_frequencies;

    public float displayFrequency
    {
        get => m_frequency;
        set
        {
            if (!m_frequencies.Contains(value))
            {
                Log.Warning("Display refresh rate " + value + " Hz refused; the display offers " + string.Join(", ", m_frequencies) + " Hz");
                return;
            }

            if (m_frequency == value) return;
            m_frequency = value;
            OnDisplayFrequencyChanged(value);
        }
    }

    /// <summary>Replaces the rates offered (a runtime learns them some frames after start).</summary>
    public void SetAvailableDisplayFrequencies(IEnumerable<float> frequencies)
    {
        m_frequencies.Clear();
        m_frequencies.AddRange((frequencies ?? Array.Empty<float>()).Where(f => float.IsFinite(f) && f > 0f).Distinct().OrderBy(f => f));
    }

    /// <summary>Called after the refresh rate changed; the desktop caps its frame rate here.</summary>
    protected virtual void OnDisplayFrequencyChanged(float hertz)
    {
    }

    private static int Level(string what, int value, int current)
    {
        if (value is >= 0 and <= 4) return value;
        Log.Warning(what + " " + value + " refused (0 to 4); it stays at " + current);
        return current;
    }
}
