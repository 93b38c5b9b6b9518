/*
 * Two independent clocks drive the spinner: FixedUpdate turns it, and Update fades it once
 * EnvironmentLoaded has set the fade up. The fade lasts as long as the event's arguments say, and
 * the turning goes on during it.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The loading scene's spinner: turns in fixed steps on the physics clock, and fades out when the place has
/// loaded.
/// </summary>
public class LoadingBar : Behaviour
{
    public float elapsed;
    public int position;
    /// <summary>Seconds per step.</summary>
    public float speed = 0.125f;
    /// <summary>Steps per full turn.</summary>
    public float side_number = 8f;
    public Renderer m_renderer;
    public float m_targetAlpha;
    public float m_originAlpha = 1f;
    public float m_fadeTime;
    public float m_fadeTimeCompleted;

    /// <summary>
    /// Pairs the subscription in Awake with one removal in OnDestroy; the event is static and would
    /// otherwise keep a reference to this destroyed component.
    /// </summary>
    private bool m_subscribed;
    private bool m_fading;

    protected override void Awake()
    {
        m_renderer = GetComponent<Renderer>();
        EnvironmentLoadingSceneManager.EnvironmentLoaded += OnEnvironmentLoaded;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        EnvironmentLoadingSceneManager.EnvironmentLoaded -= OnEnvironmentLoaded;
    }

    protected override void Start() => elapsed = 0f;

    protected override void FixedUpdate()
    {
        elapsed += Time.fixedDeltaTime;
        if (elapsed > speed)
        {
            position++;
            // The angle is computed from the step count, so rounding does not build up: with 8
            // steps per turn, position 3 gives 135 degrees.
            transform.localRotation = Rotations.Euler(0f, 0f, position * 360f / side_number);
            elapsed = 0f;
        }
    }

    protected override void Update()
    {
        if (!m_fading) return;
        // With a fade time of 2, alpha is 0.75 after 0.5 s; a time of 0 skips the division and
        // ends the fade at once.
        if (m_fadeTimeCompleted < m_fadeTime)
        {
            m_fadeTimeCompleted += Time.deltaTime;
            SetAlpha(Mathf.Lerp(m_originAlpha, m_targetAlpha, m_fadeTimeCompleted / m_fadeTime));
        }
        else
        {
            m_fading = false;
        }
    }

    private void OnEnvironmentLoaded(object sender, SceneSwitchEventArgs e)
    {
        m_originAlpha = 1f;
        m_targetAlpha = 0f;
        m_fadeTime = e.fadeTime;
        m_fadeTimeCompleted = 0f;
        SetAlpha(1f);
        m_fading = true;
    }

    private void SetAlpha(float alpha)
    {
        if (!IsAlive(m_renderer) || m_renderer.sharedMaterial == null) return;
        var c = m_renderer.sharedMaterial.color;
        c.a = alpha;
        // The colour is a copy, so it must be written back; other renderers sharing this material
        // change too.
        m_renderer.sharedMaterial.color = c;
    }
}
