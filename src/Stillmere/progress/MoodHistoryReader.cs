using System.Text.Json;

namespace Stillmere;

/// <summary>
/// Reads the stored mood history record by record, so one damaged record (a value of the wrong kind, a feeling
/// outside 0..1, something that is no record at all) costs that value or that record and never the rest.
/// </summary>
internal static class MoodHistoryReader
{
    /// <summary>
    /// The records of <paramref name="json"/>, oldest first. <paramref name="damage"/> is null when the text was a
    /// sound history; otherwise it says what was wrong, and <paramref name="whole"/> says whether nothing of the
    /// text could be used (no JSON object, no list of records) rather than some of its records.
    /// </summary>
    public static List<MoodHistoryRecord> Read(string json, out string damage, out bool whole)
    {
        damage = null;
        whole = false;
        var records = new List<MoodHistoryRecord>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json ?? string.Empty);
        }
        catch (JsonException e)
        {
            damage = "it is not JSON: " + e.Message;
            whole = true;
            return records;
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                damage = "it holds " + root.ValueKind + " where an object belongs";
                whole = true;
                return records;
            }
            if (!root.TryGetProperty("records", out JsonElement list))
            {
                // An empty object is an empty history; anything else is not one of ours.
                if (root.EnumerateObject().Any())
                {
                    damage = "it has no \"records\"";
                    whole = true;
                }
                return records;
            }
            if (list.ValueKind == JsonValueKind.Null) return records;
            if (list.ValueKind != JsonValueKind.Array)
            {
                damage = "its \"records\" is " + list.ValueKind + ", not a list";
                whole = true;
                return records;
            }
            int index = 0;
            var problems = new List<string>();
            foreach (JsonElement item in list.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object)
                {
                    records.Add(Record(item, index, problems));
                }
                else if (item.ValueKind != JsonValueKind.Null)
                {
                    problems.Add("record " + index + " is " + item.ValueKind);
                }
                index++;
            }
            if (problems.Count > 0)
            {
                damage = problems.Count + " damaged value(s) in " + index + " records (" + string.Join("; ", problems.Take(3))
                    + (problems.Count > 3 ? "; ..." : "") + ")";
            }
            return records;
        }
    }

    private static MoodHistoryRecord Record(JsonElement item, int index, List<string> problems)
    {
        var record = new MoodHistoryRecord
        {
            date = Text(item, "date", index, problems),
            activity = Text(item, "activity", index, problems),
            place = Text(item, "place", index, problems),
            status = Text(item, "status", index, problems),
            lengthSeconds = Number(item, "lengthSeconds", index, problems, 0f, float.MaxValue) ?? 0f,
            feelingBefore = Number(item, "feelingBefore", index, problems, 0f, 1f),
            feelingAfter = Number(item, "feelingAfter", index, problems, 0f, 1f),
        };
        if (item.TryGetProperty("courseDay", out JsonElement day) && day.ValueKind != JsonValueKind.Null)
        {
            if (day.ValueKind == JsonValueKind.Number && day.TryGetInt32(out int value) && value >= 0) record.courseDay = value;
            else problems.Add("record " + index + " courseDay " + Shown(day));
        }
        return record;
    }

    private static string Text(JsonElement item, string name, int index, List<string> problems)
    {
        if (!item.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        problems.Add("record " + index + " " + name + " " + Shown(value));
        return null;
    }

    private static float? Number(JsonElement item, string name, int index, List<string> problems, float low, float high)
    {
        if (!item.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d))
        {
            float f = (float)d;
            if (float.IsFinite(f) && f >= low && f <= high) return f;
        }
        problems.Add("record " + index + " " + name + " " + Shown(value));
        return null;
    }

    private static string Shown(JsonElement value)
    {
        string text = value.GetRawText();
        return text.Length <= 24 ? text : text.Substring(0, 24) + "...";
    }
}
