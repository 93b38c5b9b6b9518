using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Starts one session straight away in the first place that loads, with the choices given on the command line.
/// It stands in for the hub's set-up menus, which come later, so a session (and its spoken meditation) can be
/// heard from the desktop today. It writes the choices into the run's session settings as the menus would, starts
/// the session one frame after the place has loaded, and then removes itself.
/// </summary>
public sealed class SessionShortcut : Behaviour
{
    /// <summary>The activity of the session.</summary>
    public WaysToCalmDown wayToCalmDown = WaysToCalmDown.GuidedMeditation;

    /// <summary>The guided meditation, when given.</summary>
    public GuidedMeditations? guidedMeditation;

    /// <summary>The course day, when given.</summary>
    public int? mindfulnessDay;

    /// <summary>The session length in seconds, when given (else the stored length, else the packaged one).</summary>
    public float? sessionLength;

    /// <summary>The language of the spoken guidance, when given.</summary>
    public LanguageSettings? language;

    /// <summary>
    /// Raised, with a line saying why, when the session cannot start (its meditation asset is missing); the
    /// shortcut has then logged the error and asked the application to quit. A host reports it in its exit code.
    /// </summary>
    public event Action<string> CouldNotStart;

    /// <summary>Creates the shortcut, kept across loads until its session has started.</summary>
    public static SessionShortcut Create(WaysToCalmDown way)
    {
        var go = new GameObject("SessionShortcut");
        DontDestroyOnLoad(go);
        var shortcut = go.AddComponent<SessionShortcut>();
        shortcut.wayToCalmDown = way;
        return shortcut;
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != ForestScene.SceneName) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        StartCoroutine(StartWhenSettled());
    }

    private IEnumerator StartWhenSettled()
    {
        // One frame, so the place's own components (the meditation player among them) have started and listen.
        yield return null;
        if (!IsAlive(GameManager.instance))
        {
            Log.Error("No game manager: the session from the command line cannot start");
            Destroy(gameObject);
            yield break;
        }

        var settings = GameManager.instance.sessionSettings;
        settings.SelectedWayToCalmDown = wayToCalmDown;
        if (guidedMeditation.HasValue) settings.SelectedGuidedMeditation = guidedMeditation.Value;
        if (mindfulnessDay.HasValue) settings.SelectedMindfulnessDay = mindfulnessDay.Value;
        settings.sessionLength = sessionLength ?? StoredOrPackagedLength(settings);
        if (language.HasValue) settings.currentLanguageSetting = language.Value;

        // Without its meditation the session would run silent to its end and count as completed.
        string missing = MissingMeditation(settings);
        if (missing != null)
        {
            Log.Error(missing);
            CouldNotStart?.Invoke(missing);
            Destroy(gameObject);
            Application.Quit();
            yield break;
        }
        Log.Info("Starting a " + settings.sessionLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s " +
                 wayToCalmDown + " session from the command line");
        GameManager.instance.StartSession();
        Destroy(gameObject);
    }

    /// <summary>
    /// The length the user last completed a session with, as the store keeps it; the packaged length when there
    /// is none yet (a first run), the same default the hub's length panel starts from.
    /// </summary>
    private static float StoredOrPackagedLength(GlobalSettings settings) =>
        float.IsFinite(settings.m_lastSessionLength) && settings.m_lastSessionLength > 0f ? settings.m_lastSessionLength : settings.sessionLength;

    /// <summary>A line naming the meditation asset this session needs when it is not there, else null.</summary>
    private static string MissingMeditation(GlobalSettings settings)
    {
        string name = MeditationNaming.AssetName(settings.SelectedWayToCalmDown, settings.SelectedGuidedMeditation,
            settings.SelectedMindfulnessDay, settings.currentLanguageSetting);
        if (name == null) return null;
        string path = Path.Combine(MeditationAssetLoader.DefaultFolder, name + ".json");
        if (File.Exists(path) && MeditationAssetLoader.Load(path) != null) return null;
        return "The meditation asset '" + name + "' (" + path + ") is missing, so the " + settings.SelectedWayToCalmDown +
               " session from the command line cannot start";
    }
}
