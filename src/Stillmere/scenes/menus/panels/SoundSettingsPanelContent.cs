/*
 * Builds three identical rows through Row, each tying a slider and a toggle to one or more mixer
 * parameters by way of a SoundSlider. The mixers are read from the AudioManager once, while the
 * panel is being built. Captions and the reset each have their own component on the panel root.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The sound settings: one slider per channel (nature: "environmentVol" with "resonanceVol"; music:
/// "backMusicVol"; voice: "voiceVol"), each with its on/off toggle, the reset to full volume (asked first) and the
/// captions toggle.
/// </summary>
public sealed class SoundSettingsPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.SoundSettings;

    public void Build(PanelBuild b)
    {
        // Without a living AudioManager both stay null; the rows are still built, and their pairs
        // carry a null mixer.
        AudioMixer normal = null, resonance = null;
        if (EngineObject.IsAlive(AudioManager.instance))
        {
            normal = AudioManager.instance.normalAudioMixer;
            resonance = AudioManager.instance.resonanceAudioMixer;
        }
        // One slider controls two parameters on two different mixers, so nature sounds played
        // through either follow the same setting.
        Row(b, "Environment", 170f, "soundEnvironment",
            new AudioMixParameterPair(MixerParameters.EnvironmentVolume, normal), new AudioMixParameterPair(MixerParameters.ResonanceVolume, resonance));
        Row(b, "Music", 75f, "soundMusic", new AudioMixParameterPair(MixerParameters.MusicVolume, normal));
        Row(b, "Voice", -20f, "soundVoice", new AudioMixParameterPair(MixerParameters.VoiceVolume, normal));

        var captions = b.root.AddComponent<CaptionsToggle>();
        Toggle toggle = UIKit.Toggle<CustomToggle>(b.content, "CaptionsToggle", new Vector2(-200f, -130f), new Vector2(300f, 64f), "captionsToggle", 24,
            b.font, null, out _);
        toggle.name = "CaptionsToggle";
        toggle.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = "captionsToggle";
        UIKit.CheckMark(toggle);
        captions.toggle = toggle;

        var reset = b.root.AddComponent<ResetAudioTrigger>();
        // The prompt receives the reset action and the button only opens the prompt, so the prompt
        // is built first.
        ConfirmPrompt prompt = ConfirmPrompt.Build(b, "SoundResetPrompt", "soundResetQuestion", reset.ResetAudioLevels);
        b.Button("SoundReset", new Vector2(200f, -130f), new Vector2(300f, 64f), "soundReset", prompt.Ask, fontSize: 24);
    }

    /// <summary>
    /// Each pair passed in is controlled by this row's one slider and one toggle.
    /// </summary>
    static void Row(PanelBuild b, string name, float y, string labelKey, params AudioMixParameterPair[] pairs)
    {
        b.Text(name + "Label", new Vector2(-330f, y), new Vector2(220f, 50f), labelKey, 26, TextAnchor.MiddleLeft);
        Slider slider = UIKit.Slider(b.content, name + "Slider", new Vector2(40f, y), new Vector2(440f, 28f));
        slider.name = name + "Slider";
        Toggle mute = UIKit.Toggle<CustomToggle>(b.content, name + "Sound", new Vector2(360f, y), new Vector2(120f, 56f), "soundOn", 22, b.font, null, out _);
        mute.name = name + "Sound";
        mute.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = "soundOn";
        UIKit.CheckMark(mute);
        // On stands for audible here, as the "soundOn" label says, despite the variable's name. It
        // is set before SoundSlider is given the toggle.
        mute.isOn = true;
        var sound = slider.gameObject.AddComponent<SoundSlider>();
        sound.m_slider = slider;
        sound.m_muteToggle = mute;
        sound.m_controlledVolumes = pairs;
    }
}
