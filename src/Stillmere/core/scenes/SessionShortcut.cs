using System.Collections;
using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Sets up one session from the command line, standing in for the hub's set-up menus, which come later. When
/// the hub arrives it writes the choices into the run's session settings as the menus would, and 2 s later asks
/// for the loading scene before the place, so the real chain runs into the place (whose manager starts the
/// session) and back. Started straight in a place, it writes the choices there before the place's manager
/// starts. It says so and removes itself once the session has started.
/// </summary>
public sealed class SessionShortcut : Behaviour
{
    /// <summary>Seconds between the hub's arrival and the request for the place.</summary>
    public const float HubWaitSeconds = 2f;

    /// <summary>The activity of the session.</summary>
    public WaysToCalmDown wayToCalmDown = WaysToCalmDown.GuidedMeditation;

    /// <summary>The guided meditation, when given.</summary>
    public GuidedMeditations? guidedMeditation;

    /// <summary>The course day, when given.</summary>
    public int? mindfulnessDay;

    /// <summary>The session length in seconds, when given (else the stored or packaged length).</summary>
    public float? sessionLength;

    /// <summary>The language of the spoken guidance, when given.</summary>
    public LanguageSettings? language;

    /// <summary>The place, when given (else the stored or packaged one).</summary>
    public StillmereEnvironments? place;

    /// <summary>The rain setting, when given (else the stored or packaged one).</summary>
    public RainSettings? rain;

    /// <summary>Ask how the user feels when the session has ended, as a session set up in the hub does.</summary>
    public bool askFeeling;

    /// <summary>
    /// Raised, with a line saying why, when the session cannot start (its meditation asset is missing); the
    /// shortcut has then logged the error and asked the application to quit. A host reports it in its exit code.
    /// </summary>
    public event Action<string> CouldNotStart;

    /// <summary>Creates the shortcut, kept across loads until it has sent the user on.</summary>
    public static SessionShortcut Create(WaysToCalmDown way)
    {
        var go = new GameObject("SessionShortcut");
        DontDestroyOnLoad(go);
        var shortcut = go.AddComponent<SessionShortcut>();
        shortcut.wayToCalmDown = way;
        return shortcut;
    }

    protected override void OnEnable()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        GameManager.SessionStartEvent += OnSessionStarted;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        GameManager.SessionStartEvent -= OnSessionStarted;
    }

    /// <summary>The place has started the session set up here: said once, then the shortcut's work is done.</summary>
    private void OnSessionStarted()
    {
        GameManager.SessionStartEvent -= OnSessionStarted;
        Log.Info("The session from the command line has started");
        Destroy(gameObject);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        bool hub = scene.name == GameManager.VoidSceneName;
        bool inPlace = scene.name == ForestScene.SceneName || scene.name == DesertScene.SceneName || scene.name == ArcticScene.SceneName;
        if (!hub && !inPlace) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (!WriteChoices())
        {
            Destroy(gameObject);
            return;
        }
        if (hub) StartCoroutine(GoToPlace());
    }

    private bool WriteChoices()
    {
        if (!IsAlive(GameManager.instance))
        {
            Log.Error("No game manager: the session from the command line cannot start");
            return false;
        }
        var settings = GameManager.instance.sessionSettings;
        settings.SelectedWayToCalmDown = wayToCalmDown;
        if (guidedMeditation.HasValue) settings.SelectedGuidedMeditation = guidedMeditation.Value;
        if (mindfulnessDay.HasValue) settings.SelectedMindfulnessDay = mindfulnessDay.Value;
        settings.sessionLength = sessionLength ?? StoredOrPackagedLength(settings);
        if (language.HasValue) settings.currentLanguageSetting = language.Value;
        if (place.HasValue) settings.SelectedEnvironment = place.Value;
        if (rain.HasValue) settings.rainSetting = rain.Value;
        // A session from the command line is for trying a place or a meditation, often scripted: unless asked
        // to, it asks no feeling, which would hold its completion until someone answers.
        settings.displayFeelingInput = askFeeling;

        // Without its meditation the session would run silent to its end and count as completed.
        string missing = MissingMeditation(settings);
        if (missing != null)
        {
            Log.Error(missing);
            CouldNotStart?.Invoke(missing);
            Application.Quit();
            return false;
        }
        Log.Info("Set up from the command line: a " + settings.sessionLength.ToString(CultureInfo.InvariantCulture) + " s " + wayToCalmDown +
                 " session in the " + settings.SelectedEnvironment + " (rain " + settings.rainSetting + ")");
        return true;
    }

    private IEnumerator GoToPlace()
    {
        yield return new WaitForSeconds(HubWaitSeconds);
        var caller = gameObject.AddComponent<SceneSwitchCaller>();
        caller.CallSceneSwitch(LoadingScene.BeforeEnvironment);
        Destroy(caller);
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
        bool there = File.Exists(path);
        if (there && MeditationAssetLoader.Load(path) != null) return null;
        return "The meditation asset '" + name + "' (" + path + ") " + (there ? "cannot be read" : "is missing") + ", so the " + settings.SelectedWayToCalmDown +
               " session from the command line cannot start";
    }
}
