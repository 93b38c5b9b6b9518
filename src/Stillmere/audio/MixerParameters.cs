namespace Stillmere;

/// <summary>
/// The names of the authored mixers' exposed levels (content/audio/Mixers.json), spelled once. The audio manager, the
/// game manager, the sliders and the progress store's slider look-up write and compare these constants, and a test
/// checks each one against the authored mixers, so a misspelt name fails the build's tests instead of going silent.
/// </summary>
public static class MixerParameters
{
    /// <summary>Everything a mixer plays ("Normal" and "Resonance"); the kiosk reset fades it.</summary>
    public const string MasterVolume = "masterVol";

    /// <summary>The environment slider's level on the normal mixer.</summary>
    public const string EnvironmentVolume = "environmentVol";

    /// <summary>The environment slider's level on the resonance mixer (driven together with <see cref="EnvironmentVolume"/>).</summary>
    public const string ResonanceVolume = "resonanceVol";

    /// <summary>Ambience, rain and effects together ("Normal" and "Resonance"); faded by scene changes.</summary>
    public const string BackgroundVolume = "backgroundVol";

    /// <summary>The ambience under the background, lowered while it rains ("Normal" and "Resonance").</summary>
    public const string EnvironmentFade = "environmentFade";

    /// <summary>The rain loop, silent until rain comes.</summary>
    public const string RainVolume = "rainVol";

    /// <summary>The music slider's level (the adaptive music plays through it too).</summary>
    public const string MusicVolume = "backMusicVol";

    /// <summary>The voice slider's level.</summary>
    public const string VoiceVolume = "voiceVol";

    /// <summary>The spoken guidance under the voice level; faded by scene changes, opened by each new scene.</summary>
    public const string VoiceFade = "voiceFade";

    /// <summary>Interface sounds, lowered in scenes with reverb.</summary>
    public const string UiVolume = "uiVol";

    /// <summary>The send into the reverb.</summary>
    public const string ReverbSend = "RvbSendLvl";

    /// <summary>The whole adaptive music mixer ("Music"); faded with the background.</summary>
    public const string MusicFade = "masterFade";
}
