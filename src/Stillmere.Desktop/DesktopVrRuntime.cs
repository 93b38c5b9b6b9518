using Stillmere.Engine;

namespace Stillmere.Desktop;

/// <summary>
/// The VR runtime as the desktop window stands in for it: a headset without settings of its own, offering the
/// usual headset rates up to the monitor's and running at the monitor's. The rate the application chooses caps
/// the frame rate (except under --bench, which runs uncapped). Performance levels and eye scale are kept but
/// change nothing here.
/// </summary>
internal sealed class DesktopVrRuntime : HeadlessVrRuntime
{
    private static readonly float[] s_headsetRates = { 60f, 72f, 90f, 120f };
    private readonly Action<float> m_capFrameRate;

    public DesktopVrRuntime(float monitorHertz, Action<float> capFrameRate)
        : base(HeadsetModel.Other, s_headsetRates.Where(r => r <= monitorHertz).Append(monitorHertz), monitorHertz) =>
        m_capFrameRate = capFrameRate;

    protected override void OnDisplayFrequencyChanged(float hertz) => m_capFrameRate?.Invoke(hertz);
}
