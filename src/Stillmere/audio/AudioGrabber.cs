using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Lets anything that makes sound play a catalogue clip on its own emitter by key. The object's own
/// profile is asked first; otherwise the request goes to the audio manager through <see cref="OnAudioRequested"/>.
/// </summary>
public class AudioGrabber : Behaviour
{
    /// <summary>Only the audio manager listens.</summary>
    public static event AudioCall OnAudioRequested;

    /// <summary>Pitch shift of the one-argument request.</summary>
    public float m_pitchShift;

    /// <summary>The emitter to play on; the one on this object when none is assigned.</summary>
    public AudioSource audioSource;

    /// <summary>Optional clips of this object, asked before the catalogue.</summary>
    public AudioProfile audioProfileSource;

    protected override void Start()
    {
        if (!IsAlive(audioSource))
            audioSource = GetComponent<AudioSource>();
    }

    public void SendAudioRequest(string audioKey) => SendAudioRequest(audioKey, m_pitchShift, false);

    public void SendAudioRequest(string audioKey, float pitchShift, bool loopClip)
    {
        if (audioProfileSource != null)
        {
            AudioClip clip = audioProfileSource.FetchAudio(audioKey, false);
            if (clip != null && IsAlive(AudioManager.instance))
            {
                if (loopClip)
                    AudioManager.instance.StartAudioLoop(clip, audioSource, pitchShift);
                else
                    AudioManager.instance.PlayAudioClip(clip, audioSource, pitchShift);
                return;
            }
        }
        OnAudioRequested?.Invoke(this, new AudioCallArgs(audioKey, audioSource, pitchShift, loopClip));
    }
}
