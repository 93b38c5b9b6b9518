using System.Globalization;
using System.Text;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Writes the mood history as "session_history.csv" beside it, for the user to keep or read elsewhere: UTF-8,
/// one header line, invariant numbers, feelings with two decimals or empty, quoted where a field needs it.
/// </summary>
public static class SessionHistoryExport
{
    public const string FileName = "session_history.csv";
    public const string Header = "date,activity,course_day,place,length_seconds,status,feeling_before,feeling_after";

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The CSV text: the header, then one line per record, each ended by CRLF.</summary>
    public static string ToCsv(IEnumerable<MoodHistoryRecord> records)
    {
        var csv = new StringBuilder();
        csv.Append(Header).Append("\r\n");
        foreach (MoodHistoryRecord r in records ?? Enumerable.Empty<MoodHistoryRecord>())
        {
            string[] fields =
            {
                r.date ?? string.Empty,
                r.activity ?? string.Empty,
                r.courseDay?.ToString(CultureInfo.InvariantCulture) ?? string.Empty,
                r.place ?? string.Empty,
                r.lengthSeconds.ToString("0.###", CultureInfo.InvariantCulture),
                r.status ?? string.Empty,
                Feeling(r.feelingBefore),
                Feeling(r.feelingAfter),
            };
            csv.Append(string.Join(",", fields.Select(Quote))).Append("\r\n");
        }
        return csv.ToString();
    }

    /// <summary>Writes the file; gives its full path, or null after one line saying why it could not.</summary>
    public static string Export()
    {
        List<MoodHistoryRecord> records = MoodHistory.Load();
        if (records == null)
        {
            // The history is there but could not be read (said by the history): an export of nothing would replace
            // the user's last good export with an empty one.
            Log.Error("Session history export skipped: the mood history could not be read, so " + FilePath + " is left as it is");
            return null;
        }
        if (!AtomicTextFile.TryWrite(FilePath, ToCsv(records), out string problem))
        {
            Log.Error("Session history export " + problem);
            return null;
        }
        Log.Info("Session history exported to " + FilePath + " (" + records.Count + " sessions)");
        return FilePath;
    }

    static string Feeling(float? value)
        => value.HasValue && float.IsFinite(value.Value) ? value.Value.ToString("0.00", CultureInfo.InvariantCulture) : string.Empty;

    /// <summary>A field with a comma, a quote or a line break is quoted, its quotes doubled.</summary>
    public static string Quote(string field)
        => field.IndexOfAny(new[] { ',', '"', '\r', '\n' }) >= 0 ? "\"" + field.Replace("\"", "\"\"") + "\"" : field;
}
