using System.Globalization;
using System.Numerics;

namespace Stillmere.Desktop;

/// <summary>
/// The command line of the desktop program. Every option is one row of <see cref="s_rows"/>: its name, the
/// name of its value (none for a switch), its help line and how it is applied, so the help text and the
/// parser never disagree and a new option is one new row.
/// </summary>
public sealed class DesktopOptions
{
    /// <summary>The longest session the command line takes, in seconds (a day).</summary>
    public const float MaxSessionLength = 86400f;

    public const int DefaultWindowWidth = 1280, DefaultWindowHeight = 720;

    /// <summary>The smallest window the menus still fit in, and the largest size a window is given.</summary>
    public const int MinWindowSide = 320, MaxWindowSide = 8192;

    /// <summary>The days of the mindfulness course.</summary>
    public const int CourseDays = 7;

    private sealed record Row(string name, string valueName, string help, Func<DesktopOptions, string, string> apply);

    private static readonly Row[] s_rows =
    {
        new("--frames", "N", "quit after N frames",
            (o, v) => Whole("--frames", v, 1, int.MaxValue, "a whole number above 0", n => o.frames = n)),
        new("--screenshot", "PATH", "save the last frame as a PNG file", (o, v) => Set(() => o.screenshotPath = v)),
        new("--data-dir", "DIR", "keep preferences, logs and screenshots in DIR", (o, v) => Set(() => o.dataDir = v)),
        new("--seed", "N", "seed for the placement of trees and rocks (default 1)",
            (o, v) => Whole("--seed", v, int.MinValue, int.MaxValue, "a whole number", n => o.seed = n)),
        new("--window", "WxH", "open the window W by H pixels (default 1280x720; --bench figures are for the default)",
            (o, v) => o.WindowSize(v)),
        new("--bench", null, "print the median and 99th-percentile frame time at the end", (o, _) => Set(() => o.bench = true)),
        new("--no-instancing", null, "draw every object on its own (for comparison with --bench)", (o, _) => Set(() => o.noInstancing = true)),
        new("--fixed-step", "S", "advance the clock by S seconds every frame instead of real time",
            (o, v) => Seconds("--fixed-step", v, 1f, "seconds above 0 and at most 1", s => o.fixedStep = s)),
        new("--script", "FILE", "replay timed mouse and key input from FILE", (o, v) => Set(() => o.scriptPath = v)),
        new("--session", "WAY", "start a session at once: GuidedMeditation, LearnMindfulness, EnjoyNature or ListenToMusic",
            (o, v) => Set(() => o.session = v)),
        new("--meditation", "NAME", "with --session GuidedMeditation: BasicRelaxation, MuscleRelaxation or DeepBreathing",
            (o, v) => Set(() => o.meditation = v)),
        new("--day", "N", "with --session LearnMindfulness: the course day, 1 to 7",
            (o, v) => Whole("--day", v, 1, CourseDays, "a course day from 1 to " + CourseDays, n => o.day = n)),
        new("--session-length", "S", "the session length in seconds (default: the stored, else the packaged length)",
            (o, v) => Seconds("--session-length", v, MaxSessionLength, "seconds above 0", s => o.sessionLength = s)),
        new("--language", "LANG", "language of the texts and the spoken guidance: SE, EN, PH or CN (any letter case; kept for later runs)",
            (o, v) => Set(() => o.language = v)),
        new("--no-controller", null, "start without a controller: the head points and a resting gaze clicks (G connects one)",
            (o, _) => Set(() => o.noController = true)),
        new("--place", "PLACE", "with --session: Forest, Desert or Arctic", (o, v) => Set(() => o.place = v)),
        new("--rain", "SETTING", "with --session: Never, Periodical or Always", (o, v) => Set(() => o.rain = v)),
        new("--check-in", null, "with --session: ask how you feel when the session has ended (answered by mouse)",
            (o, _) => Set(() => o.checkIn = true)),
        new("--scene", "NAME", "start at that scene instead of the splash: " + string.Join(", ", StillmereApp.SceneNames),
            (o, v) => Array.IndexOf(StillmereApp.SceneNames, v) >= 0 ? Set(() => o.scene = v)
                : "--scene needs one of " + string.Join(", ", StillmereApp.SceneNames) + ", not '" + v + "'"),
        new("--help", null, "show this text", (o, _) => Set(() => o.help = true)),
    };

