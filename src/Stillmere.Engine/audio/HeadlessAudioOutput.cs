namespace Stillmere.Engine;

/// <summary>
/// The output without a device: it makes no sound. Play positions still advance and clips still end, because the
/// engine keeps them, so tests and a machine without sound behave exactly like the desktop.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    public static readonly HeadlessAudioOutput Instance = new();

    private HeadlessAudioOutput()
    {
    }

    public string name => "headless";

    public void Render(IReadOnlyList<AudioVoice> voices, IReadOnlyList<AudioVoice> ended)
    {
    }

    public void StopAll()
    {
    }
}
