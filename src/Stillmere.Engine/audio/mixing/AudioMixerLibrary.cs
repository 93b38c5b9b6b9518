/*
 * Turns a mixer definition file into linked AudioMixer objects. Load reads the text and passes it
 * to Parse, which runs Build and turns a rejected definition into a logged error and an empty
 * library. Build works in two passes: it first creates each mixer with its groups, parameters and
 * snapshots, then Route connects outputs between mixers. The helpers at the end check JSON kinds,
 * names and level ranges and throw FormatException, so one bad entry discards the whole file
 * rather than a single mixer.
 */
using System.Text.Json;

namespace Stillmere.Engine;

/// <summary>
/// The mixers of one mixer definition file: their groups, exposed parameters with their default levels, snapshots,
/// and which mixer plays into which other mixer's group. A file that cannot be used logs one error line and gives
/// an empty library, so the program runs on (every SetFloat then answers false).
/// </summary>
public sealed class AudioMixerLibrary
{
    private readonly List<AudioMixer> m_mixers;

    internal AudioMixerLibrary(List<AudioMixer> mixers)
    {
        m_mixers = mixers;
    }

    /// <summary>An empty library.</summary>
    public static AudioMixerLibrary Empty => new(new List<AudioMixer>());

    /// <summary>The mixers in file order.</summary>
    public IReadOnlyList<AudioMixer> mixers => m_mixers;

    /// <summary>The mixer of that name, or null.</summary>
    public AudioMixer Find(string mixerName) => m_mixers.FirstOrDefault(m => m.name == mixerName);

