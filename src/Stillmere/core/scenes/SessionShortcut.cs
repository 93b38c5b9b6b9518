using System.Collections;
using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Sets up one session from the command line, standing in for the hub's set-up menus, which come later. When
/// the hub arrives it writes the choices into the run's session settings as the menus would, and 2 s later asks
/// for the loading scene before the place, so the real chain runs into the place (whose manager starts the
/// session) and back. Started straight in a place, it writes the choices there before the place's manager
/// starts. It removes itself once it has done its part.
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

    /// <summary>Creates the shortcut, kept across loads until it has sent the user on.</summary>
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
        bool hub = scene.name == GameManager.VoidSceneName;
        bool place = scene.name == ForestScene.SceneName || scene.name == DesertScene.SceneName || scene.name == ArcticScene.SceneName;
        if (!hub && !place) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (!WriteChoices())
        {
            Destroy(gameObject);
            return;
        }
        if (hub) StartCoroutine(GoToPlace());
        else Destroy(gameObject);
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
        if (sessionLength.HasValue) settings.sessionLength = sessionLength.Value;
        if (language.HasValue) settings.currentLanguageSetting = language.Value;
        if (place.HasValue) settings.SelectedEnvironment = place.Value;
        if (rain.HasValue) settings.rainSetting = rain.Value;
        Log.Info("A " + settings.sessionLength.ToString(CultureInfo.InvariantCulture) + " s " + wayToCalmDown + " session in the " +
                 settings.SelectedEnvironment + " (rain " + settings.rainSetting + ") from the command line");
        return true;
    }

    private IEnumerator GoToPlace()
    {
        yield return new WaitForSeconds(HubWaitSeconds);
        var caller = gameObject.AddComponent<SceneSwitchCaller>();
        caller.CallSceneSwitch(LoadingScene.BeforeEnvironment);
        Destroy(gameObject);
    }
}
