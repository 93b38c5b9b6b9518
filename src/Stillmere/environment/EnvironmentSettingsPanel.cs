using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The in-place settings panel. Today it carries the rain setting's event; the time-of-day slider, the freeze
/// and animal toggles join it with the in-place menus.
/// </summary>
public class EnvironmentSettingsPanel : Behaviour
{
    /// <summary>The user chose a rain setting.</summary>
    public static event RainSettingsEvent RainSettingsChanged;

    /// <summary>Called by a rain-setting toggle when it is switched on.</summary>
    public void ChangeRainSettings(RainSettings setting) => RaiseRainSettingsChanged(setting);

    /// <summary>Raises <see cref="RainSettingsChanged"/> when anyone listens.</summary>
    public static void RaiseRainSettingsChanged(RainSettings setting) => RainSettingsChanged?.Invoke(setting);

    /// <summary>How many listeners <see cref="RainSettingsChanged"/> has (for leak checks).</summary>
    public static int RainSettingsChangedListenerCount => RainSettingsChanged?.GetInvocationList().Length ?? 0;
}
