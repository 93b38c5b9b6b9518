using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Log = Stillmere.Engine.Log;

namespace Stillmere.Desktop;

/// <summary>
/// Timed input for smoke runs, replayed through the same path as the real mouse and keyboard. One event
/// a line, "SECONDS COMMAND ARGS", in clock seconds since start; '#' starts a comment:
/// <code>
/// 0.5 press G              # down for one frame, then up
/// 1.0 keydown W            # held until keyup
/// 2.0 keyup W
/// 1.0 move 640 360         # mouse position in window pixels from the top-left corner
/// 1.0 buttondown right     # left, right or middle; buttonup releases it
/// 1.5 click left           # down for one frame, then up
/// 2.0 wheel -1             # one frame of wheel movement
/// 3.0 screenshot hub.png   # save the frame (relative paths: the data folder)
/// 3.0 overlay 0 0 0 0.5    # hold a colour over the view (red green blue alpha, 0..1); alpha 0 lifts it
/// 3.0 fade 0.5             # hold the screen fader at an opacity (0 clear, 1 black)
/// 4.0 tod 23:00            # move the place's time of day to that clock time
/// 4.0 rain Always          # change the rain setting: Never, Periodical or Always
/// 4.0 freeze on            # freeze (on) or release (off) the time of day
/// 4.0 pause on             # pause (on) or resume (off) the session
/// 4.0 aim LabButton        # mouse to where the active object LabButton is drawn (a log line when none is in view)
/// 5.0 wait ButtonStay 600  # hold here until the active object ButtonStay is in view (at most 600 s, default 300)
/// 5.0 waitscene Forest     # hold here until the scene Forest is on screen (at most 300 s)
/// 9.0 quit                 # end the run as if the window were closed
/// </code>
/// A wait moves every later line by as long as it held, so the lines after it keep their spacing from the moment
/// the thing waited for came; a script then follows loads and sessions of any length. A wait that runs out logs
/// one line and goes on.
/// </summary>
public sealed class InputScript
{
    private readonly List<Event> m_events;
    private readonly HashSet<KeyboardKey> m_keys = new();
    private readonly HashSet<MouseButton> m_buttons = new();
    private readonly List<KeyboardKey> m_releaseKeys = new();
    private readonly List<MouseButton> m_releaseButtons = new();
    private int m_next;
    private Vector2? m_mouse;
    // Seconds the waits so far have held the script: added to every later line's time.
    private double m_delay;

    /// <summary>The longest a wait holds when its line gives no limit.</summary>
    public const double DefaultWaitSeconds = 300;

    private InputScript(List<Event> events) => m_events = events;

    /// <summary>True when every event has been applied.</summary>
    public bool Finished => m_next >= m_events.Count && m_releaseKeys.Count == 0 && m_releaseButtons.Count == 0;

    public int EventCount => m_events.Count;

