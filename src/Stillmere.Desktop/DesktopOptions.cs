using System.Globalization;

namespace Stillmere.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "Usage: Stillmere.Desktop [options]\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  save the last frame as a PNG file\n" +
        "  --data-dir DIR     keep preferences, logs and screenshots in DIR\n" +
        "  --seed N           seed for the placement of trees and rocks (default 1)\n" +
        "  --bench            print the median and 99th-percentile frame time at the end\n" +
        "  --no-instancing    draw every object on its own (for comparison with --bench)\n" +
        "  --fixed-step S     advance the clock by S seconds every frame instead of real time\n" +
        "  --script FILE      replay timed mouse and key input from FILE\n" +
        "  --session WAY      start a session at once: GuidedMeditation, LearnMindfulness, EnjoyNature or ListenToMusic\n" +
        "  --meditation NAME  with --session GuidedMeditation: BasicRelaxation, MuscleRelaxation or DeepBreathing\n" +
        "  --day N            with --session LearnMindfulness: the course day, 1 to 7\n" +
        "  --session-length S the session length in seconds (default: the stored or packaged length)\n" +
        "  --language LANG    language of the spoken guidance: SE, EN, PH or CN\n" +
        "  --place PLACE      with --session: Forest, Desert or Arctic\n" +
        "  --rain SETTING     with --session: Never, Periodical or Always\n" +
        "  --scene NAME       start at that scene (Splash, VoidScene, LoadingBeforeEnvironment,\n" +
        "                     EnvironmentToVoidLoadingScene, Forest, Desert or Arctic); default Splash\n" +
        "  --help             show this text\n" +
        "Keys: mouse = controller ray, left button = trigger, right button held = turn the head,\n" +
        "  wheel or W/S = touchpad up/down, A/D = touchpad left/right, Backspace/Escape = back,\n" +
        "  G = no controller (gaze), H = headset off/on, F1 = help, F12 = screenshot.";

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int frames { get; private set; }
    public string screenshotPath { get; private set; }
    public string dataDir { get; private set; }
    public int seed { get; private set; } = 1;
    public bool bench { get; private set; }
    public bool noInstancing { get; private set; }
    /// <summary>Seconds per frame for a repeatable clock; 0 uses the real frame time.</summary>
    public float fixedStep { get; private set; }
    public string scriptPath { get; private set; }
    /// <summary>The activity of a session to start at once (null: none).</summary>
    public string session { get; private set; }
    public string meditation { get; private set; }
    public int? day { get; private set; }
    public float? sessionLength { get; private set; }
    public string language { get; private set; }
    public string place { get; private set; }
    public string rain { get; private set; }
    /// <summary>The scene to start at (null: the splash).</summary>
    public string scene { get; private set; }
    public bool help { get; private set; }

    /// <summary>
    /// Reads the arguments. Returns null and sets <paramref name="error"/> to one line naming the fault
    /// when an option is unknown, lacks its value, or has a value out of range.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] ?? string.Empty;
            string value = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                value = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    o.help = true;
                    break;
                case "--bench":
                    o.bench = true;
                    break;
                case "--no-instancing":
                    o.noInstancing = true;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                        return Fail(out error, arg + " needs a whole number above 0, not '" + value + "'");
                    o.frames = frames;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, arg + " needs a whole number, not '" + value + "'");
                    o.seed = seed;
                    break;
                case "--fixed-step":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float step) ||
                        !float.IsFinite(step) || step <= 0f || step > 1f)
                        return Fail(out error, arg + " needs seconds above 0 and at most 1, not '" + value + "'");
                    o.fixedStep = step;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    o.screenshotPath = value;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    o.dataDir = value;
                    break;
                case "--script":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    o.scriptPath = value;
                    break;
                case "--session":
                case "--meditation":
                case "--language":
                case "--place":
                case "--rain":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (arg == "--session") o.session = value;
                    else if (arg == "--meditation") o.meditation = value;
                    else if (arg == "--place") o.place = value;
                    else if (arg == "--rain") o.rain = value;
                    else o.language = value;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (Array.IndexOf(StillmereApp.SceneNames, value) < 0)
                        return Fail(out error, "--scene needs one of " + string.Join(", ", StillmereApp.SceneNames) + ", not '" + value + "'");
                    o.scene = value;
                    break;
                case "--day":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int day) || day < 1)
                        return Fail(out error, arg + " needs a course day of 1 or more, not '" + value + "'");
                    o.day = day;
                    break;
                case "--session-length":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float length) ||
                        !float.IsFinite(length) || length <= 0f)
                        return Fail(out error, arg + " needs seconds above 0, not '" + value + "'");
                    o.sessionLength = length;
                    break;
                default:
                    return Fail(out error, "unknown option '" + arg + "' (see --help)");
            }
        }
        return o.CheckSession(out error) ? o : null;
    }

    /// <summary>Checks the session choices against the names the application knows, so a typo stops the run with one line.</summary>
    private bool CheckSession(out string error)
    {
        error = null;
        if (session == null)
        {
            if (meditation != null || day != null || sessionLength != null || language != null || place != null || rain != null)
                error = "--meditation, --day, --session-length, --language, --place and --rain go with --session (see --help)";
            return error == null;
        }

        if (!Enum.TryParse<WaysToCalmDown>(session, false, out var way) || !Enum.IsDefined(way) || int.TryParse(session, out _))
            error = "--session needs one of " + string.Join(", ", Enum.GetNames<WaysToCalmDown>()) + ", not '" + session + "'";
        else if (meditation != null && (!Enum.TryParse<GuidedMeditations>(meditation, false, out var m) || !Enum.IsDefined(m) ||
                                        m == GuidedMeditations.MindfulnessEducation || int.TryParse(meditation, out _)))
            error = "--meditation needs one of BasicRelaxation, MuscleRelaxation, DeepBreathing, not '" + meditation + "'";
        else if (language != null && (!Enum.TryParse<LanguageSettings>(language, false, out var l) || !Enum.IsDefined(l) ||
                                      int.TryParse(language, out _)))
            error = "--language needs one of " + string.Join(", ", Enum.GetNames<LanguageSettings>()) + ", not '" + language + "'";
        else if (place != null && !IsMember<StillmereEnvironments>(place))
            error = "--place needs one of " + string.Join(", ", Enum.GetNames<StillmereEnvironments>()) + ", not '" + place + "'";
        else if (rain != null && !IsMember<RainSettings>(rain))
            error = "--rain needs one of " + string.Join(", ", Enum.GetNames<RainSettings>()) + ", not '" + rain + "'";
        return error == null;
    }

    /// <summary>True for a member's exact name (not a number, not another spelling).</summary>
    private static bool IsMember<T>(string text) where T : struct, Enum =>
        Enum.TryParse<T>(text, false, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _);

    /// <summary>The place a scene name stands for, or null for the scenes that are no place.</summary>
    public static StillmereEnvironments? PlaceOfScene(string sceneName)
    {
        if (sceneName == null || !IsMember<StillmereEnvironments>(sceneName)) return null;
        return Enum.Parse<StillmereEnvironments>(sceneName);
    }

    /// <summary>The shortcut that starts the session given on the command line, or null when none was given.</summary>
    public SessionShortcut CreateSessionShortcut()
    {
        if (session == null) return null;
        var shortcut = SessionShortcut.Create(Enum.Parse<WaysToCalmDown>(session));
        if (meditation != null) shortcut.guidedMeditation = Enum.Parse<GuidedMeditations>(meditation);
        shortcut.mindfulnessDay = day;
        shortcut.sessionLength = sessionLength;
        if (language != null) shortcut.language = Enum.Parse<LanguageSettings>(language);
        if (place != null) shortcut.place = Enum.Parse<StillmereEnvironments>(place);
        else if (PlaceOfScene(scene) is StillmereEnvironments started) shortcut.place = started;
        if (rain != null) shortcut.rain = Enum.Parse<RainSettings>(rain);
        return shortcut;
    }

    /// <summary>Started straight in a place without a session: that place becomes the selected one once the scene is there.</summary>
    public void ApplyScenePlace()
    {
        if (session != null || PlaceOfScene(scene) is not StillmereEnvironments chosen) return;
        void Select(Stillmere.Engine.Scene loaded, Stillmere.Engine.LoadSceneMode mode)
        {
            Stillmere.Engine.SceneManager.sceneLoaded -= Select;
            if (Stillmere.Engine.EngineObject.IsAlive(GameManager.instance)) GameManager.instance.sessionSettings.SelectedEnvironment = chosen;
        }
        Stillmere.Engine.SceneManager.sceneLoaded += Select;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, ref string value, string option, out string error)
    {
        error = null;
        if (value == null)
        {
            // A following option is not a value: "--screenshot --bench" lacks the path.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = option + " needs a value (see --help)";
                return false;
            }
            value = args[++i];
        }
        if (value.Length == 0)
        {
            error = option + " needs a value (see --help)";
            return false;
        }
        return true;
    }

    private static DesktopOptions Fail(out string error, string message)
    {
        error = message;
        return null;
    }
}
