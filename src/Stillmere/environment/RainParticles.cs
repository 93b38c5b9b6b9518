/*
 * Drives a particle system's emission rate from the two static events of RainHandler. Awake finds
 * the emitter and subscribes, then Start settles the full rate and sets the emitter to zero. Each
 * event goes through Restart, which replaces a running ParticleTransition with a new one. The rate
 * last written is kept in m_currentParticleMultiplier, so rain that turns mid-way carries on from
 * there without a jump.
 */
using System.Collections;
using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The rain emitter of a place: every scene starts dry; rain thickens five times faster than the rain event's
/// transition and thins over the whole of it, always from the rate reached.
/// </summary>
public class RainParticles : Behaviour
{
    public ParticleSystem particles;
    public bool overrideParticleEmissionRate;
    /// <summary>
    /// Target rate of a rain start; Start overwrites it with the emitter's own rate unless
    /// overrideParticleEmissionRate is set.
    /// </summary>
    public float fullEmissionRate;
    public EmissionModule m_emissionModule;
    public float m_currentParticleMultiplier;
    public Coroutine ParticleTransitionC;

    private bool m_subscribed;

    protected override void Awake()
    {
        if (particles == null) particles = GetComponent<ParticleSystem>();
        if (particles == null)
        {
            // Nothing to drive: the rest of the rain goes on without it.
            Destroy(this);
            return;
        }
        FindEmissionModule();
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

    protected override void Start()
    {
        if (m_emissionModule == null) return;
        // Has to be read before the next line zeroes the emitter, or the full rate would be 0.
        if (!overrideParticleEmissionRate) fullEmissionRate = m_emissionModule.rateOverTimeMultiplier;
        m_emissionModule.rateOverTimeMultiplier = 0f;
        m_currentParticleMultiplier = m_emissionModule.rateOverTimeMultiplier;
    }

    public void FindEmissionModule() => m_emissionModule = particles != null ? particles.emission : null;

    public void OnRainStarted(object sender, RainEventArgs e)
    {
        Log.Info("Particle triggered rain start event");
        if (particles == null) return;
        // A 20 s transition reaches the full rate in 4 s here, while OnRainEnded takes all 20 s.
        Restart(fullEmissionRate, e.transitionTimeSeconds / 5f);
    }

    public void OnRainEnded(object sender, RainEventArgs e)
    {
        Log.Info("Particle triggered rain end event");
        if (particles == null) return;
        Restart(0f, e.transitionTimeSeconds);
    }

    private void Restart(float target, float time)
    {
        // Two transitions left running would both write the rate each frame.
        if (ParticleTransitionC != null) StopCoroutine(ParticleTransitionC);
        ParticleTransitionC = StartCoroutine(ParticleTransition(m_currentParticleMultiplier, target, time));
    }

    public IEnumerator ParticleTransition(float start, float end, float time)
    {
        Log.Info("Transitioning rain particles towards emission rate " + end.ToString(CultureInfo.InvariantCulture));
        float elapsed = 0f;
        // A time of 0 skips the loop, so nothing is divided by zero and the end rate applies at
        // once.
        while (elapsed < time)
        {
            m_emissionModule.rateOverTimeMultiplier = Mathf.Lerp(start, end, elapsed / time);
            m_currentParticleMultiplier = m_emissionModule.rateOverTimeMultiplier;
            yield return null;
            elapsed += Time.deltaTime;
        }
        // The loop's last write falls short of the end rate, so it is set exactly here.
        m_emissionModule.rateOverTimeMultiplier = end;
        m_currentParticleMultiplier = end;
        ParticleTransitionC = null;
        Log.Info("Transition finished");
    }
}