    /// <summary>Reads a mixer definition file (see <see cref="Parse"/> for its form).</summary>
    public static AudioMixerLibrary Load(string path)
    {
        string text;
        // Guards the read alone; Parse handles errors in the content itself, so each failure is
        // logged once.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Audio mixer file '" + path + "' could not be read (" + e.Message + "); there are no mixers");
            return Empty;
        }
        return Parse(text, path);
    }

    /// <summary>
    /// Builds the mixers from JSON text:
    /// <c>{"mixers":[{"name":"Normal","output":"Other:Master/Group","master":{"name":"Master","volume":0,
    /// "parameters":{"masterVol":0},"children":[...]},"snapshots":[{"name":"Snapshot","values":{"masterVol":0}}]}]}</c>.
    /// "output", "volume", "parameters", "children" and "snapshots" may be left out; a mixer without snapshots gets
    /// one called "Snapshot" holding the defaults. The first snapshot is the starting state.
    /// </summary>
    public static AudioMixerLibrary Parse(string json, string sourceName)
    {
        // Build reports its own findings as FormatException, malformed text surfaces as
        // JsonException, and JsonElement calls on the wrong kind of value throw
        // InvalidOperationException.
        try
        {
            return Build(json);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error("Audio mixer file '" + sourceName + "' is not usable (" + e.Message + "); there are no mixers");
            return Empty;
        }
    }

    private static AudioMixerLibrary Build(string json)
    {
        // The elements read below are valid only until doc is disposed on return, so nothing built
        // here may keep a JsonElement; names and levels are taken out as strings and floats.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var mixersJson = Required(doc.RootElement, "mixers", JsonValueKind.Array, "the file");
        var mixers = new List<AudioMixer>();
        // Outputs wait here until the loop ends, because a mixer may play into one defined further
        // down the file.
        var outputs = new List<(AudioMixer Mixer, string Output)>();
        foreach (var m in mixersJson.EnumerateArray())
        {
            string mixerName = RequiredName(m, "a mixer");
            if (mixers.Any(x => x.name == mixerName)) throw new FormatException("mixer '" + mixerName + "' is defined twice");
            var mixer = new AudioMixer(mixerName);
            // Groups come before snapshots, since AddSnapshots checks its parameter names against
            // those AddGroup has registered.
            AddGroup(mixer, null, Required(m, "master", JsonValueKind.Object, "mixer '" + mixerName + "'"));
            AddSnapshots(mixer, m);
            mixer.ResetLevels();
            mixers.Add(mixer);
            // An explicit null counts as no output; any other value that is not a string rejects
            // the file.
            if (m.TryGetProperty("output", out var output) && output.ValueKind != JsonValueKind.Null)
                outputs.Add((mixer, output.ValueKind == JsonValueKind.String ? output.GetString() : throw new FormatException("mixer '" + mixerName + "': output is not a text")));
        }
        foreach (var (mixer, output) in outputs) Route(mixers, mixer, output);
        return new AudioMixerLibrary(mixers);
    }

    /// <summary>
    /// Adds one group with its parameters, then recurses into its children, so a parent exists
    /// before anything below it. The master group is the only one with a null parent.
    /// </summary>
    private static void AddGroup(AudioMixer mixer, AudioMixerGroup parent, JsonElement g)
    {
        string where = "mixer '" + mixer.name + "'";
        string groupName = RequiredName(g, "a group of " + where);
        // Route finds groups by a path joined with '/', so a slash inside a name would make that
        // path ambiguous.
        if (groupName.Contains('/')) throw new FormatException(where + ": group name '" + groupName + "' contains '/'");
        // Only siblings must differ; the same name may appear under different parents because the
        // paths still differ.
        if (parent != null && parent.children.Any(c => c.name == groupName))
            throw new FormatException(where + ": group '" + parent.path + "/" + groupName + "' is defined twice");
        float volume = g.TryGetProperty("volume", out var v) ? Level(v, where + " group '" + groupName + "' volume") : 0f;
        var group = mixer.AddGroup(parent, groupName, volume);
        if (g.TryGetProperty("parameters", out var ps))
        {
            if (ps.ValueKind != JsonValueKind.Object) throw new FormatException(where + " group '" + group.path + "': parameters is not an object");
            foreach (var p in ps.EnumerateObject())
            {
                if (p.Name.Length == 0) throw new FormatException(where + ": a parameter has no name");
                // Names must be unique across the whole mixer, not just the group, because
                // snapshots refer to a parameter by name alone. A key repeated within one
                // "parameters" object is caught here too.
                if (mixer.HasParameter(p.Name)) throw new FormatException(where + ": parameter '" + p.Name + "' is exposed twice");
                mixer.AddParameter(group, p.Name, Level(p.Value, where + " parameter '" + p.Name + "'"));
            }
        }
        // Unlike "output" and "snapshots", a "children" that is present but null is rejected, as
        // its kind is not Array.
        if (g.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new FormatException(where + " group '" + group.path + "': children is not a list");
            foreach (var c in children.EnumerateArray()) AddGroup(mixer, group, c);
        }
    }

    private static void AddSnapshots(AudioMixer mixer, JsonElement m)
    {
        string where = "mixer '" + mixer.name + "'";
        // Absent, null and empty lists all lead to the default snapshot. For any other kind
        // GetArrayLength throws InvalidOperationException, which Parse catches.
        if (!m.TryGetProperty("snapshots", out var snapshots) || snapshots.ValueKind == JsonValueKind.Null || snapshots.GetArrayLength() == 0)
        {
            mixer.AddSnapshot("Snapshot", null);
            return;
        }
        foreach (var s in snapshots.EnumerateArray())
        {
            string snapshotName = RequiredName(s, "a snapshot of " + where);
            if (mixer.FindSnapshot(snapshotName) != null) throw new FormatException(where + ": snapshot '" + snapshotName + "' is defined twice");
            var levels = new Dictionary<string, float>(StringComparer.Ordinal);
            if (s.TryGetProperty("values", out var values))
            {
                if (values.ValueKind != JsonValueKind.Object) throw new FormatException(where + " snapshot '" + snapshotName + "': values is not an object");
                foreach (var p in values.EnumerateObject())
                {
                    // A misspelled parameter fails the load instead of being silently ignored.
                    if (!mixer.HasParameter(p.Name))
                        throw new FormatException(where + " snapshot '" + snapshotName + "' names unknown parameter '" + p.Name + "'");
                    // A key repeated within one snapshot does not throw: the last level wins.
                    levels[p.Name] = Level(p.Value, where + " snapshot '" + snapshotName + "' parameter '" + p.Name + "'");
                }
            }
            mixer.AddSnapshot(snapshotName, levels);
        }
    }

    /// <summary>
    /// Resolves an output such as "Other:Master/Group" by splitting at the first colon into mixer
    /// "Other" and group path "Master/Group". It needs the complete mixer list, and sets the output
    /// only after every check has passed.
    /// </summary>
    private static void Route(List<AudioMixer> mixers, AudioMixer mixer, string output)
    {
        string where = "mixer '" + mixer.name + "'";
        int colon = output.IndexOf(':');
        // Covers both a missing colon (-1) and an empty mixer name (0).
        if (colon <= 0) throw new FormatException(where + ": output '" + output + "' is not of the form Mixer:Group/Path");
        string targetName = output[..colon];
        string groupPath = output[(colon + 1)..];
        var target = mixers.FirstOrDefault(x => x.name == targetName)
                     ?? throw new FormatException(where + ": output mixer '" + targetName + "' does not exist");
        // Of the groups the search returns, only one whose full path equals the requested text is
        // accepted.
        var group = target.FindMatchingGroups(groupPath).FirstOrDefault(g => g.path == groupPath)
                    ?? throw new FormatException(where + ": output group '" + output + "' does not exist");
        // Follows the outputs set so far, starting at the target. If A already plays into B,
        // routing B into A visits A, then B, and throws; a mixer naming itself is caught at the
        // first step. Checking each link before it is set keeps the chains free of loops, which is
        // also why this walk ends.
        for (var m = target; m != null; m = m.outputAudioMixerGroup?.audioMixer)
            if (m == mixer) throw new FormatException(where + ": output '" + output + "' would route the mixer into itself");
        mixer.outputAudioMixerGroup = group;
    }

    /// <summary>
    /// The object check comes first because TryGetProperty throws on other kinds. A failure reads
    /// like "mixer 'Normal' needs 'master' (object)".
    /// </summary>
    private static JsonElement Required(JsonElement e, string property, JsonValueKind kind, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(property, out var value) || value.ValueKind != kind)
            throw new FormatException(where + " needs '" + property + "' (" + kind.ToString().ToLowerInvariant() + ")");
        return value;
    }

    private static string RequiredName(JsonElement e, string where)
    {
        string n = Required(e, "name", JsonValueKind.String, where).GetString();
        // Blank names are refused, but surrounding spaces in other names are kept and count in
        // later comparisons.
        if (string.IsNullOrWhiteSpace(n)) throw new FormatException(where + " has an empty name");
        return n;
    }

    private static float Level(JsonElement v, string where)
    {
        // TryGetSingle throws unless the element is a number, so the kind is tested first. A
        // literal too large for a float can come back as infinity, hence the extra checks.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float db) || float.IsNaN(db) || float.IsInfinity(db))
            throw new FormatException(where + " is not a number");
        // Both ends are allowed: -80 and 20 pass, while -80.5 is rejected rather than clamped.
        if (db < Decibels.Silence || db > Decibels.Max)
            throw new FormatException(where + " is " + db.ToString(System.Globalization.CultureInfo.InvariantCulture) + " dB, outside -80..20");
        return db;
    }
}
