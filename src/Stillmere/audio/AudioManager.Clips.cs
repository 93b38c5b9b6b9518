using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

// Clips from the catalogue: looked up by key, looped, played once or for a set time, and requests by event.
public partial class AudioManager
{
    public bool DoesRequestedClipExist(string audioKey) => audioKey != null && audioDict.ContainsKey(audioKey);

    /// <summary>The catalogue key and caption of a spoken clip that has one (hub guidance, panel introductions).</summary>
    public bool TryGetCaption(AudioClip clip, out string audioKey, out string caption)
    {
        if (clip != null && m_captioned.TryGetValue(clip, out KeyedAudioHolder holder))
        {
            (audioKey, caption) = (holder.key, holder.caption);
            return true;
        }
        (audioKey, caption) = (null, null);
        return false;
    }

    /// <summary>How long spoken guidance still speaking takes to fade out when other guidance starts.</summary>
    public const float GiveWaySeconds = 0.4f;

    /// <summary>
    /// Spoken guidance is heard one voice at a time: before a hub guidance clip or a panel's introduction starts,
    /// any other one still speaking (every catalogue clip with a caption is one) fades out over
    /// <see cref="GiveWaySeconds"/> and stops, and its caption gives way with it. The meditation voice, music and
    /// ambience have no catalogue caption and play on.
    /// </summary>
    public void FadeOutSpokenGuidance()
    {
        foreach (AudioVoice voice in AudioSystem.CurrentVoices())
        {
            if (voice.clip != null && m_captioned.ContainsKey(voice.clip)) voice.FadeOut(GiveWaySeconds);
        }
    }

    /// <summary>The catalogue clip of <paramref name="audioKey"/>, or null with a warning.</summary>
    public AudioClip GetAudioClip(string audioKey)
    {
        if (audioKey != null && audioDict.TryGetValue(audioKey, out AudioClip clip))
            return clip;
        if (!IsClipReportedMissing(audioKey))
            Log.Warning("Requested audio clip '" + audioKey + "' does not exist in the audio manager");
        return null;
    }

    /// <summary>Loops <paramref name="clip"/> on <paramref name="source"/> at pitch 1 + <paramref name="pitchShift"/>.</summary>
    public void StartAudioLoop(AudioClip clip, AudioSource source, float pitchShift)
    {
        if (!IsAlive(source))
            return;
        source.loop = true;
        source.pitch = 1f + pitchShift;
        source.clip = clip;
        source.Play();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever <paramref name="source"/> plays; spoken guidance (a clip
    /// with a caption) first has any other guidance still speaking fade out.
    /// </summary>
    public void PlayAudioClip(AudioClip clip, AudioSource source, float pitchShift)
    {
        if (!IsAlive(source))
            return;
        if (clip != null && m_captioned.ContainsKey(clip))
            FadeOutSpokenGuidance();
        if (source.loop)
            source.loop = false;
        source.pitch = 1f + pitchShift;
        source.PlayOneShot(clip);
    }

    /// <summary>Plays a catalogue clip from its start and stops the emitter after <paramref name="seconds"/>.</summary>
    public void RequestAudioClipTimed(string audioKey, AudioSource source, float seconds, float pitchShift)
    {
        if (!DoesRequestedClipExist(audioKey))
        {
            if (!IsClipReportedMissing(audioKey))
                Log.Info("Requested a timed audio clip from the audio manager, but the key " + audioKey + " does not exist");
            return;
        }
        PlayAudioClipTimed(audioDict[audioKey], source, seconds, pitchShift);
    }

    public void PlayAudioClipTimed(AudioClip clip, AudioSource source, float seconds, float pitchShift)
    {
        if (!IsAlive(source))
            return;
        source.pitch = Stillmere.Engine.Random.Range(1f - pitchShift, 1f + pitchShift);
        source.time = 0f;
        source.clip = clip;
        source.Play();
        StartCoroutine(StopAudioDelayed(source, seconds));
    }

    /// <summary>Stops <paramref name="source"/> after <paramref name="seconds"/> unless it is gone by then.</summary>
    public IEnumerator StopAudioDelayed(AudioSource source, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (IsAlive(source))
            source.Stop();
    }

    public void AudioRequestReceived(object sender, AudioCallArgs e)
    {
        if (!DoesRequestedClipExist(e.audioKey))
        {
            // A clip whose file the catalogue found missing was said once then; a click on every button is no
            // new fault.
            if (!IsClipReportedMissing(e.audioKey))
                Log.Info("The requested audio clip does not exist. Is the key spelled correctly? Key: " + e.audioKey
                + "; Target audio source: " + ObjectName(e.audioSource) + "; Sender name: " + ObjectName(sender));
            return;
        }
        AudioClip clip = audioDict[e.audioKey];
        if (e.shouldLoop)
            StartAudioLoop(clip, e.audioSource, e.pitchShift);
        else
            PlayAudioClip(clip, e.audioSource, e.pitchShift);
    }

    private static string ObjectName(object o) => o switch
    {
        EngineObject engineObject when IsAlive(engineObject) => engineObject is Component c ? c.gameObject.name : engineObject.name,
        null => "null",
        _ => o.ToString(),
    };
}
