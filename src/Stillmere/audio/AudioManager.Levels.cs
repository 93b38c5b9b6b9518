using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

// Mixer levels: linear volume and decibels, setting and fading parameters, the background and voice fades, reverb.
public partial class AudioManager
{
    /// <summary>20 × log10(volume); every level below 0.0001 (and 0.0001 itself) is -80 dB.</summary>
    public static float ConvertLinearVolumeToDecibels(float volume)
    {
        if (volume < SilentLinear)
            return SilentDecibels;
        return 20f * MathF.Log10(volume);
    }

    /// <summary>10 raised to (decibels / 20).</summary>
    public static float ConvertDecibelsToLinearVolume(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>The first group of <paramref name="mixer"/> whose path contains <paramref name="path"/> ("Master/Voice"), or null.</summary>
    public AudioMixerGroup FindGroup(AudioMixer mixer, string path)
        => mixer == null ? null : mixer.FindMatchingGroups(path).FirstOrDefault();

    /// <summary>The spoken guidance's group, under the voice slider and its mute; null without the normal mixer.</summary>
    public AudioMixerGroup VoiceGroup() => FindGroup(normalAudioMixer, MeditationPlayer.VoiceGroupPath);

    /// <summary>Sets <paramref name="parameter"/> at once to the decibel value of the linear <paramref name="newVolume"/>.</summary>
    public void ChangeAudioVolume(AudioMixer mixer, string parameter, float newVolume)
    {
        if (mixer == null)
            return;
        mixer.SetFloat(parameter, ConvertLinearVolumeToDecibels(newVolume));
    }

    /// <summary>
    /// A frame-stepped fade of one mixer parameter from the level it has when the fade starts. Linear fades
    /// move the linear level, the others move in decibels. It runs on whichever behaviour starts it.
    /// </summary>
    public IEnumerator FadeVolumeTo(float changeTimeInSeconds, AudioMixer mixer, string name, float targetVolume, bool linearFade)
    {
        if (mixer == null)
            yield break;
        mixer.GetFloat(name, out float reading);
        float start = linearFade ? ConvertDecibelsToLinearVolume(reading) : reading;
        float target = linearFade ? targetVolume : ConvertLinearVolumeToDecibels(targetVolume);

        // A zero (or negative) duration lands on the target in the first step. The plain rate 1/0 would
        // meet a zero frame time as 0 × ∞ and write NaN into the mixer.
        float rate = changeTimeInSeconds > 0f ? 1f / changeTimeInSeconds : float.PositiveInfinity;
        float t = 0f;
        while (true)
        {
            t = rate == float.PositiveInfinity ? 1f : t + Time.deltaTime * rate;
            float value = start + (target - start) * Math.Clamp(t, 0f, 1f);
            if (!linearFade)
                value = ConvertDecibelsToLinearVolume(value);
            ChangeAudioVolume(mixer, name, value);
            yield return null;
            if (!(t < 1f))
                yield break;
        }
    }

    /// <summary>Sets <paramref name="startValue"/> at once, then fades linearly to <paramref name="endValue"/>.</summary>
    public Coroutine FadeVolumeFromTo(AudioMixer mixer, string parameter, float startValue, float endValue, float fadeDuration)
    {
        ChangeAudioVolume(mixer, parameter, startValue);
        return StartCoroutine(FadeVolumeTo(fadeDuration, mixer, parameter, endValue, true));
    }

    public void FadeOutBackgroundSounds(float changeTimeInSeconds)
    {
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, normalAudioMixer, MixerParameters.BackgroundVolume, 0f, true));
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, resonanceAudioMixer, MixerParameters.BackgroundVolume, 0f, true));
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, moodelizerAudioMixer, MixerParameters.MusicFade, 0f, true));
    }

    public void FadeInBackgroundSounds(float changeTimeInSeconds)
    {
        ChangeAudioVolume(normalAudioMixer, MixerParameters.BackgroundVolume, 0f);
        ChangeAudioVolume(resonanceAudioMixer, MixerParameters.BackgroundVolume, 0f);
        ChangeAudioVolume(moodelizerAudioMixer, MixerParameters.MusicFade, 0f);
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, normalAudioMixer, MixerParameters.BackgroundVolume, 1f, true));
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, resonanceAudioMixer, MixerParameters.BackgroundVolume, 1f, true));
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, moodelizerAudioMixer, MixerParameters.MusicFade, 1f, true));
    }

    public void FadeOutVoice(float changeTimeInSeconds)
        => StartCoroutine(FadeVolumeTo(changeTimeInSeconds, normalAudioMixer, MixerParameters.VoiceFade, 0f, true));

    public void EnableVoice() => ChangeAudioVolume(normalAudioMixer, MixerParameters.VoiceFade, 1f);

    /// <summary>Scenes with reverb send to it and lower interface sounds to <see cref="uiSoundLevelWithReverb"/>.</summary>
    public void ToggleReverb(bool shouldHaveReverb)
    {
        ChangeAudioVolume(normalAudioMixer, MixerParameters.ReverbSend, shouldHaveReverb ? 1f : 0f);
        normalAudioMixer?.SetFloat(MixerParameters.UiVolume, shouldHaveReverb ? uiSoundLevelWithReverb : 0f);
    }
}
