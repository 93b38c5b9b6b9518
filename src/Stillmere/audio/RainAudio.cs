using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Fades an emitter in with the rain (or out, when <see cref="rainActivatesAudio"/> is off) over the rain's
/// transition time. The first fade starts from silence whatever the emitter's authored volume was: rain
/// emitters are authored silent while dry.
/// </summary>
public class RainAudio : Behaviour
{
    public bool rainActivatesAudio = true;
    public AudioSource audioSource;
    public float m_currentAudioPercentage;
    public Coroutine RainTransitionC;

    private bool m_subscribed;
    private (float target, float seconds)? m_pending;

    protected override void Awake()
    {
        if (audioSource == null) audioSource = GetComponent<AudioSource>();
        RainHandler.RainStarted += OnRainStarted;
        RainHandler.RainEnded += OnRainEnded;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        RainHandler.RainStarted -= OnRainStarted;
        RainHandler.RainEnded -= OnRainEnded;
    }

    private void OnRainStarted(object sender, RainEventArgs e) => FadeTowards(rainActivatesAudio ? 1f : 0f, e.transitionTimeSeconds);

    private void OnRainEnded(object sender, RainEventArgs e) => FadeTowards(rainActivatesAudio ? 0f : 1f, e.transitionTimeSeconds);

    private void FadeTowards(float target, float seconds)
    {
        if (!IsAlive(audioSource)) return;
        if (RainTransitionC != null) StopCoroutine(RainTransitionC);
        RainTransitionC = null;
        if (!isActiveAndEnabled)
        {
            // The place's emitters wake during its intro: a change that came before runs once they are on.
            m_pending = (target, seconds);
            return;
        }
        m_pending = null;
        RainTransitionC = StartCoroutine(Fade(target, seconds));
    }

    protected override void OnEnable()
    {
        if (m_pending is var (target, seconds)) FadeTowards(target, seconds);
    }

    private IEnumerator Fade(float target, float duration)
    {
        float start = m_currentAudioPercentage;
        float t = 0f;
        while (t < duration)
        {
            float volume = Mathf.Lerp(start, target, t / duration);
            audioSource.volume = volume;
            m_currentAudioPercentage = volume;
            yield return null;
            t += Time.deltaTime;
        }
        audioSource.volume = target;
        m_currentAudioPercentage = target;
        RainTransitionC = null;
    }
}