    private static readonly Dictionary<string, string> s_aliases = new(StringComparer.Ordinal) { ["-h"] = "--help" };

    /// <summary>The help text, built from the option rows.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int frames { get; private set; }
    public string screenshotPath { get; private set; }
    public string dataDir { get; private set; }
    public int seed { get; private set; } = 1;
    /// <summary>The window's size in pixels at the start (it may be resized afterwards).</summary>
    public int windowWidth { get; private set; } = DefaultWindowWidth;
    public int windowHeight { get; private set; } = DefaultWindowHeight;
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
    /// <summary>The language member name as the application spells it ("EN"), whatever case was typed.</summary>
    public string language { get; private set; }
    public string place { get; private set; }
    public string rain { get; private set; }
    /// <summary>The session from the command line asks for the feeling at its end.</summary>
    public bool checkIn { get; private set; }
    /// <summary>The scene to start at (null: the splash).</summary>
    public string scene { get; private set; }
    public bool help { get; private set; }
    /// <summary>Start in gaze mode, with no controller connected.</summary>
    public bool noController { get; private set; }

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
            if (s_aliases.TryGetValue(arg, out string full)) arg = full;

            Row row = Array.Find(s_rows, r => r.name == arg);
            if (row == null) return Fail(out error, "unknown option '" + arg + "' (see --help)");
            if (row.valueName != null && !TakeValue(args, ref i, ref value, arg, out error)) return null;
            error = row.apply(o, value);
            if (error != null) return null;
        }
        return o.CheckSession(out error) ? o : null;
    }

    /// <summary>Checks the session choices against the names the application knows, so a typo stops the run with one line.</summary>
    private bool CheckSession(out string error)
    {
        error = null;
        if (language != null)
        {
            // Typed by people: "en" and "En" mean EN.
            string member = Enum.GetNames<LanguageSettings>().FirstOrDefault(n => string.Equals(n, language, StringComparison.OrdinalIgnoreCase));
            if (member == null)
            {
                error = "--language needs one of " + string.Join(", ", Enum.GetNames<LanguageSettings>()) + ", not '" + language + "'";
                return false;
            }
            language = member;
        }
        if (session == null)
        {
            if (meditation != null || day != null || sessionLength != null || place != null || rain != null)
                error = "--meditation, --day, --session-length, --place and --rain go with --session (see --help)";
            else if (checkIn)
                error = "--check-in goes with --session (see --help)";
            return error == null;
        }

        if (!Enum.TryParse<WaysToCalmDown>(session, false, out var way) || !Enum.IsDefined(way) || int.TryParse(session, out _))
            error = "--session needs one of " + string.Join(", ", Enum.GetNames<WaysToCalmDown>()) + ", not '" + session + "'";
        else if (meditation != null && (!Enum.TryParse<GuidedMeditations>(meditation, false, out var m) || !Enum.IsDefined(m) ||
                                        m == GuidedMeditations.MindfulnessEducation || int.TryParse(meditation, out _)))
            error = "--meditation needs one of BasicRelaxation, MuscleRelaxation, DeepBreathing, not '" + meditation + "'";
        if (error == null && place != null && !IsMember<StillmereEnvironments>(place))
            error = "--place needs one of " + string.Join(", ", Enum.GetNames<StillmereEnvironments>()) + ", not '" + place + "'";
        else if (error == null && rain != null && !IsMember<RainSettings>(rain))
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

    /// <summary>The language given on the command line becomes the run's language (texts and guidance).</summary>
    public void ApplyLanguage()
    {
        if (language != null) LanguageChoice.Set(Enum.Parse<LanguageSettings>(language));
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
        shortcut.askFeeling = checkIn;
        return shortcut;
    }

    private static string BuildUsage()
    {
        var lines = new List<string> { "Usage: Stillmere.Desktop [options]" };
        foreach (Row row in s_rows)
        {
            string left = row.valueName == null ? row.name : row.name + " " + row.valueName;
            lines.Add("  " + left.PadRight(19) + row.help);
        }
        lines.Add("Keys: mouse = controller ray, left button = trigger, right button held = turn the head,");
        lines.Add("  wheel or W/S = touchpad up/down, A/D = touchpad left/right, Backspace/Escape = back,");
        lines.Add("  G = no controller (gaze), H = headset off/on, F1 = help, F12 = screenshot,");
        lines.Add("  Ctrl+Q = sit on the floor, Ctrl+W = sit on a chair, Ctrl+E = stand (the pose changes behind a fade).");
        return string.Join("\n", lines);
    }

    /// <summary>"1920x1080": both sides whole numbers from <see cref="MinWindowSide"/> to <see cref="MaxWindowSide"/>.</summary>
    private string WindowSize(string value)
    {
        string[] sides = value.ToLowerInvariant().Split('x');
        string wanted = "--window needs a width and a height in pixels like 1920x1080, each from " + MinWindowSide + " to " + MaxWindowSide + ", not '" + value + "'";
        if (sides.Length != 2) return wanted;
        int width = 0, height = 0;
        if (Whole("--window", sides[0], MinWindowSide, MaxWindowSide, "", n => width = n) != null ||
            Whole("--window", sides[1], MinWindowSide, MaxWindowSide, "", n => height = n) != null)
            return wanted;
        (windowWidth, windowHeight) = (width, height);
        return null;
    }

    private static string Set(Action apply)
    {
        apply();
        return null;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; one beyond them is named too large or too small.</summary>
    private static string Whole(string option, string value, int min, int max, string wanted, Action<int> apply)
    {
        var styles = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        // Parsed without a size limit first, so a number that does not fit is told apart from one that is no number.
        if (!BigInteger.TryParse(value, styles, CultureInfo.InvariantCulture, out BigInteger n))
            return option + " needs " + wanted + ", not '" + value + "'";
        if (n > max) return option + " " + value + " is too large (at most " + max.ToString(CultureInfo.InvariantCulture) + ")";
        if (n < min)
        {
            return min < 0 ? option + " " + value + " is too small (at least " + min.ToString(CultureInfo.InvariantCulture) + ")"
                : option + " needs " + wanted + ", not '" + value + "'";
        }
        apply((int)n);
        return null;
    }

    /// <summary>Seconds above 0 and at most <paramref name="max"/>.</summary>
    private static string Seconds(string option, string value, float max, string wanted, Action<float> apply)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || double.IsNaN(s) || s <= 0)
            return option + " needs " + wanted + ", not '" + value + "'";
        if (s > max) return option + " " + value + " is too large (at most " + max.ToString(CultureInfo.InvariantCulture) + ")";
        apply((float)s);
        return null;
    }

    /// <summary>
    /// Leaves an inline value from "--name=value" as it is, or takes the next argument and moves i
    /// onto it, so that the loop does not read the value as an option. A value that starts with two
    /// dashes can therefore be passed only in the inline form, as in "--screenshot=--a.png".
    /// </summary>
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
        // Catches "--frames=" as well as an empty quoted argument.
        if (value.Length == 0)
        {
            error = option + " needs a value (see --help)";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Always returns null, so Parse can set the message and leave in one statement.
    /// </summary>
    private static DesktopOptions Fail(out string error, string message)
    {
        error = message;
        return null;
    }
}
