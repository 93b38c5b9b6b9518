using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The music emitter's follower of the music panel: it crossfades to the track switched on (fading out what
/// plays, then fading the new one in, each over <see cref="m_fadeOutTime"/>), and fades to silence when the
/// current track is switched off. A new choice interrupts a fade in progress and starts from the volume reached.
/// </summary>
public class MusicChangeListener : Behaviour
{
    /// <summary>The music emitter; the one on this object (added when there is none) unless assigned.</summary>
    public AudioSource audioSource;

    /// <summary>Seconds of the fade-out and of the fade-in.</summary>
    public float m_fadeOutTime = 3f;

    /// <summary>The catalogue key of the track chosen; null while none is.</summary>
    public string m_currentlyPlayingTrack;

    /// <summary>The emitter's volume when the listener was created: the level a track fades in to.</summary>
    public float maxVolume;

    public bool m_trackWasDisabled;

    public Coroutine m_coMusicSwitch;

    protected override void Awake()
    {
        if (audioSource == null)
            audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        MusicTrackToggler.MusicTrackChanged += OnMusicTrackToggled;
        maxVolume = audioSource.volume;
    }

    protected override void Start()
    {
        if (m_currentlyPlayingTrack != null)
            StartMusicSwitch(ClipFor(m_currentlyPlayingTrack), false);
    }

    protected override void OnDestroy() => MusicTrackToggler.MusicTrackChanged -= OnMusicTrackToggled;

    public void OnMusicTrackToggled(object sender, MusicToggleEventArgs e)
    {
        if (e == null)
            return;
        if (e.wasToggledOn)
        {
            AudioClip clip = ClipFor(e.audioKey);
            StartMusicSwitch(clip, m_currentlyPlayingTrack != null || m_trackWasDisabled);
            m_currentlyPlayingTrack = e.audioKey;
        }
        else if (e.audioKey == m_currentlyPlayingTrack)
        {
            StartMusicSwitch(null, true);
            m_trackWasDisabled = true;
            m_currentlyPlayingTrack = null;
        }
    }

    /// <summary>Stops a switch that is running and starts a new one.</summary>
    public void StartMusicSwitch(AudioClip newTrack, bool fadeOutOld)
    {
        if (m_coMusicSwitch != null)
            StopCoroutine(m_coMusicSwitch);
        m_coMusicSwitch = StartCoroutine(SwitchMusicTrack(newTrack, fadeOutOld));
    }

    /// <summary>Fades out (when asked), puts the new track on, and fades it in; with no new track it stays silent.</summary>
    public IEnumerator SwitchMusicTrack(AudioClip newTrack, bool fadeOutOld)
    {
        if (!IsAlive(audioSource))
            yield break;
        if (fadeOutOld)
        {
            float from = audioSource.volume;
            for (float t = 0f; t < m_fadeOutTime; t += Time.deltaTime)
            {
                audioSource.volume = from + (0f - from) * (t / m_fadeOutTime);
                yield return null;
            }
            m_trackWasDisabled = false;
            audioSource.volume = 0f;
        }

        // Silence that stays silent: the old track is stopped rather than left running at volume 0.
        audioSource.clip = newTrack;
        if (newTrack == null)
            yield break;
        if (!audioSource.isPlaying)
            audioSource.Play();

        for (float t = 0f; t < m_fadeOutTime; t += Time.deltaTime)
        {
            audioSource.volume = maxVolume * (t / m_fadeOutTime);
            yield return null;
        }
        audioSource.volume = maxVolume;
    }

    private static AudioClip ClipFor(string key)
    {
        AudioManager manager = AudioManager.instance;
        return IsAlive(manager) ? manager.GetAudioClip(key) : null;
    }
}
