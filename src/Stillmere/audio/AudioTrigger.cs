using Stillmere.Engine;

namespace Stillmere;

/// <summary>Plays a catalogue clip when something on one of the counted layers enters or leaves its trigger zone.</summary>
public class AudioTrigger : Behaviour
{
    public string audioKey;
    public bool playAudioOnEnter = true;
    public bool playAudioOnExit = true;
    public LayerMask includeLayers;
    public AudioGrabber m_audioGrabber;

    protected override void Awake() => m_audioGrabber = GetComponent<AudioGrabber>();

    /// <summary>Sends <see cref="audioKey"/> once through the grabber, with the grabber's pitch shift.</summary>
    public void TriggerAudio()
    {
        if (IsAlive(m_audioGrabber)) m_audioGrabber.SendAudioRequest(audioKey);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (playAudioOnEnter && Counts(other)) TriggerAudio();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (playAudioOnExit && Counts(other)) TriggerAudio();
    }

    private bool Counts(Collider other) => IsAlive(m_audioGrabber) && other != null && includeLayers.Contains(other.gameObject.layer);
}
