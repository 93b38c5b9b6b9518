using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Fades one UI element in when it starts and out when the place has loaded (over the switch's fade time), so
/// a loading scene's texts come and go with the picture. The two fades make no final write: the last frame's
/// alpha is what stays.
/// </summary>
public abstract class GraphicFade : Behaviour
{
    public float fadeTime = 2f;
    public Color fadeColor = Color.white;
    public bool isFading;

    bool m_subscribed;
    Coroutine m_fade;

    /// <summary>The element faded.</summary>
    protected abstract Graphic Element { get; }

    protected override void Start()
    {
        EnvironmentLoadingSceneManager.EnvironmentLoaded += OnEnvironmentLoaded;
        m_subscribed = true;
        Begin(true);
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) EnvironmentLoadingSceneManager.EnvironmentLoaded -= OnEnvironmentLoaded;
        m_subscribed = false;
    }

    /// <summary>Sets the fade time and starts a fade: in when <paramref name="fadeIn"/> is true, out otherwise.</summary>
    public void StartFade(bool fadeIn, float time)
    {
        fadeTime = time;
        Begin(fadeIn);
    }

    public void OnEnvironmentLoaded(object sender, SceneSwitchEventArgs e)
    {
        fadeTime = e.fadeTime;
        Begin(false);
    }

    void Begin(bool fadeIn)
    {
        if (m_fade != null) StopCoroutine(m_fade);
        m_fade = StartCoroutine(Fade(fadeIn));
    }

    /// <summary>Whether there is anything to fade.</summary>
    protected virtual bool CanFade => Element != null;

    /// <summary>Shows the element at <paramref name="alpha"/>.</summary>
    protected virtual void Apply(float alpha)
    {
        Graphic element = Element;
        if (IsAlive(element)) element.color = element.color.WithAlpha(alpha);
    }

    IEnumerator Fade(bool fadeIn)
    {
        if (!CanFade) yield break;
        isFading = true;
        float elapsed = 0f;
        while (elapsed < fadeTime)
        {
            Apply(Mathf.Clamp01(fadeIn ? elapsed / fadeTime : 1f - elapsed / fadeTime));
            yield return null;
            elapsed += Time.deltaTime;
        }
        isFading = false;
        m_fade = null;
    }
}
