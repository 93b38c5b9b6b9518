using Stillmere.Desktop;

namespace Stillmere.Tests.audio;

public class SoundDeviceProbeTests
{
    [Theory]
    [InlineData(null, "", true, false)] // a bare container: nothing to open
    [InlineData(null, "/dev/snd", true, true)]
    [InlineData(null, "/run/user/1000/pulse/native", true, true)]
    [InlineData(null, "/run/user/1000/pipewire-0", true, true)]
    [InlineData(null, "/home/u/.asoundrc", true, true)]
    [InlineData(null, "/etc/asound.conf", true, true)]
    [InlineData(null, "", false, true)] // other systems: always try
    [InlineData("off", "/dev/snd", true, false)]
    [InlineData("on", "", true, true)]
    public void A_device_is_tried_only_where_one_may_exist(string setting, string existing, bool linux, bool tries)
    {
        var env = new Dictionary<string, string> { ["STILLMERE_AUDIO"] = setting, ["XDG_RUNTIME_DIR"] = "/run/user/1000", ["HOME"] = "/home/u" };

        string why = SoundDeviceProbe.WhyNoDevice(k => env.GetValueOrDefault(k), p => p == existing, linux);

        Assert.Equal(tries, why == null);
    }

    [Fact]
    public void A_sound_server_address_in_the_environment_counts_as_a_device()
    {
        Assert.Null(SoundDeviceProbe.WhyNoDevice(k => k == "PULSE_SERVER" ? "tcp:127.0.0.1" : null, _ => false, true));
    }

    [Theory]
    [InlineData("/home/u/.config/pulse/0a1b-runtime/native", true)]
    [InlineData("/home/u/.config/pulse/other-runtime/native", false)]
    public void A_sound_server_found_without_a_runtime_folder_counts_as_a_device(string socket, bool tries)
    {
        // Without XDG_RUNTIME_DIR (a root shell, a session without a login manager) the sound server keeps its
        // socket in the home folder under this machine's id.
        string why = SoundDeviceProbe.WhyNoDevice(k => k == "HOME" ? "/home/u" : null, p => p == socket, true, "0a1b");

        Assert.Equal(tries, why == null);
    }
}