    /// <summary>Reads a script; returns null with one line naming the first bad line in <paramref name="error"/>.</summary>
    public static InputScript Parse(string text, out string error)
    {
        error = null;
        var events = new List<Event>();
        var lines = (text ?? string.Empty).Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string where = "script line " + (n + 1) + ": ";
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) ||
                !double.IsFinite(time) || time < 0)
            {
                error = where + "expected 'SECONDS COMMAND ...', got '" + line.Trim() + "'";
                return null;
            }
            var e = new Event { time = time, order = events.Count, line = n + 1, command = parts[1].ToLowerInvariant() };
            string problem = ReadArguments(e, parts);
            if (problem != null)
            {
                error = where + problem;
                return null;
            }
            events.Add(e);
        }
        // Events run in time order; equal times keep the order of the file.
        events.Sort((a, b) => a.time != b.time ? a.time.CompareTo(b.time) : a.order.CompareTo(b.order));
        return new InputScript(events);
    }

    /// <summary>
    /// Applies every event due at <paramref name="now"/> and lays the script's held keys, buttons, mouse
    /// position and wheel over <paramref name="state"/> (which holds the real input of this frame).
    /// </summary>
    /// <param name="aim">Where the active object of a name is drawn, in window pixels from the top-left corner,
    /// or null when it is not in view (the callee logs why).</param>
    /// <param name="came">Whether what a wait line waits for is there (asked every frame, so quietly): the command
    /// ("wait" for an object in view, "waitscene" for the scene on screen) and the name. Without it waits end at once.</param>
    public void Apply(double now, RawInputState state, Action<string> screenshot, Action quit, Action<Vector4> overlay = null,
                      Action<float> fade = null, Func<string, Vector2?> aim = null, Action<string, string> world = null,
                      Func<string, string, bool> came = null)
    {
        // One-frame presses from the previous frame end now.
        foreach (var k in m_releaseKeys) m_keys.Remove(k);
        foreach (var b in m_releaseButtons) m_buttons.Remove(b);
        m_releaseKeys.Clear();
        m_releaseButtons.Clear();

        float wheel = 0f;
        while (m_next < m_events.Count && m_events[m_next].time + m_delay <= now)
        {
            var e = m_events[m_next];
            if (e.command is "wait" or "waitscene")
            {
                double held = now - (e.time + m_delay);
                bool there = came?.Invoke(e.command, e.text) ?? true;
                if (!there && held < e.amount) break;
                if (!there)
                    Log.Warning("script line " + e.line + ": waited " + e.amount.ToString(CultureInfo.InvariantCulture) + " s for " +
                                (e.command == "wait" ? "'" + e.text + "' to be in view" : "the scene '" + e.text + "'") + "; going on without it");
                m_delay += there ? held : e.amount;
                m_next++;
                continue;
            }
            m_next++;
            switch (e.command)
            {
                case "keydown": m_keys.Add(e.key); break;
                case "keyup": m_keys.Remove(e.key); break;
                case "press":
                    m_keys.Add(e.key);
                    m_releaseKeys.Add(e.key);
                    break;
                case "buttondown": m_buttons.Add(e.button); break;
                case "buttonup": m_buttons.Remove(e.button); break;
                case "click":
                    m_buttons.Add(e.button);
                    m_releaseButtons.Add(e.button);
                    break;
                case "move": m_mouse = e.position; break;
                case "wheel": wheel += e.amount; break;
                case "screenshot": screenshot?.Invoke(e.text); break;
                case "quit": quit?.Invoke(); break;
                case "overlay": overlay?.Invoke(e.colour); break;
                case "fade": fade?.Invoke(e.amount); break;
                case "aim":
                    if (aim?.Invoke(e.text) is { } at) m_mouse = at;
                    break;
                case "tod":
                case "rain":
                case "freeze":
                case "pause":
                    world?.Invoke(e.command, e.text);
                    break;
            }
        }

        state.keysDown.UnionWith(m_keys);
        state.buttonsDown.UnionWith(m_buttons);
        if (m_mouse.HasValue) state.mousePosition = m_mouse.Value;
        state.wheel += wheel;
    }

    private static string ReadArguments(Event e, string[] parts)
    {
        string Arg(int i) => i < parts.Length ? parts[i] : null;
        switch (e.command)
        {
            case "keydown":
            case "keyup":
            case "press":
                if (!TryKey(Arg(2), out e.key)) return e.command + " needs a key name such as G, W, Space, Escape or F1, not '" + Arg(2) + "'";
                return null;
            case "buttondown":
            case "buttonup":
            case "click":
                if (!TryButton(Arg(2), out e.button)) return e.command + " needs left, right or middle, not '" + Arg(2) + "'";
                return null;
            case "move":
                if (!float.TryParse(Arg(2), NumberStyles.Float, CultureInfo.InvariantCulture, out float x) ||
                    !float.TryParse(Arg(3), NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                    return "move needs two pixel coordinates X Y";
                e.position = new Vector2(x, y);
                return null;
            case "wheel":
                if (!float.TryParse(Arg(2), NumberStyles.Float, CultureInfo.InvariantCulture, out e.amount) || !float.IsFinite(e.amount))
                    return "wheel needs an amount such as 1 or -1";
                return null;
            case "screenshot":
                if (Arg(2) == null) return "screenshot needs a file name";
                e.text = string.Join(' ', parts.Skip(2));
                return null;
            case "quit":
                return null;
            case "aim":
                if (Arg(2) == null) return "aim needs the name of an object";
                e.text = string.Join(' ', parts.Skip(2));
                return null;
            case "wait":
            case "waitscene":
                if (Arg(2) == null || parts.Length > 4) return e.command + " needs a name and at most a number of seconds";
                e.text = Arg(2);
                e.amount = (float)DefaultWaitSeconds;
                if (Arg(3) != null && (!float.TryParse(Arg(3), NumberStyles.Float, CultureInfo.InvariantCulture, out e.amount) ||
                                       !float.IsFinite(e.amount) || e.amount <= 0f))
                    return e.command + " needs its longest wait in seconds above 0, not '" + Arg(3) + "'";
                return null;
            case "tod":
                if (!TryClock(Arg(2), out _)) return "tod needs a clock time HH:MM from 00:00 to 23:59, not '" + Arg(2) + "'";
                e.text = Arg(2);
                return null;
            case "rain":
                if (Arg(2) is not ("Never" or "Periodical" or "Always")) return "rain needs Never, Periodical or Always, not '" + Arg(2) + "'";
                e.text = Arg(2);
                return null;
            case "freeze":
            case "pause":
                if (Arg(2) is not ("on" or "off")) return e.command + " needs on or off, not '" + Arg(2) + "'";
                e.text = Arg(2);
                return null;
            case "fade":
                if (!float.TryParse(Arg(2), NumberStyles.Float, CultureInfo.InvariantCulture, out e.amount) || !(e.amount >= 0f && e.amount <= 1f))
                    return "fade needs an opacity from 0 to 1";
                return null;
            case "overlay":
                var c = new float[4];
                for (int i = 0; i < 4; i++)
                {
                    if (!float.TryParse(Arg(2 + i), NumberStyles.Float, CultureInfo.InvariantCulture, out c[i]) || !(c[i] >= 0f && c[i] <= 1f))
                        return "overlay needs red, green, blue and alpha from 0 to 1";
                }
                e.colour = new Vector4(c[0], c[1], c[2], c[3]);
                return null;
            default:
                return "unknown command '" + e.command + "'";
        }
    }

    /// <summary>Minutes since midnight of a clock text "HH:MM".</summary>
    public static bool TryClock(string text, out int minutes)
    {
        minutes = 0;
        var parts = (text ?? string.Empty).Split(':');
        if (parts.Length != 2 || parts[0].Length != 2 || parts[1].Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int h) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int m) || h > 23 || m > 59) return false;
        minutes = h * 60 + m;
        return true;
    }

    private static bool TryKey(string name, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        if (string.IsNullOrEmpty(name) || int.TryParse(name, out _)) return false;
        return Enum.TryParse(name, true, out key) && key != KeyboardKey.Null && Enum.IsDefined(key);
    }

    private static bool TryButton(string name, out MouseButton button)
    {
        button = MouseButton.Left;
        switch (name?.ToLowerInvariant())
        {
            case "left": button = MouseButton.Left; return true;
            case "right": button = MouseButton.Right; return true;
            case "middle": button = MouseButton.Middle; return true;
            default: return false;
        }
    }

    private sealed class Event
    {
        public double time;
        public int order;
        public int line;
        public string command;
        public KeyboardKey key;
        public MouseButton button;
        public Vector2 position;
        public float amount;
        public string text;
        public Vector4 colour;
    }
}
