using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The sessions the user has finished or left, with their ratings, in "mood_history.json" in the data folder.
/// Read whole at each use and written whole through a temporary file, so a crash never leaves half a history.
/// A damaged file is kept aside before anything replaces it, and its good records stay in the history.
/// </summary>
public static class MoodHistory
{
    public const string FileName = "mood_history.json";

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>
    /// Larger than any history this program writes (a record is about 200 bytes): such a file is not read into
    /// memory but set aside.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    // The damage last reported, so a history that cannot be mended (a read-only folder) is one line in the run
    // and not one at every look at the chart.
    private static string s_reported;

    /// <summary>Forgets the damage reported, at the end of a run.</summary>
    internal static void ForgetReports() => s_reported = null;

    /// <summary>
    /// The stored records, oldest first; none when there is no file. Null when the file is there but must not be
    /// written over (it could not be read, or a damaged one could not be kept aside): one line says which.
    /// A damaged file is first kept aside as "mood_history.json.corrupt" (a free name beside it: an older kept
    /// file is never replaced); its good records stay in the history, which is written again without the damage.
    /// </summary>
    public static List<MoodHistoryRecord> Load()
    {
        string path = FilePath;
        string json;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new List<MoodHistoryRecord>();
            if (info.Length > MaxFileBytes)
            {
                return SetAside(path, "it is " + info.Length + " bytes, larger than any history", new List<MoodHistoryRecord>(), whole: true);
            }
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("Mood history '" + path + "' cannot be read (" + e.Message + "); it is shown empty and left as it is", LogLevel.Error);
            return null;
        }
        List<MoodHistoryRecord> records = MoodHistoryReader.Read(json, out string damage, out bool whole);
        return damage == null ? records : SetAside(path, damage, records, whole);
    }

    // Keeps the damaged file under a free name, then (for damaged records in a readable list) writes the good
    // records back, so the next look finds a sound history. Null when the file could not be kept aside.
    private static List<MoodHistoryRecord> SetAside(string path, string damage, List<MoodHistoryRecord> good, bool whole)
    {
        if (Application.dataFolderReadOnlyReason != null)
        {
            Report("Mood history '" + path + "' is damaged (" + damage + "); the folder is read-only, so it is left as it is", LogLevel.Warning);
            return whole ? null : good;
        }
        string aside = FreeAsideName(path);
        try
        {
            if (whole) File.Move(path, aside);
            else File.Copy(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("Mood history '" + path + "' is damaged (" + damage + ") and could not be kept aside (" + e.Message + "); it is not written over", LogLevel.Error);
            return null;
        }
        if (whole)
        {
            Report("Mood history '" + path + "' is damaged (" + damage + "); it is kept as '" + Path.GetFileName(aside) + "' and a new one begins", LogLevel.Error);
            return good;
        }
        Report("Mood history '" + path + "' is damaged (" + damage + "); the file as it was is kept as '" + Path.GetFileName(aside)
            + "' and its " + good.Count + " records are kept without the damaged values", LogLevel.Warning);
        // Should this write fail, the damaged file stays as it was beside its copy and the next save tries again.
        _ = AtomicTextFile.TryWrite(path, JsonUtility.ToJson(new MoodHistoryFile { records = good }), out _);
        return good;
    }

    private static string FreeAsideName(string path)
    {
        string aside = path + ".corrupt";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = path + ".corrupt." + n;
        return aside;
    }

    private static void Report(string line, LogLevel level)
    {
        if (line == s_reported) return;
        s_reported = line;
        Log.Write(level, line);
    }

    /// <summary>
    /// Adds one record and writes the history. An unreadable history is never written over, so an old one that
    /// could not be read this time is not replaced by a history of one session.
    /// </summary>
    public static void Append(MoodHistoryRecord record)
    {
        if (Application.dataFolderReadOnlyReason != null) return;
        List<MoodHistoryRecord> records = Load();
        if (records == null) return;
        records.Add(record);
        if (!AtomicTextFile.TryWrite(FilePath, JsonUtility.ToJson(new MoodHistoryFile { records = records }), out string problem))
        {
            Log.Error("Mood history " + problem + "; this session is not kept in it");
        }
    }

    /// <summary>Erases the history (the factory reset); a missing file is fine.</summary>
    public static void Delete()
    {
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Mood history '" + FilePath + "' could not be deleted (" + e.Message + ")");
        }
    }

    /// <summary>The last <paramref name="count"/> records with at least one rating, oldest first.</summary>
    public static List<MoodHistoryRecord> LastRated(IEnumerable<MoodHistoryRecord> records, int count)
    {
        List<MoodHistoryRecord> rated = (records ?? Enumerable.Empty<MoodHistoryRecord>()).Where(r => r.IsRated).ToList();
        return rated.Skip(Math.Max(0, rated.Count - count)).ToList();
    }

    /// <summary>ISO 8601 local time to the second with its offset ("2027-01-03T09:15:00+01:00").</summary>
    public static string FormatDate(DateTimeOffset time) => time.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);

    /// <summary>The activity as the analytics name it: the meditation for a guided meditation, else the way to calm down.</summary>
    public static string ActivityOf(GlobalSettings s)
        => s.SelectedWayToCalmDown == WaysToCalmDown.GuidedMeditation ? s.SelectedGuidedMeditation.ToString() : s.SelectedWayToCalmDown.ToString();
}
