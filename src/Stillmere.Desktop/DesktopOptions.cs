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
                default:
                    return Fail(out error, "unknown option '" + arg + "' (see --help)");
            }
        }
        return o;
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
