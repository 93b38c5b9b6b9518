namespace Stillmere.Desktop;

/// <summary>
/// Tells, before the sound library is asked, whether a machine plainly has no sound device: on Linux, no sound
/// card nodes, no sound server socket and no ALSA configuration that could name a device. Opening a device on
/// such a machine only fills the console with the sound library's complaints. STILLMERE_AUDIO=off skips sound
/// anywhere; STILLMERE_AUDIO=on always tries.
/// </summary>
public static class SoundDeviceProbe
{
    /// <summary>Null when a device may be there; otherwise why there is plainly none.</summary>
    public static string WhyNoDevice() => WhyNoDevice(
        Environment.GetEnvironmentVariable,
        path => File.Exists(path) || Directory.Exists(path),
        OperatingSystem.IsLinux(),
        MachineId());

    /// <summary>The same decision over given surroundings (for tests).</summary>
    public static string WhyNoDevice(Func<string, string> environment, Func<string, bool> exists, bool isLinux, string machineId = null)
    {
        string setting = environment("STILLMERE_AUDIO")?.Trim().ToLowerInvariant();
        if (setting is "off" or "0" or "false" or "none") return "sound is switched off by STILLMERE_AUDIO";
        if (setting is "on" or "1" or "true" || !isLinux) return null;
        if (exists("/dev/snd")) return null;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return null;
        string runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        string home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && exists(Path.Combine(home, ".asoundrc"))) return null;
        // Without a runtime folder the sound server's socket lives under the home folder, named by the machine id.
        if (!string.IsNullOrEmpty(home) && !string.IsNullOrEmpty(machineId) &&
            exists(Path.Combine(home, ".config", "pulse", machineId + "-runtime", "native")))
            return null;
        if (exists("/etc/asound.conf")) return null;
        return "no sound card and no sound server on this machine";
    }

    private static string MachineId()
    {
        try
        {
            return File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id").Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
