using System.Text.Json;
using System.Text.Json.Serialization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The adaptive music as authored content (content/audio/moodelizer/Pack.json): the pack's name and stem folder,
/// its response curves as (input, level) pairs, the value feed's targets, the music session's rule and the music
/// panel's tracks. A missing or broken file logs one line and gives the defaults with no curves, so nothing is
/// mapped and the music stays silent.
/// </summary>
public class MoodelizerContent
{
    /// <summary>Content path of the pack file.</summary>
    public const string DefaultFile = "audio/moodelizer/Pack.json";

    public static readonly JsonSerializerOptions Options = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public string name { get; set; } = "Moodelizer";

    /// <summary>Folder of the stems under content/audio; each stem is "&lt;TrackID&gt;.ogg".</summary>
    public string stemFolder { get; set; } = "moodelizer";

    /// <summary>Curve name ("A", "Y01", ...) to (input, level) pairs.</summary>
    public Dictionary<string, float[][]> curves { get; set; } = new();

    public MoodelizerFeedContent feed { get; set; } = new();

    public MoodelizerSessionRule session { get; set; } = new();

    public MusicPanelContent panel { get; set; } = new();

    /// <summary>
    /// The pack file could not be used (missing, unreadable, empty). That was said in one line; its curves and
    /// stems are then silent without a line each.
    /// </summary>
    [JsonIgnore]
    public bool unusable { get; private set; }

    /// <summary>
    /// The application's pack file. Read by every scene that builds music; a missing or damaged one is reported
    /// once in the run (a missing music folder as that folder).
    /// </summary>
    public static MoodelizerContent LoadDefault()
    {
        string path = ContentFiles.FullPath(DefaultFile);
        if (path == null || !File.Exists(path))
        {
            ContentFaults.Missing(DefaultFile, "The adaptive music file " + path + " is missing; the music stays silent",
                "the music stays silent", LogLevel.Error);
            return new MoodelizerContent { unusable = true };
        }
        return Load(path, DefaultFile);
    }

    public static MoodelizerContent Load(string path) => Load(path, path);

    private static MoodelizerContent Load(string path, string reportKey)
    {
        try
        {
            var content = JsonSerializer.Deserialize<MoodelizerContent>(File.ReadAllText(path), Options);
            if (content != null)
            {
                content.curves ??= new();
                content.feed ??= new();
                content.session ??= new();
                content.panel ??= new();
                return content;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            ContentFaults.Damaged(reportKey, "The adaptive music file " + path + " could not be read (" + e.Message + "); the music stays silent");
            return new MoodelizerContent { unusable = true };
        }
        ContentFaults.Damaged(reportKey, "The adaptive music file " + path + " is empty; the music stays silent");
        return new MoodelizerContent { unusable = true };
    }

    /// <summary>The full path of a stem's file.</summary>
    public string StemPath(TrackID id) => ContentFiles.FullPath("audio/" + stemFolder + "/" + id + ".ogg");

    /// <summary>The authored curve of that name; a flat silent curve (with a warning) when it is missing.</summary>
    public AnimationCurve Curve(string curveName)
    {
        if (curves.TryGetValue(curveName, out float[][] pairs) && pairs != null)
        {
            var keys = pairs.Where(p => p != null && p.Length >= 2).Select(p => new Keyframe(p[0], p[1])).ToArray();
            if (keys.Length > 0)
                return new AnimationCurve(keys);
        }
        if (!unusable)
            Log.Warning("The adaptive music file has no curve '" + curveName + "'; it stays silent");
        return AnimationCurve.Constant(0f, 1f, 0f);
    }

    /// <summary>Fills the pack's curves component from the authored curves.</summary>
    public void ApplyTo(MoodelizerCurves target)
    {
        target.A = Curve("A");
        target.B = Curve("B");
        target.C = Curve("C");
        target.Y01 = Curve("Y01");
        target.Y02 = Curve("Y02");
        target.Y03 = Curve("Y03");
        target.Y04 = Curve("Y04");
        target.Y05 = Curve("Y05");
        target.Y06 = Curve("Y06");
        target.Y_norm = curves.ContainsKey("Y_norm") ? Curve("Y_norm") : new AnimationCurve();
        target.Y_max = curves.ContainsKey("Y_max") ? Curve("Y_max") : new AnimationCurve();
    }
}
