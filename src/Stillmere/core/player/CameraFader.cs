using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Fades the whole view to and from black through the screen overlay, which is drawn above everything.
/// Tells the pointer (through <see cref="isFadedOut"/>) when the view goes dark or comes back.
/// </summary>
public class CameraFader : Behaviour
{
    public static CameraFader instance;

    /// <summary>Raised with true while a fade towards the visible scene runs, false while a fade to black runs.</summary>
    public static event OnCameraFading isFadedOut;

    /// <summary>The full-view overlay; the one on this object when none is set.</summary>
    public ScreenOverlay fadeImage;
    /// <summary>Overlay colour; its alpha is the current opacity.</summary>
    public Color fadeColor = new Color(0f, 0f, 0f, 1f);
    public bool startFaded = true;
    public bool isFading = false;
    public float fadeTime = 2f;
    public Coroutine currentFader;

    public float FadeTime => fadeTime;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (fadeImage == null)
        {
            fadeImage = GetComponent<ScreenOverlay>();
        }
    }

    protected override void Start()
    {
        if (startFaded)
        {
            fadeColor.a = 1f;
            ApplyColor();
            if (fadeImage != null)
            {
                fadeImage.enabled = true;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Fades in (towards the visible scene) or out (to black) over <paramref name="time"/> seconds. A fade
    /// started here while another one runs continues from the current opacity instead of jumping.
    /// </summary>
    public void StartFade(bool fadeIn, float time)
    {
        fadeTime = time;
        ApplyColor();
        if (fadeImage != null)
        {
            fadeImage.enabled = true;
        }
        if (currentFader != null && !currentFader.isDone)
        {
            StopCoroutine(currentFader);
            currentFader = StartCoroutine(FadeFromCurrent(fadeIn, time));
        }
        else
        {
            currentFader = StartCoroutine(fadeIn ? FadeInFromBlack(time) : FadeOutToBlack(time));
        }
    }

    /// <summary>Stops a running fade and holds the view at <paramref name="alpha"/> (0 clear, 1 black).</summary>
    public void Hold(float alpha)
    {
        if (currentFader != null) StopCoroutine(currentFader);
        currentFader = null;
        isFading = false;
        fadeColor.a = Mathf.Clamp01(alpha);
        ApplyColor();
        if (fadeImage != null) fadeImage.enabled = true;
    }

    /// <summary>From black to the visible scene.</summary>
    public IEnumerator FadeInFromBlack(float time)
    {
        isFadedOut?.Invoke(true);
        isFading = true;
        float elapsed = 0f;
        while (elapsed < time)
        {
            fadeColor.a = Mathf.Clamp(1f - elapsed / time, 0f, 1f);
            ApplyColor();
            yield return null;
            elapsed += Time.deltaTime;
        }
        currentFader = null;
        isFading = false;
    }

    /// <summary>From the visible scene to black.</summary>
    public IEnumerator FadeOutToBlack(float time)
    {
        isFadedOut?.Invoke(false);
        isFading = true;
        float elapsed = 0f;
        while (elapsed < time)
        {
            fadeColor.a = Mathf.Clamp(elapsed / time, 0f, 1f);
            ApplyColor();
            yield return null;
            elapsed += Time.deltaTime;
        }
        currentFader = null;
        isFading = false;
    }

    /// <summary>From the opacity reached so far towards clear or black; tells the pointer every frame.</summary>
    public IEnumerator FadeFromCurrent(bool fadeIn, float time)
    {
        float start = fadeColor.a;
        isFading = true;
        float elapsed = 0f;
        while (elapsed < time)
        {
            float alpha;
            if (fadeIn)
            {
                isFadedOut?.Invoke(true);
                alpha = start - start * elapsed / time;
            }
            else
            {
                isFadedOut?.Invoke(false);
                alpha = start + (1f - start) * elapsed / time;
            }
            fadeColor.a = Mathf.Clamp(alpha, 0f, 1f);
            ApplyColor();
            yield return null;
            elapsed += Time.deltaTime;
        }
        currentFader = null;
        isFading = false;
    }

    void ApplyColor()
    {
        if (fadeImage != null)
        {
            fadeImage.color = fadeColor;
        }
    }
}
