/*
 * Start maps the chosen place to a scene name, starts the coroutine that carries the switch and
 * asks for a one-second fade in. ChangeSceneSequence then goes through a held load, a delay, the
 * EnvironmentLoaded event and the fade to black before it releases the load. The two coroutines
 * share asyncSceneLoadOperation, which LoadSequence must have set before activation is allowed.
 * Update runs beside them, tinting the sky and counting time.
 */
using System.Collections;
using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The manager of the loading scene before a place: loads the scene of the chosen place with its activation
/// held, waits, announces it, fades to black and lets it replace this scene.
/// </summary>
public class EnvironmentLoadingSceneManager : StillmereSceneManager
{
    /// <summary>The place is loaded and the switch begins: {the scene's name, 2}.</summary>
    public static event SceneSwitchEventHandler EnvironmentLoaded;

    public string m_arcticSceneName = string.Empty;
    public string m_desertSceneName = string.Empty;
    public string m_forestSceneName = string.Empty;
    public string m_selectedEnvironment;
    public float loadingDelay;
    public float timeSpentLoading;
    public AsyncOperation asyncSceneLoadOperation;

    /// <summary>The tint forced on the sky material every frame.</summary>
    public Color sceneColor = Color.white;

    protected override void Start()
    {
        base.Start();
        // Without a live game manager, -1 matches no case below, so the default branch logs an
        // error and m_selectedEnvironment keeps the value it had.
        var selected = IsAlive(GameManager.instance) ? GameManager.instance.sessionSettings.SelectedEnvironment : (StillmereEnvironments)(-1);
        switch (selected)
        {
            case StillmereEnvironments.Forest: m_selectedEnvironment = m_forestSceneName; break;
            case StillmereEnvironments.Desert: m_selectedEnvironment = m_desertSceneName; break;
            case StillmereEnvironments.Arctic: m_selectedEnvironment = m_arcticSceneName; break;
            default: Log.Error("Game manager did not contain a valid environment scene"); break;
        }
        StartCoroutine(ChangeSceneSequence(m_selectedEnvironment));
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, 1f);
    }

    private IEnumerator ChangeSceneSequence(string sceneName)
    {
        if (!SceneManager.CanLoad(sceneName))
        {
            Log.Error("The requested scene '" + sceneName + "' does not exist. Make sure that the environment loading manager has a scene name assigned for the game manager environment you're trying to load.");
            yield break;
        }
        yield return LoadSequence(sceneName);
        yield return new WaitForSeconds(loadingDelay);
        // Raised before the fade so listeners can act while the scene is still visible; the 2
        // equals the length of the fade below, so the spinner and the view fade together.
        RaiseEnvironmentLoaded(this, new SceneSwitchEventArgs(sceneName, 2f));
        // Yielding the fader's routine itself makes the sequence wait until the view is black,
        // which hides the scene swap.
        if (IsAlive(CameraFader.instance)) yield return CameraFader.instance.FadeOutToBlack(2f);
        asyncSceneLoadOperation.allowSceneActivation = true;
        yield return null;
    }

    private IEnumerator LoadSequence(string sceneName)
    {
        asyncSceneLoadOperation = SceneManager.LoadSceneAsync(sceneName);
        asyncSceneLoadOperation.allowSceneActivation = false;
        // Waits on progress rather than completion, because the load cannot finish while its
        // activation is held.
        while (asyncSceneLoadOperation.progress < SplashScreenLoader.ReadyProgress)
        {
            Log.Info("progress loading: " + asyncSceneLoadOperation.progress.ToString(CultureInfo.InvariantCulture));
            yield return null;
        }
        Log.Info("Scene: " + sceneName + " fully loaded");
        yield return null;
    }

    protected override void Update()
    {
        var sky = RenderSettings.skybox;
        // Writes only when the tint differs, so a new sceneColor reaches the material on the next
        // frame.
        if (sky != null && sky.GetColor("_Color") != sceneColor) sky.SetColor("_Color", sceneColor);
        timeSpentLoading += Time.deltaTime;
    }

    private static void RaiseEnvironmentLoaded(object sender, SceneSwitchEventArgs e) => EnvironmentLoaded?.Invoke(sender, e);

    /// <summary>How many listeners <see cref="EnvironmentLoaded"/> has (for leak checks).</summary>
    public static int EnvironmentLoadedListenerCount => EnvironmentLoaded?.GetInvocationList().Length ?? 0;
}
