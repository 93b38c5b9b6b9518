using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The sessions the user has finished or left, with their ratings, in "mood_history.json" in the data folder.
/// Read whole at each use and written whole through a temporary file, so a crash never leaves half a history.
/// A file that does not parse is kept aside as "mood_history.json.corrupt" before anything new replaces it.
/// </summary>
public static class MoodHistory
{
    public const string FileName = "mood_history.json";

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The stored records, oldest first; none when there is no file or it cannot be used (one line).</summary>
    public static List<MoodHistoryRecord> Load()
    {
        string path = FilePath;
        if (!File.Exists(path)) return new List<MoodHistoryRecord>();
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Mood history '" + path + "' cannot be read (" + e.Message + "); it is shown empty and left as it is");
            return null;
        }
        try
        {
            MoodHistoryFile file = JsonUtility.FromJson<MoodHistoryFile>(json);
            return file.records?.Where(r => r != null).ToList() ?? new List<MoodHistoryRecord>();
        }
        catch (ArgumentException e)
        {
            Log.Error("Mood history '" + path + "' is damaged (" + e.Message + "); it is kept as '" + FileName + ".corrupt' and a new one begins");
            try
            {
                File.Move(path, path + ".corrupt", overwrite: true);
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Log.Error("Mood history '" + path + "' could not be set aside (" + move.Message + "); it is not written over");
                return null;
            }
            return new List<MoodHistoryRecord>();
        }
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
