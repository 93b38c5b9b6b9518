using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Replays an emitter's clip whole, then rests a random time from <see cref="minTime"/> to <see cref="maxTime"/>,
/// then plays it again, for as long as it lives: a woodpecker now and then, a gust, a raven.
/// </summary>
public class SoundOneShotRandomizer : Behaviour
{
    public float minTime = 10f;
    public float maxTime = 30f;
    public AudioSource audioSourceToPlay;
    public Coroutine randomPlayer;
    public bool m_isPaused;

    protected override void Start()
    {
        if (audioSourceToPlay == null) audioSourceToPlay = GetComponent<AudioSource>();
        if (audioSourceToPlay == null) return;
        if (!audioSourceToPlay.playOnAwake) audioSourceToPlay.Play();
        PlayAudioRandomDelay();
    }

    /// <summary>Starts another cycle; bound to authored events.</summary>
    public void PlayAudioRandomDelay() => randomPlayer = StartCoroutine(Cycle());

    private IEnumerator Cycle()
    {
        var source = audioSourceToPlay;
        if (!IsAlive(source)) yield break;
        if (!m_isPaused)
        {
            yield return null;
            source.Pause();
            m_isPaused = true;
        }
        yield return new WaitForSeconds(Stillmere.Engine.Random.Range(minTime, maxTime));
        source.UnPause();
        yield return null;
        float length = source.clip != null ? source.clip.length : 0f;
        float played = 0f;
        while (played < length)
        {
            played += Time.deltaTime;
            yield return null;
        }
        source.Pause();
        source.time = 0f;
        PlayAudioRandomDelay();
    }
}
