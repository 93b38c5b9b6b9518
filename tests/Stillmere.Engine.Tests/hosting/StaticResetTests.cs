/*
 * Checks that disposing a host clears static state, so that one run cannot leak into the next. The
 * test dirties a registered field, two static events and the audio output, disposes the host, then
 * raises both events under a second host.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.hosting;

public class StaticResetTests
{
    private static int s_setByARun;
    private static readonly Action s_reset = () => s_setByARun = 0;

    [Fact]
    public void A_disposal_runs_the_registered_resets_and_drops_static_listeners_and_the_installed_output()
    {
        StaticResets.Register(s_reset);
        // Setting 0 twice does no harm, so this holds whether or not a repeated registration is
        // dropped.
        StaticResets.Register(s_reset);
        int heard = 0;
        var host = new TestHost();
        s_setByARun = 7;
        XRInput.HeadsetUnmounted += () => heard++;
        Application.quitting += () => heard++;
        AudioSystem.SetOutput(new SilentOutput());

        host.Dispose();

        Assert.Equal(0, s_setByARun);
        Assert.Same(HeadlessAudioOutput.Instance, AudioSystem.output);
        using var next = new TestHost();
        // This call and Quit would raise the two events, so a surviving listener would be counted.
        XRInput.RaiseMountChange(false);
        next.Engine.Quit();
        Assert.Equal(0, heard);
    }

    private sealed class SilentOutput : IAudioOutput
    {
        public string name => "silent";

        public void Render(IReadOnlyList<AudioVoice> voices, IReadOnlyList<AudioVoice> ended)
        {
        }

        public void StopAll()
        {
        }
    }
}
