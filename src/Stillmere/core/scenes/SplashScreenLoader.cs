using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The splash scene's manager: shows the logo while the next scene loads behind it, and switches once the
/// load is ready and the logo has shown long enough, behind a fade to black.
/// </summary>
public class SplashScreenLoader : StillmereSceneManager
{
    /// <summary>Load progress at which a held scene load counts as ready.</summary>
    public const float ReadyProgress = 0.89f;

    /// <summary>The logo fades out over this many seconds, whatever <see cref="fadeTime"/> is.</summary>
    public const float LogoFadeSeconds = 4f;

    public string nextSceneName;
    public float minimumDisplayTime = 5f;
    public float fadeTime = 4f;
    public bool startFaded;
    public bool animateLogo;
    public Transform logo;
    public float logoTravelSpeed = 0.1f;
    public float logoFadeTimer = 8f;
    public float m_timeAlive;
    public AsyncOperation m_loadingOperation;
    public Renderer m_logoRenderer;

    /// <summary>Seconds of loading counted by the load sequence.</summary>
    public float timeSpentLoading { get; private set; }

    protected override void Awake()
    {
        if (logo != null) m_logoRenderer = logo.GetComponent<Renderer>();
    }

    protected override void Start()
    {
        base.Start();
        if (startFaded && IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, fadeTime);
        StartCoroutine(LoadSequence());
    }

    private IEnumerator LoadSequence()
    {
        if (!SceneManager.CanLoad(nextSceneName))
        {
            Log.Error("Scene could not be loaded");
            yield break;
        }
        m_loadingOperation = SceneManager.LoadSceneAsync(nextSceneName);
        m_loadingOperation.allowSceneActivation = false;
        timeSpentLoading = 0f;
        while (m_loadingOperation.progress < ReadyProgress || timeSpentLoading < minimumDisplayTime)
        {
            yield return null;
            timeSpentLoading += Time.deltaTime;
        }
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(false, fadeTime);
        yield return new WaitForSeconds(fadeTime);
        m_loadingOperation.allowSceneActivation = true;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        m_timeAlive += dt;
        if (animateLogo && logo != null) logo.position += -logo.forward * logoTravelSpeed * dt;
        if (m_timeAlive > logoFadeTimer && IsAlive(m_logoRenderer) && m_logoRenderer.sharedMaterial != null)
        {
            var material = m_logoRenderer.sharedMaterial;
            var c = material.color;
            c.a = Mathf.Lerp(1f, 0f, Mathf.Clamp01((m_timeAlive - logoFadeTimer) / LogoFadeSeconds));
            material.color = c;
        }
    }
}
